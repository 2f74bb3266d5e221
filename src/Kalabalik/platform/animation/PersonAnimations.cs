using System.Collections.Concurrent;
using System.Numerics;

namespace Kalabalik.Platform.Animation;

/// <summary>
/// The person's controller: the integer "napak" picks what the figure does. Every code the main
/// game sets has a movement of its own; any other code shows the standing pose.
/// </summary>
public static class PersonAnimations
{
    public const string Parameter = "napak";

    public const string Run = "run";
    public const string Push = "push";
    public const string Removed = "removed";
    public const string EnemyIdle = "enemy idle";
    public const string Stand = "stand";
    public const string Cheer = "cheer";
    public const string Dance = "dance";
    public const string Climb = "climb";

    // The codes the game sets on "napak", one per state above.
    public const int RunCode = 0;
    public const int PushCode = 1;
    public const int RemovedCode = 7;
    public const int EnemyIdleCode = 9;
    public const int StandCode = 19;
    public const int CheerCode = 26;
    public const int DanceCode = 78;
    public const int ClimbCode = 92;

    /// <summary>Code → state name, as the game sets them.</summary>
    public static readonly IReadOnlyList<(int Code, string State)> Codes = new[]
    {
        (RunCode, Run), (PushCode, Push), (RemovedCode, Removed), (EnemyIdleCode, EnemyIdle),
        (StandCode, Stand), (CheerCode, Cheer), (DanceCode, Dance), (ClimbCode, Climb),
    };

    private static readonly ConcurrentDictionary<float, ControllerDefinition> ByHeight = new();

    /// <summary>The definition for persons of a height (clips move parts by distances that scale with it).</summary>
    public static ControllerDefinition For(float height = PersonFigure.DefaultHeight) => ByHeight.GetOrAdd(height, Make);

    /// <summary>The state a code shows.</summary>
    public static string StateFor(int code)
    {
        foreach (var (c, s) in Codes)
            if (c == code) return s;
        return Stand;
    }

    private static readonly Vector3 X = Vector3.UnitX;
    private static readonly Vector3 Y = Vector3.UnitY;
    private static readonly Vector3 Z = Vector3.UnitZ;

    private static ControllerDefinition Make(float h)
    {
        var definition = new ControllerDefinition("person").AddInteger(Parameter, StandCode);
        var layer = definition.AddLayer("base");
        layer.AddState(Run, RunClip(h));
        layer.AddState(Push, PushClip(h));
        layer.AddState(Removed, RemovedClip(h));
        layer.AddState(EnemyIdle, EnemyIdleClip(h));
        layer.AddState(Stand, StandClip(h));
        layer.AddState(Cheer, CheerClip(h));
        layer.AddState(Dance, DanceClip(h));
        layer.AddState(Climb, ClimbClip(h));
        layer.SetDefaultState(Stand);
        layer.MapInteger(Parameter, Codes, Stand);
        return definition;
    }

    // The figure faces −z, its left on +x. Angles: a positive turn about x swings a hanging limb
    // forward (toward −z) and tips an upright part (body, head) back; a positive turn about z lifts
    // the left arm out to its left, a negative one the right arm out to its right. Forward offsets
    // are along −z.

    private static AnimationClip BobUpper(AnimationClip clip, float height, float period, bool hop)
    {
        foreach (var part in new[] { "head", "body", "armL", "armR" }) clip.Bob(part, height, period, 0f, hop);
        return clip;
    }

    private static AnimationClip RunClip(float h)
    {
        const float period = 0.5f;
        var clip = new AnimationClip(Run, period)
            .Swing("legL", X, 40f, -40f, period)
            .Swing("legR", X, 40f, -40f, period, 0.5f)
            .Swing("armL", X, -35f, 35f, period)
            .Swing("armR", X, -35f, 35f, period, 0.5f)
            .Hold("body", new Vector3(-10f, 0f, 0f))
            .Hold("head", new Vector3(-5f, 0f, 0f));
        return BobUpper(clip, 0.03f * h, period / 2f, hop: true);
    }

