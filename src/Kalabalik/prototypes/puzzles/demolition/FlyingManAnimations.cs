/*
 * Builds one animation controller on first use and hands the same one to each reader. yıkımkodu
 * steers it through a single integer, writing 3 near the target and 1 on landing, which the
 * mapping in Make turns into a state.
 */
using System.Numerics;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Puzzles.Demolition;

/// <summary>
/// The thrown man's moves on "napak": flailing in flight (any code), bracing with arms out when
/// his target is near (3), cheering where he landed (1).
/// </summary>
public static class FlyingManAnimations
{
    public const string Fly = "fly";
    public const string Brace = "brace";
    public const string Landed = "landed";

    /// <summary>
    /// Make runs once, at the first read of Definition; later changes to the result reach all who
    /// hold it.
    /// </summary>
    private static readonly Lazy<ControllerDefinition> definition = new(Make);

    public static ControllerDefinition Definition => definition.Value;

    private static ControllerDefinition Make()
    {
        var x = Vector3.UnitX;
        var z = Vector3.UnitZ;
        var result = new ControllerDefinition("flying man").AddInteger(PersonAnimations.Parameter, 0);
        var layer = result.AddLayer("base");
        // Opposite signs mirror the arms and scissor the legs: one leg starts at 30 as the other
        // starts at -30.
        layer.AddState(Fly, new AnimationClip(Fly, 0.4f)
            .Swing("armL", z, 120f, 170f, 0.4f).Swing("armR", z, -120f, -170f, 0.4f)
            .Swing("legL", x, 30f, -30f, 0.4f).Swing("legR", x, -30f, 30f, 0.4f));
        layer.AddState(Brace, new AnimationClip(Brace, 1f)
            .Hold("armL", new Vector3(90f, 0f, 20f)).Hold("armR", new Vector3(90f, 0f, -20f))
            .Hold("legL", new Vector3(60f, 0f, 0f)).Hold("legR", new Vector3(60f, 0f, 0f)));
        layer.AddState(Landed, new AnimationClip(Landed, 0.6f)
            .Swing("armL", z, 140f, 175f, 0.6f).Swing("armR", z, -140f, -175f, 0.6f).Bob("body", 0.1f, 0.6f, hop: true));
        layer.SetDefaultState(Fly);
        // Codes without a pair, such as the starting 0, fall back to Fly.
        layer.MapInteger(PersonAnimations.Parameter, new[] { (yıkımkodu.NearTargetCode, Brace), (yıkımkodu.LandedCode, Landed) }, Fly);
        return result;
    }
}
