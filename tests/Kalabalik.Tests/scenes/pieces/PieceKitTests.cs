/*
 * Checks the building pieces that scenes are put together from: blocks and their shared meshes and
 * materials, tagged people, ground, the hint line, cameras and particle bursts. Most tests hand a
 * build action to Load, which turns it into a one-scene game, and then examine the scene it
 * returns. The reload test keeps its own host instead, because it has to load the same scene
 * twice.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Tests.Scenes.Pieces;

public sealed class PieceKitTests
{
    /// <summary>
    /// Registers the build action as the only scene, loads it by index 0 and runs one step before
    /// handing it over, so the tests see the scene after its first frame.
    /// </summary>
    private static Scene Load(Action<Scene> build)
    {
        var host = new HeadlessHost(new SceneRegistry().Add("kit", build));
        var scene = host.Load(0);
        host.Step();
        return scene;
    }

    [Fact]
    public void Blocks_of_one_size_and_colour_share_one_mesh_and_one_material()
    {
        var scene = Load(s =>
        {
            // The three crates differ only in position, which must not lead to separate meshes or
            // materials. The tall block has the same colour but another size, so its mesh must
            // differ.
            for (var i = 0; i < 3; i++) Blocks.Lit(s, null, "crate", new Vector3(i, 0f, 0f), new Vector3(1f, 2f, 1f), Palette.Gold);
            Blocks.Lit(s, null, "tall", Vector3.Zero, new Vector3(1f, 3f, 1f), Palette.Gold);
        });
        var crates = scene.FindAll<MeshRenderer>().Where(r => r.Owner.Name == "crate").ToList();
        Assert.Equal(3, crates.Count);
        Assert.All(crates, r => Assert.Same(crates[0].Mesh, r.Mesh));
        Assert.All(crates, r => Assert.Same(crates[0].SharedMaterial, r.SharedMaterial));
        Assert.NotSame(crates[0].Mesh, scene.Find("tall")!.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void Recolouring_one_block_leaves_the_shared_material_alone()
    {
        var scene = Load(s =>
        {
            Blocks.Lit(s, null, "a", Vector3.Zero, Vector3.One, Palette.Wall);
            Blocks.Lit(s, null, "b", Vector3.One, Vector3.One, Palette.Wall);
        });
        // Writing through Material must affect this renderer alone. The checks that follow look at
        // the neighbour's SharedMaterial and at the one Materials.Lit hands out for the same
        // colour, and both must still be Wall.
        scene.Find("a")!.GetComponent<MeshRenderer>()!.Material!.Colour = Palette.Black;
        Assert.Equal(Palette.Wall, scene.Find("b")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Colour);
        Assert.Equal(Palette.Wall, Materials.Lit(scene, Palette.Wall).Colour);
    }

    [Fact]
    public void A_scene_loaded_again_gets_fresh_shared_materials()
    {
        var host = new HeadlessHost(new SceneRegistry().Add("kit", s => Blocks.Lit(s, null, "a", Vector3.Zero, Vector3.One, Palette.Wall)));
        // The reference is held across the second load, so that the two materials can be compared
        // by identity as well as by colour.
        var first = host.Load(0).Find("a")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // A behaviour that wrongly paints the shared material spoils this run only.
        first.Colour = Palette.Black;
        var second = host.Load(0).Find("a")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.NotSame(first, second);
        Assert.Equal(Palette.Wall, second.Colour);
    }

    [Fact]
    public void A_tagged_person_is_named_after_its_tag_and_wears_the_tag_material()
    {
        var scene = Load(s => People.Tagged(s, null, "r", new Vector3(1f, 0f, 2f)));
        var person = scene.Find("r")!;
        // The surface is looked up by position, as the person's second child, so a change in the
        // order of the children breaks this line.
        Assert.Equal("r", person.Transform.GetChild(1).Owner.GetComponent<SurfaceRenderer>()!.SharedMaterial!.Name);
        Assert.Equal(new Vector3(1f, 0f, 2f), person.Transform.Position);
        Assert.NotNull(person.GetComponent<BoxVolume>());
    }

    [Fact]
    public void A_ball_dropped_on_flat_ground_comes_to_rest_on_its_top()
    {
        var scene = Load(s =>
        {
            Ground.Flat(s, new Vector2(40f, 40f), Palette.Grass, height: 2f);
            var ball = Blocks.Solid(s, null, "ball", new Vector3(0f, 6f, 0f), Vector3.One, Palette.Red);
            ball.AddComponent<PhysicsBody>();
        });
        var ballObject = scene.Find("ball")!;
        // 150 frames of 0.02 make 3 seconds, time for the ball to fall from height 6 and settle.
        for (var i = 0; i < 150; i++) scene.Engine.RunFrame(0.02f);
        // The ground's top is at 2 and the ball is one unit high, so its centre should rest near
        // 2.5; the range leaves 0.2 either way for the physics.
        Assert.InRange(ballObject.Transform.Position.Y, 2.3f, 2.7f);
    }

    [Fact]
    public void The_hint_line_shows_one_line_at_the_top_and_lets_presses_through()
    {
        var scene = Load(s => Screen.HintLine(s, "Tap to jump"));
        var text = scene.FindAll<ScreenText>().Single();
        Assert.Equal("Tap to jump", text.Text);
        // An image that received the pointer would catch taps meant for the game underneath.
        Assert.DoesNotContain(scene.FindAll<ScreenImage>(), i => i.ReceivesPointer);
        // y grows upwards: the strip's top edge is the screen's.
        var strip = scene.Find("strip")!.GetComponent<ScreenImage>()!.ScreenRect();
        var screen = scene.Engine.Input.ScreenSize;
        Assert.Equal(screen.Y, strip.Max.Y, 1);
        Assert.Equal(screen.X, strip.Width, 1);
        Assert.InRange(text.ScreenRect().Min.Y, strip.Min.Y - 1f, screen.Y);
    }

    [Fact]
    public void The_main_camera_looks_at_its_target()
    {
        var scene = Load(s => Cameras.Orthographic(s, new Vector3(0f, 20f, -20f), Vector3.Zero, 12f));
        var camera = ViewCamera.Main(scene)!;
        Assert.True(camera.Orthographic);
        // Viewport coordinates run from 0 to 1 across the picture, so a target in its middle
        // projects to 0.5 on both axes.
        var centre = camera.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, centre.X, 3);
        Assert.Equal(0.5f, centre.Y, 3);
    }

    [Fact]
    public void A_plain_burst_is_a_bare_emitter_and_a_look_reaches_every_setting()
    {
        // The build action fills these in, so that the emitters can be compared once Load has
        // returned.
        ParticleEmitter? bare = null, plain = null, set = null;
        var look = new BurstLook
        {
            Count = 7, Duration = 0.3f, Speed = 9f, Size = 0.5f, Lifetime = 2f, Spread = 90f, Gravity = 0.7f,
            Colour = Palette.Gold, EndAlpha = 0.25f, Rate = 4f, Looping = true, PlayOnAwake = true,
        };
        Load(s =>
        {
            bare = s.Create("bare").AddComponent<ParticleEmitter>();
            plain = Bursts.On(s.Create("plain"), BurstLook.Plain);
            set = Bursts.Add(s, null, "set", look, new Vector3(1f, 2f, 3f));
        });
        // Packs the settings into one tuple, which compares by value. The bursts are joined into
        // text because a collection inside a tuple would be compared by its own Equals, usually by
        // reference.
        static object Settings(ParticleEmitter e) => (e.Duration, e.StartSpeed, e.StartSize, e.StartLifetime, e.SpreadAngle, e.GravityModifier,
            e.StartColour, e.EndAlpha, e.RateOverTime, e.Looping, e.PlayOnAwake, string.Join(",", e.Bursts));
        Assert.Equal(Settings(bare!), Settings(plain!));
        // The values must stand in the order and types that Settings uses. Count has no field of
        // its own there: 7 becomes a single burst of 7 particles at time 0.
        Assert.Equal((0.3f, 9f, 0.5f, 2f, 90f, 0.7f, Palette.Gold, 0.25f, 4f, true, true, new ParticleBurst(0f, 7).ToString()), Settings(set!));
        Assert.Equal(new Vector3(1f, 2f, 3f), set!.Owner.Transform.LocalPosition);
    }
}
