/*
 * Checks a walker who strolls ahead, turns at markers and, on bumping into one particular person,
 * stops, drops a book and starts a meeting scene. Stroll builds the hierarchy by hand and runs one
 * frame before a test begins; Bump then delivers collisions directly to the walker. The collision
 * effects are read at once, while walking, camera movement and waits need further Step calls. The
 * later parts of the meeting are started by calling their methods directly, without waiting for an
 * animation to reach them.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Runners.Walker;

namespace Kalabalik.Tests.Prototypes.Runners;

public sealed class WalkerTests
{
    /// <summary>The walker (the scene root) carrying a book, two turn markers, the person "k" and a camera.</summary>
    private sealed class Stroll
    {
        public readonly HeadlessHost Host;
        public karakter Walker = null!;
        public particleetkin Song = null!;
        public SceneObject Stranger = null!;

        public Stroll()
        {
            // Frames of 0.02 seconds, so the tenth of a second a marker rests is five frames.
            Host = Fixtures.Host(Build, 0.02f);
            Host.Step();
        }

        /// <summary>
        /// Builds five joints nested in one another, with left, right and head under the innermost.
        /// The walker and the stranger share this shape, since the head of both is looked up. The
        /// head's own animation starts disabled so that a test can see it being switched on.
        /// </summary>
        private static SceneObject Figure(Scene scene, string name)
        {
            var root = scene.Create(name);
            var joint = root;
            for (var i = 0; i < 5; i++) joint = scene.Create($"joint {i}", joint);
            scene.Create("left", joint);
            scene.Create("right", joint);
            scene.Create("head", joint).AddComponent<AuthoredAnimation>().Enabled = false;
            return root;
        }

        private void Build(Scene scene)
        {
            var walker = Figure(scene, "walker");
            var body = walker.AddComponent<PhysicsBody>();
            body.UseGravity = false;
            walker.AddComponent<BoxVolume>().Size = Vector3.One;
            walker.AddComponent<AnimationController>();
            var book = scene.Create("book", walker);
            // The carried book starts with its collider off and its body kinematic; dropping it
            // reverses both.
            book.AddComponent<BoxVolume>().Enabled = false;
            book.AddComponent<PhysicsBody>().IsKinematic = true;
            var songHolder = scene.Create("song", walker);
            Song = songHolder.AddComponent<particleetkin>();
            Song.onlyyou = songHolder.AddComponent<SoundSource>();
            // 3000 samples at 100 a second last 30 seconds, so a start at twelve seconds falls
            // inside the clip.
            Song.onlyyou.Clip = new SoundClip("only you", new float[3000], 100);

            var camera = scene.Create("camera");
            camera.Transform.Position = new Vector3(0f, 5f, -10f);
            // The order of the camera's children matters: the tests reach the particles as child 1
            // and the overlay as child 2.
            scene.Create("camera 0", camera);
            scene.Create("particles", camera).AddComponent<ParticleEmitter>();
            scene.Create("overlay", camera);
            var meeting = scene.Create("meeting point");
            // Must stay the first child of the meeting point, where the heart is looked up by
            // index.
            scene.Create("heart", meeting).SetActive(false);
            var markers = scene.Create("markers");
            for (var i = 0; i < 2; i++)
            {
                var marker = scene.Create($"marker {i}", markers);
                // Well to the side of the walker, who goes along z from x = 0, so no marker is hit
                // unless Bump says so.
                marker.Transform.Position = new Vector3(-20f, 0f, 10f * i);
                marker.AddComponent<BoxVolume>();
            }
            Stranger = Figure(scene, karakter.StrangerName);
            Stranger.Transform.Position = new Vector3(3f, 0f, 8f);
            Stranger.AddComponent<BoxVolume>();

            Walker = walker.AddComponent<karakter>();
            Walker.kamera = camera;
            Walker.carpısmanoktası = meeting;
            Walker.bosyer = scene.Create("dropped");
            Walker.kitap = book;
            Walker.bosgd = markers;
        }

        public SceneObject Marker(int i) => Walker.bosgd.Transform.GetChild(i).Owner;

        /// <summary>
        /// Sends one contact with a single point; the default point is the origin, enough where the
        /// place of the hit does not matter. The other object needs a collision volume.
        /// </summary>
        public void Bump(SceneObject other, Vector3 point = default) =>
            Host.Scene.SendCollision(Walker.SceneObject, HookKind.CollisionEntry, new CollisionContact(other.GetComponent<CollisionVolume>()!, [point], Vector3.Zero));
    }

    [Fact]
    public void The_walker_walks_ahead_at_two_units_a_second()
    {
        var stroll = new Stroll();
        stroll.Host.Step();
        Assert.Equal(Vector3.UnitZ * karakter.WalkSpeed, stroll.Walker.rb!.Velocity);
        Assert.Equal("head", stroll.Walker.kafamız!.Name);
    }

    [Fact]
    public void A_bumped_turn_marker_turns_the_walker_and_rests_for_a_tenth_of_a_second()
    {
        var stroll = new Stroll();
        var marker = stroll.Marker(1);
        stroll.Bump(marker);
        var a = stroll.Walker.a;
        // The turn is a whole number of degrees from 90 to 269, so the walker never keeps a
        // heading that leads further ahead along z.
        Assert.InRange(a, 90, 269);
        Assert.Equal(a, stroll.Walker.Transform.LocalEulerAngles.Y, 2);
        Assert.False(marker.ActiveSelf);
        // Four frames are 0.08 seconds, still inside the rest; two more make 0.12 and the marker
        // is back.
        stroll.Host.Step(4);
        Assert.False(marker.ActiveSelf);
        stroll.Host.Step(2);
        Assert.True(marker.ActiveSelf);
        // The marker that was not bumped stays active throughout.
        Assert.True(stroll.Marker(0).ActiveSelf);
    }

    [Fact]
    public void Meeting_k_drops_the_book_stops_the_walk_and_starts_the_meeting_animation()
    {
        var stroll = new Stroll();
        var w = stroll.Walker;
        stroll.Bump(stroll.Stranger, new Vector3(2f, 1f, 6f));
        // The meeting point takes x and z from the contact, while a contact height of 1 comes out
        // as 0.6.
        Assert.Equal(new Vector3(2f, 0.6f, 6f), w.carpısmanoktası.Transform.Position);
        Assert.Same(stroll.Stranger, w.carptıgımızkisi);
        Assert.Equal("head", w.carpıtıgmızkisininkafası!.Name);
        Assert.Same(w.bosyer.Transform, w.kitap.Transform.Parent);
        Assert.True(w.kitap.GetComponent<BoxVolume>()!.Enabled);
        Assert.False(w.kitap.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.Equal(0, w.yürüyelimmi);
        Assert.Equal(1, w.SceneObject.GetComponent<AnimationController>()!.GetInteger(karakter.MeetingParameter));
        // Facing the stranger: forward points at them.
        var towards = Vector3.Normalize(stroll.Stranger.Transform.Position - w.Transform.Position);
        Assert.True(Vector3.Dot(w.Transform.Forward, towards) > 0.999f);
        // Cleared by hand because the bump leaves the body's velocity open. A walker still walking
        // would set it to two units a second again in the next frame.
        w.rb!.Velocity = Vector3.Zero;
        stroll.Host.Step();
        Assert.True(w.rb.Velocity.Length() < 1e-3f);
    }

    [Fact]
    public void A_second_bump_into_k_repeats_the_drop_on_the_same_book()
    {
        var stroll = new Stroll();
        var w = stroll.Walker;
        stroll.Bump(stroll.Stranger, new Vector3(1f, 1f, 1f));
        var book = w.kitap.GetComponent<PhysicsBody>()!;
        // Undoes part of the first drop, so that the check below can only pass if the second bump
        // drops the book again.
        book.IsKinematic = true;
        stroll.Bump(stroll.Stranger, new Vector3(3f, 1f, 3f));
        Assert.False(book.IsKinematic);
        Assert.Same(w.bosyer.Transform, w.kitap.Transform.Parent);
        Assert.Equal(new Vector3(3f, 0.6f, 3f), w.carpısmanoktası.Transform.Position);
    }

    [Fact]
    public void After_cam_the_camera_eases_to_the_meeting_point_with_its_angles_as_plain_numbers()
    {
        var stroll = new Stroll();
        var w = stroll.Walker;
        var camera = w.kamera.Transform;
        w.carpısmanoktası.Transform.Position = new Vector3(10f, 0f, 20f);
        camera.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        w.cam();
        Assert.False(camera.GetChild(2).Owner.ActiveSelf);
        stroll.Host.Step();
        // Each frame covers 3% of what is left. From 350 the yaw goes to 339.5, down through the
        // plain numbers towards 0, and not the short way up through 360.
        Assert.Equal(350f * 0.97f, camera.LocalEulerAngles.Y, 2);
        // The goal is the meeting point moved back by 5 along z. The first frame leads from (0, 5,
        // -10) to (0.3, 4.85, -9.25).
        var expected = new Vector3(0f, 5f, -10f) + (new Vector3(10f, 0f, 15f) - new Vector3(0f, 5f, -10f)) * 0.03f;
        Assert.True(Vector3.Distance(expected, camera.Position) < 1e-4f);
        // After 401 frames 0.97 to that power leaves a few millionths of the starting distance of
        // about 27, far below the tolerance.
        stroll.Host.Step(400);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 15f), camera.Position) < 0.01f);
    }

    [Fact]
    public void The_meeting_events_hand_the_head_its_own_animation_start_the_song_at_twelve_seconds_and_show_the_heart()
    {
        var stroll = new Stroll();
        var w = stroll.Walker;
        // Control of the head passes over: the walker's animation controller goes off and the
        // head's own animation comes on.
        w.letslook();
        Assert.False(w.SceneObject.GetComponent<AnimationController>()!.Enabled);
        Assert.True(w.kafamız!.GetComponent<AuthoredAnimation>()!.Enabled);
        stroll.Song.fonlyyou();
        Assert.True(stroll.Song.onlyyou.IsPlaying);
        // Read without a Step in between, so the position is still the starting one.
        Assert.Equal(particleetkin.SongStart, stroll.Song.onlyyou.Time, 2);
        // Called on the song's script, yet it shows the heart under the walker's meeting point.
        stroll.Song.kalp();
        Assert.True(w.carpısmanoktası.Transform.GetChild(0).Owner.ActiveSelf);
    }

    [Fact]
    public void Space_plays_the_camera_particles()
    {
        var stroll = new Stroll();
        stroll.Host.KeyDown(karakter.ParticleKey);
        stroll.Host.Step();
        Assert.True(stroll.Walker.kamera.Transform.GetChild(1).Owner.GetComponent<ParticleEmitter>()!.IsPlaying);
    }
}
