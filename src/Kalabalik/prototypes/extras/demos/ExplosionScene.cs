using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Extras.Demos;

/// <summary>A pile of crates and two buttons: a blast from just in front of the pile, or a throw of every crate backwards and up. R builds the pile again.</summary>
public sealed class ExplosionScene : ISceneDefinition
{
    public const int BuildIndex = 67;
    public const string Name = "explosion";
    public const string Hint = "Click Blast or Throw; R rebuilds the pile";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private const float Crate = 1.5f;
    private static readonly Vector4[] Colours = [new(0.8f, 0.55f, 0.3f, 1f), new(0.7f, 0.45f, 0.25f, 1f), new(0.9f, 0.7f, 0.4f, 1f)];

    public static void Build(Scene scene)
    {
        Cameras.Perspective(scene, new Vector3(0f, 11f, -26f), new Vector3(0f, 3f, 4f), fieldOfView: 55f, farClip: 2000f, background: Palette.Sky);
        Ground.Flat(scene, new Vector2(2000f, 2000f), Palette.Grass);

        // 27 crates and the ground: inside the 35 colliders one push reaches.
        for (var y = 0; y < 3; y++)
        for (var x = -1; x <= 1; x++)
        for (var z = -1; z <= 1; z++)
        {
            var crate = Blocks.Solid(scene, null, "crate", new Vector3(x * Crate * 1.02f, Crate / 2f + y * Crate, z * Crate * 1.02f), new Vector3(Crate), Colours[(x + y + z + 3) % 3]);
            crate.AddComponent<PhysicsBody>().Mass = 1f;
        }

        // The target faces the camera: the blast goes off just in front of the pile, the throw sends crates away and up.
        var target = scene.Create("blast point");
        target.Transform.Position = new Vector3(0f, 0.5f, 0f);
        target.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var cast = target.AddComponent<CastExplosion>();
        cast.Target = target.Transform;
        cast.Offset = 2.5f;
        cast.Force = 30f;
        cast.Radius = 9f;
        cast.UpwardsModifier = 1.5f;
        target.AddComponent<PileKeys>().reload = BuildIndex;

        var canvas = Screen.Canvas(scene);
        Screen.Button(scene, canvas, "blast", "Blast", Screen.Bottom, new Vector2(-280f, 160f), () => Fire(cast, BlastType.ExplosionForce, 30f));
        Screen.Button(scene, canvas, "throw", "Throw", Screen.Bottom, new Vector2(280f, 160f), () => Fire(cast, BlastType.Force, 2.5f));
        Screen.HintLine(scene, Hint);
    }

    private static void Fire(CastExplosion cast, BlastType type, float force)
    {
        cast.BlastType = type;
        cast.Force = force;
        cast.Explode();
    }
}
