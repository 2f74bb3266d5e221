/*
 * Drives the safe-dial puzzle frame by frame without a window. Make builds a row of dials in front
 * of a camera and returns a Safe, whose Hold and Lift press and release a dial through screen
 * coordinates. The tests then read the puzzle's angles, the light on each dial and whether its box
 * can still be hit. Hold leaves the finger down, so Lift has to come before a new press. The lamp
 * test and the shipped-scene test at the end build their own hosts instead.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Puzzles.SafeDial;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Prototypes.Puzzles.SafeDial;

public sealed class SafeDialTests
{
    /// <summary>
    /// Nothing here is usable until Make returns: Puzzle and Camera are set inside the scene
    /// callback, and Host only after that call comes back.
    /// </summary>
    private sealed class Safe
    {
        public HeadlessHost Host = null!;
        public kodobjesi Puzzle = null!;
        public ViewCamera Camera = null!;

        public SceneTransform Dial(int i) => Puzzle.kasalar.Transform.GetChild(i);

        /// <summary>
        /// The box is switched off in two cases, when the dial is locked and when another dial is
        /// being held, so false alone does not tell which one applies.
        /// </summary>
        public bool Live(int i) => Dial(i).Owner.GetComponent<BoxVolume>()!.Enabled;

        /// <summary>
        /// Reads the dial's first child, so the light has to stay the first thing created under a
        /// dial.
        /// </summary>
        public Vector4 Light(int i) => Dial(i).GetChild(0).Owner.GetComponent<SpriteRenderer>()!.Colour;

        /// <summary>
        /// Aims at the dial's centre, which stays put when the dial turns about z, so the point is
        /// good at any angle.
        /// </summary>
        public Vector2 On(int i)
        {
            var p = Camera.WorldToScreenPoint(Dial(i).Position);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>Presses on dial <paramref name="i"/> and keeps the finger there for <paramref name="frames"/> frames.</summary>
        public void Hold(int i, int frames)
        {
            var p = On(i);
            Host.PointerMove(p.X, p.Y);
            Host.PointerDown(p.X, p.Y);
            Host.Step(frames);
        }

        public void Lift()
        {
            // Releases where the pointer already is, so the release adds no movement; the step
            // after it gives the puzzle a frame with the finger up.
            Host.PointerUp(Host.Input.Current.PointerPosition.X, Host.Input.Current.PointerPosition.Y);
            Host.Step();
        }
    }

    /// <summary>Dials named <paramref name="names"/> 3 units apart at the given angles, 10 in front of a camera looking along +z.</summary>
    private static Safe Make(string[] names, float[] angles)
    {
        var safe = new Safe();
        safe.Host = Fixtures.Host(scene =>
        {
            var eye = scene.Create("camera");
            safe.Camera = eye.AddComponent<ViewCamera>();
            safe.Camera.IsMain = true;
            eye.Transform.Position = new Vector3(0f, 0f, -30f);
            var dials = scene.Create("kasalar");
            dials.Transform.Position = new Vector3(0f, 0f, -20f);
            for (var i = 0; i < names.Length; i++)
            {
                var dial = scene.Create(names[i], dials);
                // Centres the row on x = 0: four names give -4.5, -1.5, 1.5 and 4.5, and a single
                // name gives 0.
                dial.Transform.LocalPosition = new Vector3((i - (names.Length - 1) / 2f) * 3f, 0f, 0f);
                dial.Transform.LocalEulerAngles = new Vector3(0f, 0f, angles[i]);
                // A 2-unit square turned 45 degrees spans about 2.83, still under the spacing of
                // 3, so a press on one dial cannot land on its neighbour.
                dial.AddComponent<BoxVolume>().Size = new Vector3(2f, 2f, 0.5f);
                scene.Create("light", dial).AddComponent<SpriteRenderer>();
            }
            // Starts disabled, so a test that later finds it enabled knows the puzzle switched it
            // on.
            AuthoredAnimation Still(string name)
            {
                var a = scene.Create(name).AddComponent<AuthoredAnimation>();
                a.Enabled = false;
                return a;
            }
            safe.Puzzle = scene.Create("kod").AddComponent<kodobjesi>();
            safe.Puzzle.kasalar = dials;
            safe.Puzzle.kilit = Still("kilit").Owner;
            safe.Puzzle.kasa = Still("kasa").Owner;
            safe.Puzzle.touch = scene.Create("touch");
        }, frameDelta: 0.02f);
        // No finger is down during these frames, so the dials still have the angles passed in when
        // a test begins.
        safe.Host.Step(2);
        return safe;
    }

    /// <summary>
    /// Green covers a wider band than the lock: 86 lights up but keeps turning, while 95 does
    /// neither. Dials 0 and 3 go green at 90 and turn on to 92.
    /// </summary>
    [Theory]
    [InlineData(0, 86f, true, false)]
    [InlineData(1, 86f, true, false)]
    [InlineData(0, 90f, true, false)]
    [InlineData(1, 90f, true, true)]
    [InlineData(2, 90f, true, true)]
    [InlineData(3, 90f, true, false)]
    [InlineData(1, -90f, false, false)]
    [InlineData(1, 95f, false, false)]
    public void A_dial_near_ninety_lights_green_and_only_dials_one_and_two_lock_at_ninety(int dial, float angle, bool green, bool locks)
    {
        // The other dials sit at 200, far from 90, and all names differ, so neither their own
        // state nor a shared turn can affect the dial under test.
        var angles = new[] { 200f, 200f, 200f, 200f };
        angles[dial] = angle;
        var safe = Make(new[] { "a", "b", "c", "d" }, angles);
        // The light shows the angle before this frame's turn; a locked dial cannot be hit, so it stays.
        safe.Hold(dial, 1);
        Assert.Equal(green ? kodobjesi.Green : kodobjesi.Black, safe.Light(dial));
        Assert.Equal(locks, !safe.Live(dial));
        // Angles read from 0 to 360, so the expected value is wrapped too: -90 plus one turn of 2
        // is -88, which reads 272.
        Assert.Equal(Angles.Wrap360(locks ? angle : angle + kodobjesi.TurnPerFrame), safe.Puzzle.Angle(dial), 2);
    }

    [Fact]
    public void An_angle_written_as_minus_ninety_reads_two_seventy()
    {
        var safe = Make(new[] { "a", "b" }, new[] { 0f, -90f });
        Assert.Equal(270f, safe.Puzzle.Angle(1), 3);
    }

    [Fact]
    public void A_held_dial_turns_two_degrees_a_frame_until_it_locks_and_a_release_wakes_every_dial()
    {
        var safe = Make(new[] { "a", "b", "c" }, new[] { 0f, 70f, 0f });
        safe.Hold(1, 5);
        Assert.Equal(80f, safe.Puzzle.Angle(1), 2);
        Assert.False(safe.Live(0), "while held, only the grabbed dial can be hit");
        safe.Host.Step(20);
        // Without a lock, 20 more frames at 2 degrees would take the dial from 80 to 120, so a
        // value within 1 of 90 shows that it stopped there.
        var locked = safe.Puzzle.Angle(1);
        Assert.InRange(locked, 89f, 91f);
        safe.Host.Step(20);
        // Compared without a tolerance, because a locked dial must get no turn at all while the
        // finger stays down.
        Assert.Equal(locked, safe.Puzzle.Angle(1));

        safe.Lift();
        Assert.True(safe.Live(0) && safe.Live(1) && safe.Live(2));
        // Still at 90, it locks again as soon as a finger is down.
        safe.Hold(1, 2);
        Assert.Equal(locked, safe.Puzzle.Angle(1));
        Assert.False(safe.Live(1));
    }

    [Fact]
    public void Turning_a_dial_turns_the_later_dials_of_its_name_but_not_the_earlier_ones()
    {
        var safe = Make(new[] { "a", "b", "a" }, new[] { 0f, 0f, 0f });
        safe.Hold(0, 10);
        Assert.Equal(20f, safe.Puzzle.Angle(0), 2);
        Assert.Equal(0f, safe.Puzzle.Angle(1), 2);
        Assert.Equal(20f, safe.Puzzle.Angle(2), 2);
        safe.Lift();

        // Dial 2 is the last one named "a", so it goes from 20 to 40 alone and dial 0 stays at 20.
        safe.Hold(2, 10);
        Assert.Equal(20f, safe.Puzzle.Angle(0), 2);
        Assert.Equal(40f, safe.Puzzle.Angle(2), 2);
    }

    [Fact]
    public void A_locked_dial_is_turned_along_by_an_earlier_dial_of_its_name_and_woken()
    {
        var safe = Make(new[] { "a", "b", "a" }, new[] { 0f, 0f, 90f });
        // Locking needs a finger down somewhere, so one frame on dial 1 is enough to lock dial 2,
        // which already stands at 90.
        safe.Hold(1, 1);
        Assert.False(safe.Live(2), "dial 2 locked at 90");
        safe.Lift();
        safe.Hold(0, 3);
        // Three frames of 2 degrees carry it from 90 to 96. It is live although dial 0 is the one
        // held, so being turned along overrides the rule that only the grabbed dial can be hit.
        Assert.Equal(96f, safe.Puzzle.Angle(2), 2);
        Assert.True(safe.Live(2));
    }

    [Fact]
    public void Opening_plays_the_lock_then_glides_the_camera_then_swings_the_door()
    {
        var safe = Make(new[] { "a" }, new[] { 0f });
        var lockAnimation = safe.Puzzle.kilit.GetComponent<AnimationComponent>()!;
        var door = safe.Puzzle.kasa.GetComponent<AnimationComponent>()!;
        safe.Host.KeyDown("M");
        safe.Host.Step();
        safe.Host.KeyUp("M");
        Assert.True(lockAnimation.Enabled);
        Assert.Equal(0, safe.Puzzle.kamerayıoynatakmı);
        // At 0.02 seconds a frame this is about half a second, after which the camera flag has
        // gone to 1 while the door still waits.
        safe.Host.Step(26);
        Assert.Equal(1, safe.Puzzle.kamerayıoynatakmı);
        Assert.False(door.Enabled);
        safe.Host.Step(50);
        Assert.True(door.Enabled);
        safe.Host.Step(200);
        Assert.Equal(kodobjesi.ViewingDepth, safe.Camera.Transform.LocalPosition.Z, 1);
    }

    [Fact]
    public void The_lamps_stand_together_at_one_of_three_depths_and_a_fifth_is_left_alone()
    {
        var seen = new HashSet<float>();
        // Twelve fixed seeds have to produce all three depths between them, so a change in how
        // random numbers are drawn can fail the count at the end.
        for (var seed = 1; seed <= 12; seed++)
        {
            SceneObject holder = null!;
            var host = Fixtures.Host(scene =>
            {
                holder = scene.Create("lamps");
                for (var i = 0; i < 5; i++) scene.Create($"lamp {i}", holder).Transform.Position = new Vector3(i, 2f, 5f);
                holder.AddComponent<koddorlu>();
            }, seed: seed);
            host.Step();
            var depths = Enumerable.Range(0, 4).Select(i => holder.Transform.GetChild(i).Position.Z).Distinct().ToArray();
            Assert.Single(depths);
            Assert.Contains(depths[0], koddorlu.Depths);
            seen.Add(depths[0]);
            // Only z may change: lamp 2 was made at x 2, y 2. The 93.4 has no effect, because the
            // with expression replaces it by the depth found.
            Assert.Equal(new Vector3(2f, 2f, 93.4f) with { Z = depths[0] }, holder.Transform.GetChild(2).Position);
            Assert.Equal(5f, holder.Transform.GetChild(4).Position.Z);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void In_the_safe_scene_the_key_M_opens_the_door_and_brings_the_camera_in()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory()) { FrameDelta = 1f / 60f };
        host.Load(SafeDialScene.BuildIndex);
        host.Step(3);
        var door = host.Scene.Find("kasa")!;
        host.KeyDown("M");
        host.Step();
        host.KeyUp("M");
        // Five seconds at 60 frames a second, enough for the lock, the camera glide and the door
        // swing, which run one after another.
        host.Step(300);
        Assert.True(door.Transform.EulerAngles.Y > 90f, "the door swung open");
        Assert.Equal(kodobjesi.ViewingDepth, ViewCamera.Main(host.Scene)!.Transform.LocalPosition.Z, 1);
    }
}
