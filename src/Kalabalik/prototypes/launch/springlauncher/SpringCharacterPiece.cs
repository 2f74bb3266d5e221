using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// A spring character: a body block, its waist, a head holder with the head, the control point
/// and a spring of coil rings from the waist to the head. Origin at the body's centre.
/// </summary>
public sealed record SpringCharacterPiece(SceneObject Character, SceneObject Waist, SceneObject Holder, SceneObject Head, SceneObject Spring, SceneTransform Control)
{
    public const int Segments = 12;
    public static readonly Vector4 Coil = new(0.78f, 0.8f, 0.86f, 1f);
    public const float BodyHeight = 1f;
    public const float WaistHeight = 0.45f;

    /// <summary>Heavy enough that a launch of 55 rises some six units, not twenty.</summary>
    public const float Mass = 5f;

    /// <summary>A coil ring at scale 1; the launchers keep rings at scales around 0.03 to 0.05.</summary>
    private static MeshData Ring => Meshes.Cylinder(8f, 4f, 16);

    /// <summary>Hands a launcher on this character its spring, waist, head and the pieces of the track it reacts to.</summary>
    internal void Wire(LaunchFields launcher, SceneObject stairs, SceneObject steps, ParticleEmitter hit)
    {
        launcher.Stairs = stairs;
        launcher.Steps = steps;
        launcher.Hit = hit;
        launcher.Waist = Waist;
        launcher.Control = Control;
        launcher.Spring = Spring;
        launcher.Head = Head;
    }

    /// <summary>
    /// Builds the character under <paramref name="parent"/> (its track carrier), standing on the
    /// carrier's point. A <paramref name="dynamic"/> one has the rigid body, the volume and the
    /// two controllers a launcher needs; the other is drawn only, moved by someone else.
    /// </summary>
    public static SpringCharacterPiece Build(Scene scene, SceneObject parent, string name, Vector4 bodyColour, bool dynamic)
    {
        var body = Materials.Lit(scene, bodyColour, name);
        var coil = Materials.Lit(scene, Coil, "yay");
        var skin = Materials.Lit(scene, Palette.Skin, "kafa");
        var character = scene.Create(name, parent);
        character.Transform.LocalPosition = new Vector3(0f, BodyHeight / 2f, 0f);
        Draw(character, Meshes.Box(new Vector3(0.9f, BodyHeight, 0.9f)), body);
        if (dynamic)
        {
            var rb = character.AddComponent<PhysicsBody>();
            rb.Mass = Mass;
            // The carrier moves it along the track; physics only lifts and drops it.
            rb.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionZ;
            character.AddComponent<BoxVolume>().Size = new Vector3(0.9f, BodyHeight, 0.9f);
            character.AddComponent<AnimationController>().Definition = LauncherAnimations.Character;
        }

        var waist = scene.Create(LauncherAnimations.Waist, character);
        waist.Transform.LocalPosition = new Vector3(0f, WaistHeight, 0f);
        Draw(waist, Meshes.Box(new Vector3(1f, 0.15f, 1f)), coil);

        // Behind the body and low: a stretched spring bows backwards.
        var control = scene.Create("point1", character);
        control.Transform.LocalPosition = new Vector3(-0.6f, 1.1f, 0f);

        var spring = scene.Create("hasyay", character);
        spring.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        for (var i = 0; i < Segments; i++)
        {
            var ring = scene.Create("halka" + i, spring);
            ring.Transform.LocalScale = new Vector3(0.03f, 0.03f, 0.05f);
            Draw(ring, Ring, coil);
        }

        var holder = scene.Create("kafatutucu", character);
        holder.Transform.LocalPosition = new Vector3(0f, yaykod.HeadRest, 0f);
        var head = scene.Create("kafa", holder);
        Draw(head, Meshes.Sphere(0.45f), skin);
        var eye = Meshes.Sphere(0.08f, 8, 6);
        var dark = Materials.Lit(scene, new Vector4(0.1f, 0.1f, 0.15f, 1f), "göz");
        foreach (var x in new[] { -0.17f, 0.17f })
        {
            var e = scene.Create("göz", head);
            e.Transform.LocalPosition = new Vector3(x, 0.1f, 0.38f);
            Draw(e, eye, dark);
        }
        if (dynamic) head.AddComponent<AnimationController>().Definition = LauncherAnimations.Head;
        return new SpringCharacterPiece(character, waist, holder, head, spring, control.Transform);
    }

    private static void Draw(SceneObject o, MeshData mesh, SurfaceMaterial material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
