using System.Numerics;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.RivalRacer;

/// <summary>
/// The rider's controller: "aracanimasyon" picks running (0), pedalling (1), skating (2), flying
/// (3) or tumbling (10). The figure stands under the rider as "figure", turned to face +z.
/// </summary>
public static class RiderAnimations
{
    public const string Figure = "figure";
    public const float Height = 1f;

    public const string OnFoot = "on foot";
    public const string Pedal = "pedal";
    public const string Skate = "skate";
    public const string Fly = "fly";
    public const string Tumble = "tumble";

    private static readonly Vector3 X = Vector3.UnitX;
    private static readonly Vector3 Y = Vector3.UnitY;
    private static readonly Vector3 Z = Vector3.UnitZ;

    private static readonly Lazy<ControllerDefinition> Shared = new(Make);

    public static ControllerDefinition Definition => Shared.Value;

    private static string P(string part) => $"{Figure}/{part}";

    private static ControllerDefinition Make()
    {
        var definition = new ControllerDefinition("rider").AddInteger(rakipkod.RiderCode, 0);
        var layer = definition.AddLayer("base");
        layer.AddState(OnFoot, RunClip());
        layer.AddState(Pedal, PedalClip());
        layer.AddState(Skate, SkateClip());
        layer.AddState(Fly, FlyClip());
        layer.AddState(Tumble, TumbleClip());
        layer.SetDefaultState(OnFoot);
        layer.MapInteger(rakipkod.RiderCode,
            [(0, OnFoot), (rakipkod.BicycleCode, Pedal), (rakipkod.SkateboardCode, Skate), (rakipkod.JetpackCode, Fly), (rakipkod.FallCode, Tumble)],
            OnFoot);
        return definition;
    }

    // Within the figure a positive turn about x swings a hanging limb forward and tips the body back.

    private static AnimationClip RunClip()
    {
        const float period = 0.45f;
        return new AnimationClip(OnFoot, period)
            .Swing(P("legL"), X, 40f, -40f, period)
            .Swing(P("legR"), X, 40f, -40f, period, 0.5f)
            .Swing(P("armL"), X, -35f, 35f, period)
            .Swing(P("armR"), X, -35f, 35f, period, 0.5f)
            .Hold(P("body"), new Vector3(-10f, 0f, 0f))
            .Bob(P("head"), 0.03f, period / 2f, 0f, hop: true);
    }

    private static AnimationClip PedalClip()
    {
        // Bent over the bars, hands forward, knees going round.
        const float period = 0.4f;
        return new AnimationClip(Pedal, period)
            .Swing(P("legL"), X, 95f, 35f, period)
            .Swing(P("legR"), X, 95f, 35f, period, 0.5f)
            .Hold(P("armL"), new Vector3(70f, 0f, 0f))
            .Hold(P("armR"), new Vector3(70f, 0f, 0f))
            .Hold(P("head"), new Vector3(-25f, 0f, 0f));
    }

    private static AnimationClip SkateClip()
    {
        // Sideways on the board, knees bent, arms out for balance.
        const float period = 1.2f;
        return new AnimationClip(Skate, period)
            .Hold(P("body"), new Vector3(0f, 70f, 0f))
            .Hold(P("head"), new Vector3(0f, 0f, 0f))
            .Swing(P("armL"), Z, 60f, 80f, period)
            .Swing(P("armR"), Z, -80f, -60f, period)
            .Hold(P("legL"), new Vector3(-15f, 0f, 12f))
            .Hold(P("legR"), new Vector3(15f, 0f, -12f))
            .Bob(P("body"), 0.03f, period / 2f);
    }

    private static AnimationClip FlyClip()
    {
        // Laid flat by the jetpack: arms stretched out ahead of the head, legs together, kicking a little.
        const float period = 0.6f;
        return new AnimationClip(Fly, period)
            .Hold(P("armL"), new Vector3(175f, 0f, -8f))
            .Hold(P("armR"), new Vector3(175f, 0f, 8f))
            .Swing(P("legL"), X, -8f, 8f, period)
            .Swing(P("legR"), X, 8f, -8f, period)
            .Hold(P("head"), new Vector3(40f, 0f, 0f));
    }

    private static AnimationClip TumbleClip()
    {
        // Knocked off: arms flailing high, legs kicking, the body rocking.
        const float period = 0.3f;
        return new AnimationClip(Tumble, period * 2f)
            .Swing(P("armL"), Z, 120f, 170f, period)
            .Swing(P("armR"), Z, -120f, -170f, period, 0.5f)
            .Swing(P("legL"), X, 50f, -10f, period)
            .Swing(P("legR"), X, 50f, -10f, period, 0.5f)
            .Swing(P("body"), X, 30f, 10f, period * 2f)
            .Swing(P("head"), Z, 20f, -20f, period);
    }
}
