using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// A gate: a thin lit pane across half the track whose object name is its rule ("x2", "a20", "b3"),
/// green when it adds and red when it divides, with the rule written above it.
/// </summary>
public static class GatePiece
{
    public const float PaneHeight = 16f;

    /// <param name="width">Across the run.</param>
    /// <param name="alongX">True for gates on the branch that runs along x.</param>
    public static SceneObject Build(Scene scene, SceneObject group, string rule, Vector3 centre, float width, bool alongX)
    {
        var gate = scene.Create(rule, group);
        gate.Transform.LocalPosition = centre;
        if (alongX) gate.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var volume = gate.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, PaneHeight / 2f, 0f);
        volume.Size = new Vector3(width, PaneHeight, 1f);

        var divides = GateRule.Of(rule, 3) is { Kind: GateKind.Keep };
        var colour = divides ? Palette.GateRed : Palette.GateGreen;
        var pane = Materials.Lit(scene, colour, divides ? "gate red" : "gate green");
        Blocks.Lit(scene, gate, "pane", new Vector3(0f, PaneHeight / 2f, 0f), new Vector3(width - 0.6f, PaneHeight, 0.4f), pane, glow: colour with { W = 1f });
        var post = Materials.Lit(scene, Palette.Kerb, "gate post");
        foreach (var side in new[] { -1f, 1f })
            Blocks.Lit(scene, gate, "post", new Vector3(side * width / 2f, PaneHeight / 2f, 0f), new Vector3(0.8f, PaneHeight + 1f, 0.8f), post);

        Labels.World(scene, gate, "rule", Caption(rule), new Vector3(0f, PaneHeight + 3f, 0f), 6f, Palette.White);
        return gate;
    }

    /// <summary>What the player reads: "x2", "+20", "÷3".</summary>
    public static string Caption(string rule) => rule[0] switch
    {
        'a' => "+" + rule[1..],
        'b' => "÷" + rule[1..],
        _ => rule,
    };
}
