using System.Numerics;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// The moving obstacles of the main game. Each is a small hierarchy whose ancestor carries the
/// name of its activation row (what `engelkod` reads) and a stopped authored animation; the
/// collider under it carries `engelkod`. Positions are world positions on the ground at the
/// middle of the obstacle; <see cref="TrackFrame"/> says which way the run goes there.
/// </summary>
public static partial class ObstaclePieces
{
    private static readonly Vector4 Steel = new(0.78f, 0.8f, 0.86f, 1f);
    private static readonly Vector4 DarkSteel = new(0.3f, 0.32f, 0.38f, 1f);
    private static readonly Vector4 Danger = new(0.9f, 0.22f, 0.12f, 1f);
    private static readonly Vector4 Orange = new(1f, 0.5f, 0.08f, 1f);
    private static readonly Vector4 Wood = new(0.55f, 0.36f, 0.2f, 1f);
    private static readonly Vector4 Violet = new(0.62f, 0.3f, 0.9f, 1f);
    private static readonly Vector4 Spark = new(0.65f, 0.95f, 1f, 1f);
    private static readonly Vector4 SparkGlow = new(0.4f, 0.9f, 1f, 1f);
    private static readonly Vector4 Slot = new(0.18f, 0.19f, 0.22f, 1f);

    /// <summary>Along the run and the runner's left at a place on the track.</summary>
    public readonly record struct TrackFrame(Vector3 Along, Vector3 Left)
    {
        public static readonly TrackFrame ZLine = new(Vector3.UnitZ, -Vector3.UnitX);
        public static readonly TrackFrame Branch = new(Vector3.UnitX, Vector3.UnitZ);

        /// <summary>A disc standing across the run (its axis along the run).</summary>
        public Quaternion DiscTurn => Along == Vector3.UnitZ
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        /// <summary>A size given as (across, up, along) in world axes.</summary>
        public Vector3 Size(float across, float up, float along) =>
            Along == Vector3.UnitZ ? new Vector3(across, up, along) : new Vector3(along, up, across);
    }

