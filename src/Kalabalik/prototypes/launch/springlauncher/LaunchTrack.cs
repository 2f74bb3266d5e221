using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Paths;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// The launchers' track: a gently curving road along +x over a wide field, with obstacles
/// ("engel"), speed zones ("hiz"), a row of reward steps and the stair block that ends the road.
/// Everything is placed by its distance along the road.
/// </summary>
public static class LaunchTrack
{
    public const float RoadWidth = 3.2f;

    public static readonly Vector4 Obstacle = new(0.9f, 0.22f, 0.2f, 1f);
    public static readonly Vector4 Zone = new(0.15f, 0.55f, 1f, 1f);

    /// <summary>The road's centre line, at ground height.</summary>
    public static BezierPath Path(float length, float sideOffset = 0f)
    {
        var anchors = new List<Vector3>();
        for (var x = 0f; x < length - 1f; x += 40f) anchors.Add(Centre(x, sideOffset));
        anchors.Add(Centre(length, sideOffset));
        return new BezierPath(anchors);

        static Vector3 Centre(float x, float side) => new(x, 0f, side + 5f * MathF.Sin(x / 40f * 1.3f));
    }

    /// <summary>The field and the road drawn along the path (the field is what bodies land on).</summary>
    public static SceneObject Field(Scene scene, BezierPath path)
    {
        var end = path.Length;
        var field = Ground.Flat(scene, new Vector2(end + 200f, 200f), Palette.Grass, 0f, new Vector2(end / 2f, 0f), "yer");
        Road(scene, path, "yol");
        return field;
    }

    /// <summary>The road drawn along a path, a strip of short pieces just over the field.</summary>
    public static SceneObject Road(Scene scene, BezierPath path, string name)
    {
        var end = path.Length;
        var road = scene.Create(name);
        for (var d = 0f; d < end; d += 2f)
        {
            var piece = Blocks.Lit(scene, road, "asfalt", path.PointAtDistance(d + 1f, EndOfPath.Stop) + new Vector3(0f, 0.01f, 0f), new Vector3(RoadWidth, 0.02f, 2.1f), Palette.Road);
            piece.Transform.Rotation = path.RotationAtDistance(d + 1f, EndOfPath.Stop);
        }
        return road;
    }

    /// <summary>The player's carrier at the start of the road, stopping at its end, with the spring character riding it.</summary>
    public static SpringCharacterPiece Rider(Scene scene, BezierPath path, float speed, Vector4 colour)
    {
        var carrier = scene.Create("yol takipçisi");
        var follower = carrier.AddComponent<PathFollower>();
        follower.Path = path;
        follower.Speed = speed;
        follower.EndOfPath = EndOfPath.Stop;
        At(carrier, path, 0f);
        return SpringCharacterPiece.Build(scene, carrier, "karakter", colour, dynamic: true);
    }

    /// <summary>An object placed across the road at a distance along it, facing along the road.</summary>
    public static SceneObject At(SceneObject o, BezierPath path, float distance, float height = 0f)
    {
        o.Transform.Position = path.PointAtDistance(distance, EndOfPath.Stop) + new Vector3(0f, height, 0f);
        o.Transform.Rotation = path.RotationAtDistance(distance, EndOfPath.Stop);
        return o;
    }

    /// <summary>A red block across the road that stops the carrier until the character is over it.</summary>
    public static SceneObject Block(Scene scene, SceneObject parent, BezierPath path, float distance) =>
        At(Blocks.Solid(scene, parent, yaykod.Obstacle, Vector3.Zero, new Vector3(RoadWidth, 1.2f, 0.8f), Obstacle), path, distance, 0.6f);

    /// <summary>A blue strip on the road: faster while the character is over it.</summary>
    public static SceneObject SpeedZone(Scene scene, SceneObject parent, BezierPath path, float distance, float length)
    {
        var zone = At(Triggers.Box(scene, parent, yaykod.SpeedZone, Vector3.Zero, new Vector3(RoadWidth, 6f, length), new Vector3(0f, 3f, 0f)), path, distance);
        Blocks.Lit(scene, zone, "şerit", new Vector3(0f, 0.03f, 0f), new Vector3(RoadWidth - 0.4f, 0.03f, length), Zone, new Vector4(0.1f, 0.3f, 0.6f, 1f));
        Labels.World(scene, zone, "ok", ">>>", new Vector3(0f, 0.6f, 0f), 0.8f, Palette.White);
        return zone;
    }

    /// <summary>
    /// The row of reward steps, flat triggers one after another from <paramref name="from"/>; child
    /// index i multiplies the coins by i. Each step is coloured from low to high and labelled.
    /// With <paramref name="skipZero"/> child 0 is an empty stand-in off the road and the row starts
    /// at x1: a character riding in on the ground meets the first step, and x0 would take every coin.
    /// </summary>
    public static SceneObject RewardSteps(Scene scene, BezierPath path, float from, int count, float length, bool skipZero = false)
    {
        var steps = scene.Create("merdivenxler");
        if (skipZero)
        {
            scene.Create("x0", steps).Transform.Position = new Vector3(0f, -1000f, 0f);
            from -= length;
        }
        for (var i = skipZero ? 1 : 0; i < count; i++)
        {
            var colour = Vector4.Lerp(Palette.StepLow, Palette.StepHigh, i / (float)(count - 1));
            var step = At(Triggers.Box(scene, steps, "x" + i, Vector3.Zero, new Vector3(RoadWidth, 0.6f, length - 0.1f), new Vector3(0f, 0.3f, 0f)), path, from + (i + 0.5f) * length);
            Blocks.Lit(scene, step, "basamak", new Vector3(0f, 0.05f, 0f), new Vector3(RoadWidth, 0.1f, length - 0.15f), colour);
            // On the camera's side of the step, so a character standing on it does not hide behind its label.
            Labels.World(scene, step, "çarpan", "x" + i, new Vector3(RoadWidth / 2f + 0.3f, 0.2f, 0f), 0.45f, Palette.White);
        }
        return steps;
    }

    /// <summary>The stair block at the end of the road: touching it stops the carrier for good.</summary>
    public static SceneObject Stairs(Scene scene, BezierPath path, float distance)
    {
        var stairs = scene.Create("merdiven");
        for (var i = 0; i < 3; i++)
            At(Blocks.Solid(scene, stairs, "basamak" + i, Vector3.Zero, new Vector3(RoadWidth, 1f + i, 1f), Palette.Wall), path, distance + i, 0.5f + i / 2f);
        return stairs;
    }

    /// <summary>
    /// A camera at the follow camera's offset from the character's start, looking a little ahead
    /// of it and <paramref name="side"/> across the road (towards a rival's lane).
    /// </summary>
    public static ViewCamera FollowCamera(Scene scene, Vector3 playerStart, float fieldOfView, float side) =>
        Cameras.Perspective(scene, playerStart + kameratakip.Offset, playerStart + new Vector3(6f, 0.4f, side), fieldOfView, 400f, Palette.Sky);
}
