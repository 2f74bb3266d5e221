/*
 * Builds a person out of boxes and a sphere hung on a tree of joints, and gives it an animation
 * controller that moves those joints. Build makes the tree and picks one of two controller
 * definitions, each made once by MakeWalker or MakeStander and then shared. Clips find joints by
 * name path and karakter finds the head by child index, so both the names and the order of
 * creation in Build are a contract. LookClip stands apart from the controllers: WalkerScene puts
 * it on the walker's head.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.Walker;

/// <summary>
/// A jointed figure, feet at its origin, facing +z: "Armature" → "Hips" → "Spine" → "Chest" →
/// "UpperChest", whose children are "armL", "armR" and "head" (so the head sits at child path
/// 0/0/0/0/0/2); the legs hang from "Hips". Its controller's "gecelimmi" picks walking (0) or
/// the meeting (1).
/// </summary>
public static class WalkerFigure
{
    /// <summary>
    /// Paths start below the figure's root and must spell the joint names in Build; the clips
    /// append a limb to them, as in "Armature/Hips/legL".
    /// </summary>
    public const string Hips = "Armature/Hips";
    public const string UpperChest = "Armature/Hips/Spine/Chest/UpperChest";

    private static readonly Vector3 X = Vector3.UnitX;
    private static readonly Vector3 Y = Vector3.UnitY;
    private static readonly Vector3 Z = Vector3.UnitZ;

    /// <summary>
    /// Made on first use and handed to each figure of its kind, so an edit to the definition shows
    /// on all of them.
    /// </summary>
    private static readonly Lazy<ControllerDefinition> Walker = new(MakeWalker);
    private static readonly Lazy<ControllerDefinition> Stander = new(MakeStander);

    public static SceneObject Build(Scene scene, SceneObject? parent, string name, Vector3 position, Vector4 shirt, Vector4 trousers, bool walks)
    {
        var skin = Materials.Lit(scene, Palette.Skin);
        var cloth = Materials.Lit(scene, shirt);
        var legs = Materials.Lit(scene, trousers);
        var root = scene.Create(name, parent);
        root.Transform.LocalPosition = position;
        var armature = scene.Create("Armature", root);
        // Joint offsets add up from the feet: hips at 0.95, UpperChest at 0.95 + 0.05 + 0.2 + 0.22
        // = 1.42, head at 1.52.
        var hips = Joint(scene, armature, "Hips", new Vector3(0f, 0.95f, 0f));
        var spine = Joint(scene, hips, "Spine", new Vector3(0f, 0.05f, 0f));
        var chest = Joint(scene, spine, "Chest", new Vector3(0f, 0.2f, 0f));
        var upper = Joint(scene, chest, "UpperChest", new Vector3(0f, 0.22f, 0f));
        var armL = Joint(scene, upper, "armL", new Vector3(-0.24f, 0f, 0f));
        var armR = Joint(scene, upper, "armR", new Vector3(0.24f, 0f, 0f));
        // Third child of UpperChest, hence the final 2 in karakter.HeadPath. The zeros before it
        // need Spine made before the legs and UpperChest before the torso.
        var head = Joint(scene, upper, "head", new Vector3(0f, 0.1f, 0f));
        Blocks.Lit(scene, chest, "torso", new Vector3(0f, -0.02f, 0f), new Vector3(0.4f, 0.55f, 0.22f), cloth);
        // Centred half its length below the joint, so the arm's top sits at the shoulder and
        // turning the joint swings it from there.
        Blocks.Lit(scene, armL, "arm", new Vector3(0f, -0.3f, 0f), new Vector3(0.1f, 0.6f, 0.1f), cloth);
        Blocks.Lit(scene, armR, "arm", new Vector3(0f, -0.3f, 0f), new Vector3(0.1f, 0.6f, 0.1f), cloth);
        Blocks.Shape(scene, head, "face", new Vector3(0f, 0.16f, 0f), Meshes.Sphere(0.15f), skin);
        // A nose, so which way the head looks reads from afar.
        Blocks.Lit(scene, head, "nose", new Vector3(0f, 0.15f, 0.15f), new Vector3(0.05f, 0.05f, 0.06f), skin);
        foreach (var (side, x) in new[] { ("legL", -0.1f), ("legR", 0.1f) })
        {
            // The leg hangs from 0.95 down to 0.95 - 0.94 = 0.01, just clear of the floor.
            var leg = Joint(scene, hips, side, new Vector3(x, 0f, 0f));
            Blocks.Lit(scene, leg, "leg", new Vector3(0f, -0.47f, 0f), new Vector3(0.14f, 0.94f, 0.14f), legs);
        }
        // Only the walking definition has the meeting parameter that karakter sets and MeetingCues
        // reads.
        root.AddComponent<AnimationController>().Definition = walks ? Walker.Value : Stander.Value;
        return root;
    }

    private static SceneObject Joint(Scene scene, SceneObject parent, string name, Vector3 at)
    {
        var joint = scene.Create(name, parent);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    /// <summary>The head's own motion once the walker hands it over: looking the stranger up and down, a little shy.</summary>
    public static AnimationClip LookClip() =>
        new AnimationClip("look", 3f).Swing("", Y, -20f, 20f, 3f).Swing("", X, -12f, 8f, 1.5f).Hold("", new Vector3(0f, 0f, 8f));

    private static ControllerDefinition MakeWalker()
    {
        var definition = new ControllerDefinition("walker").AddInteger(karakter.MeetingParameter, 0);
        var layer = definition.AddLayer("base");
        const float stride = 0.9f;
        // Opposite signs put the legs out of step with each other and each arm against the leg on
        // its side; the bob takes half a stride, 0.45 s, so the hips dip once per step.
        layer.AddState("walk", new AnimationClip("walk", stride)
            .Swing($"{Hips}/legL", X, 28f, -28f, stride)
            .Swing($"{Hips}/legR", X, -28f, 28f, stride)
            .Swing($"{UpperChest}/armL", X, -22f, 22f, stride)
            .Swing($"{UpperChest}/armR", X, 22f, -22f, stride)
            .Bob(Hips, 0.03f, stride / 2f));
        // The meeting: a wave overhead with the right arm, swaying from foot to foot.
        layer.AddState("meet", new AnimationClip("meet", 0.8f)
            .Swing($"{UpperChest}/armR", Z, 130f, 165f, 0.8f)
            .Swing($"{Hips}/Spine", Z, -5f, 5f, 1.6f)
            .Hold($"{UpperChest}/armL", new Vector3(0f, 0f, -10f)));
        layer.SetDefaultState("walk");
        // karakter.Bump writes 1 here to switch from "walk" to "meet"; the names must match those
        // given to AddState.
        layer.MapInteger(karakter.MeetingParameter, [(0, "walk"), (1, "meet")], "walk");
        return definition;
    }

    private static ControllerDefinition MakeStander()
    {
        var definition = new ControllerDefinition("stranger");
        definition.AddLayer("base").AddState("wait", new AnimationClip("wait", 2.4f)
            .Swing($"{UpperChest}/armL", Z, -4f, -8f, 2.4f)
            .Swing($"{UpperChest}/armR", Z, 4f, 8f, 2.4f)
            .Swing($"{UpperChest}/head", Y, -15f, 15f, 4.8f));
        return definition;
    }
}