    /// <summary>A circular saw half sunk in a slot, running across its lane and back. Names: "saw", "kom", "kom2", "sawanim7".</summary>
    public static SceneObject Saw(Scene scene, SceneObject set, SceneObject player, string name, Vector3 at, TrackFrame frame, float travel = 4f)
    {
        const float radius = 5f;
        InWorld(scene, set, "slot", at + new Vector3(0f, 0.05f, 0f), frame.Size(2f * (travel + radius), 0.2f, 1.6f), Slot);
        var saw = Animated(scene, set, name, at, new AnimationClip(name, 2.4f)
            .Shuttle("", frame.Left * travel, -frame.Left * travel, 2.4f, 0.25f)
            .Rotate("blade/disc", Vector3.UnitY, 600f));
        var blade = scene.Create("blade", saw);
        blade.Transform.LocalPosition = new Vector3(0f, radius - 1.5f, 0f);
        var disc = Blocks.Shape(scene, blade, "disc", Vector3.Zero, Meshes.Cylinder(radius, 0.8f, 24), Materials.Lit(scene, Steel));
        disc.Transform.LocalRotation = frame.DiscTurn;
        Blocks.Shape(scene, disc, "hub", Vector3.Zero, Meshes.Cylinder(1.6f, 1.1f, 12), Materials.Lit(scene, Danger));
        for (var i = 0; i < 8; i++)
        {
            // Teeth round the rim, so the spin reads.
            var a = i * MathF.PI / 4f;
            Blocks.Lit(scene, disc, "tooth", new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius), new Vector3(1.2f, 0.9f, 1.2f), Danger);
        }
        var mesh = blade.AddComponent<MeshVolume>();
        var outline = Primitives.Cylinder(radius, 0.8f, 12);
        mesh.SetMesh(outline.Vertices.Select(v => Vector3.Transform(v, frame.DiscTurn)).ToArray(), outline.Triangles);
        mesh.Convex = true;
        mesh.IsTrigger = true;
        Hazard(scene, blade, player);
        return saw;
    }

    /// <summary>A saw rolling towards the runner along its lane and back. Name: "gelensaw" (on the great-grandparent).</summary>
    public static SceneObject ComingSaw(Scene scene, SceneObject set, SceneObject player, Vector3 at, TrackFrame frame)
    {
        const float radius = 4.5f;
        InWorld(scene, set, "rail", at + new Vector3(0f, 0.05f, 0f), frame.Size(1.6f, 0.2f, 64f), Slot);
        var root = Animated(scene, set, "gelensaw", at, new AnimationClip("gelensaw", 3.2f)
            .Shuttle("rail/carriage", frame.Along * 28f, -frame.Along * 28f, 3.2f)
            .Rotate("rail/carriage/blade/disc", Vector3.UnitY, -500f));
        var rail = scene.Create("rail", root);
        var carriage = scene.Create("carriage", rail);
        var blade = scene.Create("blade", carriage);
        blade.Transform.LocalPosition = new Vector3(0f, radius - 1f, 0f);
        var disc = Blocks.Shape(scene, blade, "disc", Vector3.Zero, Meshes.Cylinder(radius, 0.8f, 24), Materials.Lit(scene, Orange));
        // Rolling along the run: the disc's axis lies across it.
        disc.Transform.LocalRotation = frame.Along == Vector3.UnitZ
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Blocks.Shape(scene, disc, "hub", Vector3.Zero, Meshes.Cylinder(1.4f, 1.1f, 12), Materials.Lit(scene, DarkSteel));
        var volume = blade.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = frame.Size(1.2f, 2f * radius, 2f * radius);
        Hazard(scene, blade, player);
        return root;
    }

    /// <summary>A bar turning flat over the road about a post. Names: "donenbicak", "s", "s8" (on the grandparent).</summary>
    public static SceneObject Blade(Scene scene, SceneObject set, SceneObject player, string name, Vector3 at, float reach = 8.5f, int arms = 2, float degreesPerSecond = 110f)
    {
        var root = Animated(scene, set, name, at, new AnimationClip(name, 360f / degreesPerSecond).Rotate("rotor", Vector3.UnitY, degreesPerSecond));
        Blocks.Lit(scene, root, "post", new Vector3(0f, 4f, 0f), new Vector3(2.4f, 8f, 2.4f), DarkSteel);
        var rotor = scene.Create("rotor", root);
        for (var i = 0; i < arms; i++)
        {
            var arm = scene.Create("arm", rotor);
            arm.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            arm.Transform.LocalEulerAngles = new Vector3(0f, i * 360f / arms, 0f);
            var volume = arm.AddComponent<BoxVolume>();
            volume.IsTrigger = true;
            volume.Center = new Vector3(reach / 2f, 0f, 0f);
            volume.Size = new Vector3(reach, 2.4f, 1.6f);
            for (var k = 0; k < 4; k++)
                Blocks.Lit(scene, arm, "stripe", new Vector3(reach * (k + 0.5f) / 4f, 0f, 0f), new Vector3(reach / 4f - 0.2f, 2.4f, 1.6f), k % 2 == 0 ? Danger : Steel);
            Hazard(scene, arm, player);
        }
        return root;
    }

    /// <summary>
    /// Two posts with a crackling beam between them across the lane that rises and falls; the
    /// glowing emitter above it pulses. Name: "zap" (on the parent), under a "zapper" whose child 0 is the emitter.
    /// </summary>
    public static SceneObject Zapper(Scene scene, SceneObject set, SceneObject player, Vector3 at, TrackFrame frame, float width = 18f)
    {
        var zapper = scene.Create("zapper", set);
        zapper.Transform.Position = at;
        var emitter = Animated(scene, zapper, "emitter", at + new Vector3(0f, 20f, 0f), new AnimationClip("emitter", 0.5f).Pulse("", 0.7f, 1.25f, 0.5f));
        Blocks.Shape(scene, emitter, "ball", Vector3.Zero, Meshes.Sphere(1.8f), Materials.Lit(scene, Spark), SparkGlow);
        var zap = Animated(scene, zapper, "zap", at, new AnimationClip("zap", 1.8f).Shuttle("", Vector3.Zero, new Vector3(0f, 13f, 0f), 1.8f));
        var beam = scene.Create("beam", zap);
        beam.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        Blocks.Lit(scene, beam, "glow", Vector3.Zero, frame.Size(width, 1.2f, 1.2f), Spark, SparkGlow);
        var volume = beam.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = frame.Size(width, 1.6f, 1.6f);
        Hazard(scene, beam, player);
        foreach (var side in new[] { -1f, 1f })
            Blocks.Lit(scene, zapper, "post", frame.Left * (side * (width / 2f + 1f)) + new Vector3(0f, 11f, 0f), new Vector3(1.8f, 22f, 1.8f), DarkSteel);
        return zapper;
    }

    /// <summary>A block sliding across its lane and back. Names: "bıc" (z line), "bıc2" (branch), on the parent.</summary>
    public static SceneObject Slider(Scene scene, SceneObject set, SceneObject player, string name, Vector3 at, TrackFrame frame, float travel = 5.5f, float period = 2.2f)
    {
        InWorld(scene, set, "slot", at + new Vector3(0f, 0.05f, 0f), frame.Size(2f * travel + 7f, 0.2f, 6f), Slot);
        var slider = Animated(scene, set, name, at, new AnimationClip(name, period).Shuttle("", frame.Left * travel, -frame.Left * travel, period, 0.25f));
        var block = scene.Create("block", slider);
        block.Transform.LocalPosition = new Vector3(0f, 3.5f, 0f);
        Blocks.Lit(scene, block, "body", Vector3.Zero, frame.Size(7f, 7f, 5f), Violet);
        Blocks.Lit(scene, block, "band", Vector3.Zero, frame.Size(7.2f, 1.4f, 5.2f), Danger);
        var volume = block.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = frame.Size(7f, 7f, 5f);
        Hazard(scene, block, player);
        return slider;
    }

    /// <summary>
    /// A paddle on a post at the road's edge, swinging flat into the lane and out again; <paramref name="into"/>
    /// points from the post into the lane. Name: "donvur" (on the grandparent).
    /// </summary>
    public static SceneObject Paddle(Scene scene, SceneObject set, SceneObject player, Vector3 at, TrackFrame frame, Vector3 into, float reach = 13f)
    {
        var root = Animated(scene, set, "donvur", at, new AnimationClip("donvur", 2.4f).Swing("pole", Vector3.UnitY, -75f, 0f, 2.4f, 0.5f));
        Blocks.Lit(scene, root, "base", new Vector3(0f, 4f, 0f), new Vector3(2.6f, 8f, 2.6f), DarkSteel);
        var pole = scene.Create("pole", root);
        var paddle = scene.Create("paddle", pole);
        paddle.Transform.LocalPosition = new Vector3(0f, 3.5f, 0f);
        // Pointing into the lane at rest, so the swing sweeps it clear and back.
        var volume = paddle.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Center = into * (reach / 2f);
        volume.Size = frame.Size(reach, 5f, 1.6f);
        Blocks.Lit(scene, paddle, "board", into * (reach / 2f), frame.Size(reach, 5f, 1.6f), Orange);
        Blocks.Lit(scene, paddle, "edge", into * reach, frame.Size(1.2f, 5.4f, 2f), Danger);
        Hazard(scene, paddle, player);
        return root;
    }

    /// <summary>A heavy block above the lane stamping down and back up. Name: "ad" (on the parent).</summary>
    public static SceneObject Crusher(Scene scene, SceneObject set, SceneObject player, Vector3 at, TrackFrame frame)
    {
        const float height = 16f;
        Gantry(scene, set, at, frame, height + 6f, 10f);
        var crusher = Animated(scene, set, "ad", at + new Vector3(0f, height, 0f), new AnimationClip("ad", 1.6f)
            .Keys("", PoseKey.Move(0f, Vector3.Zero), PoseKey.Move(0.5f, Vector3.Zero), PoseKey.Move(0.7f, new Vector3(0f, -height + 4f, 0f)),
                PoseKey.Move(1f, new Vector3(0f, -height + 4f, 0f)), PoseKey.Move(1.6f, Vector3.Zero)));
        var block = scene.Create("press", crusher);
        Blocks.Lit(scene, block, "body", Vector3.Zero, frame.Size(16f, 8f, 10f), DarkSteel);
        Blocks.Lit(scene, block, "face", new Vector3(0f, -3.6f, 0f), frame.Size(16.4f, 1f, 10.4f), Danger);
        var volume = block.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = frame.Size(16f, 8f, 10f);
        Hazard(scene, block, player);
        return crusher;
    }

    /// <summary>A door turning on a hinge at the lane's edge. Name: "s3" (on the parent).</summary>
    public static SceneObject Door(Scene scene, SceneObject set, SceneObject player, Vector3 at, TrackFrame frame, float width = 16f)
    {
        var hinge = at + frame.Left * (width / 2f);
        InWorld(scene, set, "hinge post", hinge + new Vector3(0f, 6f, 0f), new Vector3(1.8f, 12f, 1.8f), DarkSteel);
        var door = Animated(scene, set, "s3", hinge, new AnimationClip("s3", 2.6f).Swing("", Vector3.UnitY, 0f, 90f, 2.6f));
        var leaf = scene.Create("leaf", door);
        var into = -frame.Left;
        var volume = leaf.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Center = into * (width / 2f) + new Vector3(0f, 5f, 0f);
        volume.Size = frame.Size(width, 10f, 1.4f);
        Blocks.Lit(scene, leaf, "panel", into * (width / 2f) + new Vector3(0f, 5f, 0f), frame.Size(width, 10f, 1.4f), Wood);
        Blocks.Lit(scene, leaf, "stripe", into * (width / 2f) + new Vector3(0f, 5f, 0f), frame.Size(width + 0.2f, 1.6f, 1.6f), Danger);
        Hazard(scene, leaf, player);
        return door;
    }

    /// <summary>The names of the sequential rows, from the one reaching furthest to the one reaching least.</summary>
    public static readonly string[] PistonNames =
        ["s2", "s22", "s222", "s2222", "s22222", "s222222", "a2", "a32", "a42", "a52", "a62", "a72", "a82"];

    /// <summary>
    /// A row of pistons along the lane that pop out of the road and sink again, each started a
    /// little later than the one before as the leader comes on, so a wave runs along the row.
    /// </summary>
    public static SceneObject Pistons(Scene scene, SceneObject set, SceneObject player, Vector3 start, TrackFrame frame, float spacing = 5f)
    {
        var row = scene.Create("pistons", set);
        row.Transform.Position = start;
        for (var i = 0; i < PistonNames.Length; i++)
        {
            // Sunk below the road at rest; the clip lifts it out and lets it drop.
            var at = start + frame.Along * (i * spacing) + new Vector3(0f, -7f, 0f);
            var piston = Animated(scene, row, PistonNames[i], at, new AnimationClip(PistonNames[i], 1.4f)
                .Keys("", PoseKey.Move(0f, Vector3.Zero), PoseKey.Move(0.25f, new Vector3(0f, 7.5f, 0f)), PoseKey.Move(0.8f, new Vector3(0f, 7.5f, 0f)), PoseKey.Move(1.4f, Vector3.Zero)));
            var head = scene.Create("head", piston);
            head.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            Blocks.Lit(scene, head, "body", Vector3.Zero, frame.Size(16f, 6f, 3.6f), i % 2 == 0 ? Danger : Steel);
            var volume = head.AddComponent<BoxVolume>();
            volume.IsTrigger = true;
            volume.Size = frame.Size(16f, 6f, 3.6f);
            Hazard(scene, head, player);
        }
        Blocks.Lit(scene, row, "slot", frame.Along * (PistonNames.Length - 1) * spacing / 2f + new Vector3(0f, 0.05f, 0f),
            frame.Size(16.4f, 0.2f, PistonNames.Length * spacing), Slot);
        return row;
    }

    private static void Gantry(Scene scene, SceneObject set, Vector3 at, TrackFrame frame, float height, float halfWidth)
    {
        foreach (var side in new[] { -1f, 1f })
            InWorld(scene, set, "gantry post", at + frame.Left * (side * halfWidth) + new Vector3(0f, height / 2f, 0f), new Vector3(1.6f, height, 1.6f), DarkSteel);
        InWorld(scene, set, "gantry beam", at + new Vector3(0f, height + 0.8f, 0f), frame.Size(2f * halfWidth + 1.6f, 1.6f, 1.6f), DarkSteel);
    }

    /// <summary>A lit block at a world position under the set (the tutorial's second set stands away from the origin).</summary>
    private static void InWorld(Scene scene, SceneObject set, string name, Vector3 at, Vector3 size, Vector4 colour) =>
        Blocks.Lit(scene, set, name, Vector3.Zero, size, colour).Transform.Position = at;

    /// <summary>An object at a world position with a stopped authored animation: `engelkod` starts it.</summary>
    private static SceneObject Animated(Scene scene, SceneObject parent, string name, Vector3 at, AnimationClip clip)
    {
        var o = scene.Create(name, parent);
        o.Transform.Position = at;
        var animation = o.AddComponent<AuthoredAnimation>();
        animation.Clip = clip;
        animation.Enabled = false;
        return o;
    }

    /// <summary>Makes a collider an obstacle, with its own burst for the members it takes.</summary>
    private static void Hazard(Scene scene, SceneObject collider, SceneObject player)
    {
        var engel = collider.AddComponent<engelkod>();
        engel.hasplayer = player;
        var particles = Bursts.Add(scene, collider, "burst", BurstLook.Blast with { Duration = 0.05f, Count = 28, Speed = 26f, Size = 1.4f, Lifetime = 0.7f, Gravity = 3f });
        engel.partical = particles;
    }
}
