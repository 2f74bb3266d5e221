using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Puzzles.ColourBalls;

/// <summary>
/// A thrower on a floor facing three rows of grey tiles. Each tap swings the arm and, at the
/// swing's release point, throws the ball in hand along the ray under the finger; the tile it
/// lands in paints its whole row in a wave and the row jumps to the front.
/// </summary>
public sealed class ColourBallsScene : ISceneDefinition
{
    public const int BuildIndex = 50;
    public const string Name = "colourballs";
    public const string Hint = "Tap a row of tiles to throw a ball and paint it";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    /// <summary>The rows' parent: far enough ahead that the arc reaches, scaled up so tiles read from the thrower.</summary>
    private static readonly Vector3 RowsPlace = new(0f, 0f, 10f);
    private const float RowsScale = 2f;
    private static readonly float[] RowDepths = { 2f, 4f, 6f };
    private const int TilesPerRow = 7;
    /// <summary>
    /// Shallow tiles: a painted row jumps to half a unit in front of the front-most, so rows end up
    /// half a unit apart, and deeper tiles would close the gaps into one stripe.
    /// </summary>
    private static readonly Vector3 TileSize = new(0.9f, 0.12f, 0.2f);
    private static readonly Vector4 Blue = new(0.15f, 0.3f, 1f, 1f);

    private const float ThrowerHeight = 3.6f;
    private const float BallRadius = 0.3f;
    /// <summary>Heavy enough that the throw's push gives an arc that comes down on the rows.</summary>
    public const float BallMass = 2f;
    /// <summary>Seconds into the swing at which the hand lets go.</summary>
    public const float ReleaseAt = 0.3f;

    public static void Build(Scene scene)
    {
        Cameras.Perspective(scene, new Vector3(0f, 11f, -6f), new Vector3(0f, 0f, 12f), fieldOfView: 70f, background: Palette.Sky);
        Ground.Flat(scene, new Vector2(600f, 600f), new Vector4(0.5f, 0.55f, 0.62f, 1f), centre: new Vector2(0f, 200f));

        var balls = scene.Create("fırlatılanlar");
        balls.AddComponent<SpentBalls>();

        var rows = scene.Create("satırlar");
        rows.Transform.Position = RowsPlace;
        rows.Transform.LocalScale = new Vector3(RowsScale);
        var grey = Materials.Lit(scene, new Vector4(0.85f, 0.85f, 0.88f, 1f), "tile");
        for (var r = 0; r < RowDepths.Length; r++)
        {
            var row = scene.Create($"row {r}", rows);
            row.Transform.LocalPosition = new Vector3(0f, TileSize.Y / 2f, RowDepths[r]);
            for (var t = 0; t < TilesPerRow; t++)
            {
                var x = t - (TilesPerRow - 1) / 2f;
                var tile = Blocks.Lit(scene, row, $"tile {t}", new Vector3(x, 0f, 0f), TileSize, grey);
                var volume = tile.AddComponent<BoxVolume>();
                volume.IsTrigger = true;
                // Taller than the tile, so a ball coming down on it is caught before the floor.
                volume.Size = new Vector3(TileSize.X, 1f, TileSize.Z);
                tile.AddComponent<boyananobje>().fırlatılanobje = balls;
            }
        }

        Thrower(scene, balls);
        Screen.HintLine(scene, Hint);
    }

    private static void Thrower(Scene scene, SceneObject balls)
    {
        var figure = PersonFigure.Build(scene, "thrower", null, Materials.Lit(scene, new Vector4(0.25f, 0.35f, 0.8f, 1f), "thrower"), ThrowerHeight);
        figure.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        // The figure faces −z as built; turned, it faces the rows with its back to the camera.
        figure.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        figure.GetComponent<AnimationController>()!.Enabled = false;

        // Wind the right arm back, bring it over the shoulder, follow through, come back down.
        var swing = new AnimationClip("throw", 0.8f, loop: false).Keys("armR",
            PoseKey.Turn(0f, Vector3.Zero),
            PoseKey.Turn(0.15f, new Vector3(-60f, 0f, 0f)),
            PoseKey.Turn(ReleaseAt, new Vector3(150f, 0f, 0f)),
            PoseKey.Turn(0.45f, new Vector3(80f, 0f, 0f)),
            PoseKey.Turn(0.8f, Vector3.Zero));
        var throwing = figure.AddComponent<AuthoredAnimation>();
        throwing.Clip = swing;
        throwing.Enabled = false;

        var hand = figure.Transform.GetChild(colorshapefırlat.HandIndex).Owner;
        hand.AddComponent<HandSpares>();
        var ball = Blocks.Shape(scene, hand, "ball", new Vector3(0f, -0.36f * ThrowerHeight, 0f), Meshes.Sphere(BallRadius), Materials.Lit(scene, Palette.Cyan, "c"));
        var volume = ball.AddComponent<SphereVolume>();
        volume.Radius = BallRadius;
        volume.Enabled = false;
        var body = ball.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.Mass = BallMass;
        var bob = ball.AddComponent<AuthoredAnimation>();
        bob.Clip = new AnimationClip("ball in hand", 0.8f).Bob("", 0.06f, 0.8f);

        var ring = Blocks.Shape(scene, null, "tap ring", new Vector3(-1.5f, 0.02f, 0f), Meshes.Cylinder(1.6f, 0.04f, 24), Materials.Lit(scene, new Vector4(1f, 1f, 1f, 0.5f), "ring"));
        var pulse = ring.AddComponent<AuthoredAnimation>();
        pulse.Clip = new AnimationClip("tap ring", 0.35f, loop: false).Pulse("", 1f, 1.35f, 0.35f);
        pulse.Enabled = false;

        var thrower = figure.AddComponent<colorshapefırlat>();
        thrower.kırmızı = Materials.Lit(scene, Palette.Red, "r");
        thrower.sarı = Materials.Lit(scene, Palette.Yellow, "y");
        // A deep blue, unlike the first ball's cyan.
        thrower.mavi = Materials.Lit(scene, Blue, "b");
        thrower.objeanimasyon = pulse;
        thrower.fırlatılanobje = balls;

        var moment = figure.AddComponent<ReleaseMoment>();
        moment.animation = throwing;
        moment.At = ReleaseAt;
        moment.Reached = thrower.topugonder;
    }
}
