using System.Numerics;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Extras.Street;

/// <summary>The passers-by's two walks: a brisk one with quick short steps and swinging arms, and a slow stroll with the hands behind the back.</summary>
public static class Walks
{
    public static readonly ControllerDefinition Brisk = Make("brisk", new AnimationClip("brisk walk", 0.6f)
        .Swing("legL", Vector3.UnitX, 28f, -28f, 0.6f)
        .Swing("legR", Vector3.UnitX, 28f, -28f, 0.6f, 0.5f)
        .Swing("armL", Vector3.UnitX, -30f, 30f, 0.6f)
        .Swing("armR", Vector3.UnitX, -30f, 30f, 0.6f, 0.5f)
        .Bob("body", 0.04f, 0.3f));

    public static readonly ControllerDefinition Stroll = Make("stroll", new AnimationClip("stroll", 1.2f)
        .Swing("legL", Vector3.UnitX, 18f, -18f, 1.2f)
        .Swing("legR", Vector3.UnitX, 18f, -18f, 1.2f, 0.5f)
        .Hold("armL", new Vector3(-35f, 0f, 10f))
        .Hold("armR", new Vector3(-35f, 0f, -10f))
        .Swing("head", Vector3.UnitY, -12f, 12f, 2.4f));

    private static ControllerDefinition Make(string name, AnimationClip clip)
    {
        var definition = new ControllerDefinition(name).AddInteger(PersonAnimations.Parameter, 0);
        definition.AddLayer("base").AddState(name, clip);
        return definition;
    }
}
