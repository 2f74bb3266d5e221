using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// The swinging hammers: one on its gantry, or three out of step on one.
public static partial class ObstaclePieces
{
    /// <summary>
    /// A hammer hanging from a gantry over its lane, swinging side to side within it. Names: "h",
    /// "h7", "hh", "hh2222", "hhh", "hhh11", "hhh8", "hhh2" (on the parent).
    /// </summary>
    public static SceneObject Hammer(Scene scene, SceneObject set, SceneObject player, string name, Vector3 at, TrackFrame frame, float period = 2f, float phase = 0.25f)
    {
        const float pivot = 26f;
        Gantry(scene, set, at, frame, pivot, 12f);
        var hammer = Animated(scene, set, name, at + new Vector3(0f, pivot, 0f), new AnimationClip(name, period).Swing("", frame.Along, -20f, 20f, period, phase));
        HammerArm(scene, hammer, player, frame);
        return hammer;
    }

    /// <summary>Three hammers one behind the other on one gantry, out of step. Name: "UCLUHAMMER" (on the parent).</summary>
    public static SceneObject TripleHammer(Scene scene, SceneObject set, SceneObject player, Vector3 at, TrackFrame frame)
    {
        const float pivot = 26f;
        const float spacing = 12f;
        var clip = new AnimationClip("UCLUHAMMER", 2f);
        for (var i = 0; i < 3; i++) clip.Swing("head" + (i + 1), frame.Along, -20f, 20f, 2f, 0.25f + i / 3f);
        for (var i = -1; i <= 1; i++) Gantry(scene, set, at + frame.Along * (i * spacing), frame, pivot, 12f);
        var hammers = Animated(scene, set, "UCLUHAMMER", at + new Vector3(0f, pivot, 0f), clip);
        for (var i = 0; i < 3; i++)
        {
            var head = scene.Create("head" + (i + 1), hammers);
            head.Transform.LocalPosition = frame.Along * ((i - 1) * spacing);
            HammerArm(scene, head, player, frame, collider: head);
        }
        return hammers;
    }

    private static void HammerArm(Scene scene, SceneObject swinging, SceneObject player, TrackFrame frame, SceneObject? collider = null)
    {
        const float length = 19f;
        Blocks.Lit(scene, swinging, "handle", new Vector3(0f, -length / 2f, 0f), new Vector3(1.2f, length, 1.2f), Wood);
        var head = collider ?? scene.Create("head", swinging);
        Blocks.Lit(scene, head, "block", new Vector3(0f, -length, 0f), frame.Size(5f, 6f, 9f), DarkSteel);
        Blocks.Lit(scene, head, "band", new Vector3(0f, -length, 0f), frame.Size(5.2f, 1.2f, 9.2f), Danger);
        var volume = head.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, -length, 0f);
        volume.Size = frame.Size(5f, 6f, 9f);
        Hazard(scene, head, player);
    }
}
