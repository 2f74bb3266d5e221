/*
 * Assembles the demo once in Build and leaves the motion to the components attached there.
 * EmissiveOscillator colours each lamp and CircleAround places each moon, both from the scaled
 * time since the scene loaded, so they freeze at time scale 0. Entry bundles Build with the index,
 * name and hint.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Extras.Demos;

/// <summary>
/// Three lamps whose glow pulses white and black, a poster that is a quad built at run time, and
/// two moons going round a planet.
/// </summary>
public sealed class GlowDemoScene : ISceneDefinition
{
    public const int BuildIndex = 65;
    public const string Name = "glow and motion";
    public const string Hint = "Watch: pulsing glow, a built quad, circling moons";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private static readonly Vector4 Dark = new(0.12f, 0.12f, 0.16f, 1f);

    public static void Build(Scene scene)
    {
        Cameras.Perspective(scene, new Vector3(0f, 11f, -30f), new Vector3(0f, 5f, 4f), fieldOfView: 55f, background: new Vector4(0.08f, 0.09f, 0.16f, 1f));
        Ground.Flat(scene, new Vector2(400f, 400f), new Vector4(0.25f, 0.3f, 0.35f, 1f));

        for (var i = 0; i < 3; i++)
        {
            // Gives x = -4, 0 and 4.
            var x = -4f + 4f * i;
            Blocks.Lit(scene, null, "lamp post", new Vector3(x, 1.5f, 2f), new Vector3(0.3f, 3f, 0.3f), Palette.Kerb);
            var lamp = Blocks.Shape(scene, null, "lamp", new Vector3(x, 3.6f, 2f), Meshes.Sphere(0.9f), Materials.Lit(scene, Dark, "lamp"));
            // Needs the lamp's mesh renderer on this same object, or its first frame throws. The
            // lamps pulse in step, since the glow depends on time alone.
            lamp.AddComponent<EmissiveOscillator>();
        }

        // The poster's corner is its origin: it stands on the ground, facing the camera (−z).
        var poster = scene.Create("poster");
        poster.Transform.Position = new Vector3(-9f, 6f, 10f);
        var quad = poster.AddComponent<QuadCreator>();
        quad.width = 6f;
        quad.height = 4f;
        // Centred under the poster: x = -9 + 6 / 2 = -6, and its top, 3 + 6 / 2 = 6, meets the
        // poster's origin height.
        Blocks.Lit(scene, null, "poster stand", new Vector3(-6f, 3f, 10.2f), new Vector3(0.3f, 6f, 0.3f), Palette.Kerb);

        var planet = Blocks.Shape(scene, null, "planet", new Vector3(5.5f, 8f, 10f), Meshes.Sphere(1.8f), Materials.Lit(scene, Palette.StepLow));
        var near = Blocks.Shape(scene, planet, "moon", Vector3.Zero, Meshes.Sphere(0.5f), Materials.Lit(scene, Palette.Gold));
        // Overwrites the local position each frame, so the zero start does not last.
        var orbit = near.AddComponent<CircleAround>();
        orbit.Radius = 3.5f;
        orbit.Speed = 1.5f;
        var far = Blocks.Shape(scene, planet, "moon", Vector3.Zero, Meshes.Sphere(0.35f), Materials.Lit(scene, Palette.Kerb));
        var outer = far.AddComponent<CircleAround>();
        outer.Radius = 5.5f;
        // Radians per second; the minus sign turns this moon against the inner one, one round in
        // about 7.9 s against 4.2 s.
        outer.Speed = -0.8f;
        outer.Offset = new Vector3(0f, 0.8f, 0f);

        Screen.HintLine(scene, Hint);
    }
}