    private static AnimationClip PushClip(float h)
    {
        // Leaning into it, both hands out in front, shoving in turn.
        const float period = 0.8f;
        var clip = new AnimationClip(Push, period)
            .Hold("body", new Vector3(-28f, 0f, 0f))
            .Hold("head", new Vector3(10f, 0f, 0f))
            .Swing("armL", X, 85f, 70f, period / 2f)
            .Swing("armR", X, 85f, 70f, period / 2f, 0.5f)
            .Swing("legL", X, 25f, -15f, period)
            .Swing("legR", X, 25f, -15f, period, 0.5f);
        foreach (var part in new[] { "head", "armL", "armR" })
            clip.Shuttle(part, new Vector3(0f, 0f, -0.02f * h), new Vector3(0f, 0f, -0.07f * h), period / 2f);
        return clip;
    }

    private static AnimationClip RemovedClip(float h)
    {
        // Knocked out of the crowd: flailing arms high up, kicking legs, body rocking back.
        const float period = 0.3f;
        return new AnimationClip(Removed, period * 2f)
            .Swing("armL", Z, 120f, 170f, period)
            .Swing("armR", Z, -120f, -170f, period, 0.5f)
            .Swing("legL", X, 50f, -10f, period)
            .Swing("legR", X, 50f, -10f, period, 0.5f)
            .Swing("body", X, 25f, 10f, period * 2f)
            .Swing("head", Z, 20f, -20f, period)
            .Bob("body", 0.02f * h, period);
    }

    private static AnimationClip EnemyIdleClip(float h)
    {
        // Waiting to fight: fists up in front, weight rocking from side to side.
        const float period = 1.6f;
        return new AnimationClip(EnemyIdle, period)
            .Hold("armL", new Vector3(60f, 0f, -20f))
            .Hold("armR", new Vector3(60f, 0f, 20f))
            .Swing("body", Z, 6f, -6f, period)
            .Swing("head", Y, -15f, 15f, period, 0.25f)
            .Hold("legL", new Vector3(0f, 0f, 8f))
            .Hold("legR", new Vector3(0f, 0f, -8f))
            .Bob("body", 0.01f * h, period / 2f);
    }

    private static AnimationClip StandClip(float h)
    {
        const float period = 2.4f;
        return new AnimationClip(Stand, period)
            .Pulse("body", 1f, 1.03f, period)
            .Swing("armL", Z, 4f, 7f, period)
            .Swing("armR", Z, -4f, -7f, period)
            .Bob("head", 0.005f * h, period);
    }

    private static AnimationClip CheerClip(float h)
    {
        // Jumping for joy with both arms straight up.
        const float period = 0.5f;
        var clip = new AnimationClip(Cheer, period)
            .Swing("armL", Z, 150f, 175f, period / 2f)
            .Swing("armR", Z, -150f, -175f, period / 2f)
            .Swing("legL", X, 0f, 25f, period)
            .Swing("legR", X, 0f, 25f, period);
        clip.Bob("legL", 0.15f * h, period, 0f, hop: true).Bob("legR", 0.15f * h, period, 0f, hop: true);
        return BobUpper(clip, 0.15f * h, period, hop: true);
    }

    private static AnimationClip DanceClip(float h)
    {
        // Swaying in place, arms waving overhead from side to side.
        const float period = 1f;
        return new AnimationClip(Dance, period)
            .Swing("armL", Z, 110f, 160f, period)
            .Swing("armR", Z, -160f, -110f, period)
            .Swing("body", Z, 12f, -12f, period)
            .Swing("head", Z, 18f, -18f, period)
            .Swing("legL", Y, -15f, 15f, period)
            .Swing("legR", Y, -15f, 15f, period)
            .Shuttle("head", new Vector3(0.05f * h, 0f, 0f), new Vector3(-0.05f * h, 0f, 0f), period)
            .Shuttle("armL", new Vector3(0.05f * h, 0f, 0f), new Vector3(-0.05f * h, 0f, 0f), period)
            .Shuttle("armR", new Vector3(0.05f * h, 0f, 0f), new Vector3(-0.05f * h, 0f, 0f), period);
    }

    private static AnimationClip ClimbClip(float h)
    {
        // Hand over hand: arms reach up in turn, knees come up high in turn.
        const float period = 0.7f;
        var clip = new AnimationClip(Climb, period)
            .Swing("armL", X, 170f, 110f, period)
            .Swing("armR", X, 170f, 110f, period, 0.5f)
            .Swing("legL", X, 80f, 0f, period)
            .Swing("legR", X, 80f, 0f, period, 0.5f)
            .Hold("body", new Vector3(8f, 0f, 0f))
            .Hold("head", new Vector3(20f, 0f, 0f));
        return BobUpper(clip, 0.04f * h, period / 2f, hop: false);
    }
}
