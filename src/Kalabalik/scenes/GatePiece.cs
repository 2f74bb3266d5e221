using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Scenes;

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
        gate.Transform.Position = centre;
        if (alongX) gate.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var volume = gate.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, PaneHeight / 2f, 0f);
        volume.Size = new Vector3(width, PaneHeight, 1f);

        var divides = GateRule.Of(rule, 3) is { Kind: GateKind.Keep };
        var colour = divides ? Palette.GateRed : Palette.GateGreen;
        var pane = gate.CreateChild("pane");
        pane.Transform.LocalPosition = new Vector3(0f, PaneHeight / 2f, 0f);
        var paneRenderer = pane.AddComponent<MeshRenderer>();
        paneRenderer.Mesh = Primitives.Box(new Vector3(width - 0.6f, PaneHeight, 0.4f));
        paneRenderer.SharedMaterial = Palette.Material(divides ? "gate red" : "gate green", colour);
        paneRenderer.EmittedLight = colour with { W = 1f };
        foreach (var side in new[] { -1f, 1f })
        {
            var post = gate.CreateChild("post");
            post.Transform.LocalPosition = new Vector3(side * width / 2f, PaneHeight / 2f, 0f);
            var postRenderer = post.AddComponent<MeshRenderer>();
            postRenderer.Mesh = Primitives.Box(new Vector3(0.8f, PaneHeight + 1f, 0.8f));
            postRenderer.SharedMaterial = Palette.Material("gate post", Palette.Kerb);
        }

        var label = gate.CreateChild("rule");
        label.Transform.LocalPosition = new Vector3(0f, PaneHeight + 3f, 0f);
        var text = label.AddComponent<WorldText>();
        text.Text = Caption(rule);
        text.Size = 6f;
        text.Colour = Palette.White;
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
