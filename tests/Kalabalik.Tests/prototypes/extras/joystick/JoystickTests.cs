/*
 * Drives JoystickUI through simulated pointer input in a headless host and checks the values it
 * publishes. Stick builds a one-canvas scene with a knob and, if asked, a ring, and hands back a
 * Rig whose Values list is filled by the stick's own event. Press, Move and Release each send
 * pointer input and then step one frame, so a test reads the result straight after the call. The
 * second-finger test calls the stick's handlers directly, because it needs to choose the pointer
 * ids.
 */
using Kalabalik.Prototypes.Shared;
using System.Numerics;
using Kalabalik.Prototypes.Extras.Joystick;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Tests.Prototypes.Extras.Joystick;

public sealed class JoystickTests
{
    // The default 540 × 960 screen; the stick canvas works in pixels.
    private static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>
    /// Values is the list the listener appends to, in order of publication, so its last item is the
    /// latest value and an empty list means nothing has been published.
    /// </summary>
    private sealed record Rig(HeadlessHost Host, JoystickUI Stick, List<Vector2> Values, GameLog Log);

    private static Rig Stick(bool dynamic = false, HareketModu axes = HareketModu.XveY, bool knob = true, bool background = true)
    {
        // Assigned inside the scene callback, so it is usable only once the scene has been loaded;
        // the Rig is built after that.
        JoystickUI stick = null!;
        var values = new List<Vector2>();
        var log = new GameLog();
        var registry = new SceneRegistry().Add("fixture", scene =>
        {
            var canvas = Screen.Canvas(scene);
            // Without scaling, one canvas unit is one pixel, so pointer distances can be compared
            // directly with the radius of 128: a drag of 64 gives 0.5.
            canvas.GetComponent<ScreenCanvas>()!.ScaleWithScreen = false;
            // The ring sits off the knob's centre on purpose: the dynamic test checks that this
            // offset of (20, -30) survives a jump.
            var ring = background ? Screen.Image(scene, canvas, "ring", Screen.Centre, new Vector2(20f, -30f), new Vector2(256f, 256f), new Vector4(0f, 0f, 0f, 0.5f)) : null;
            var image = Screen.Image(scene, canvas, "knob", Screen.Centre, Vector2.Zero, new Vector2(100f, 100f), Vector4.One);
            stick = image.Owner.AddComponent<JoystickUI>();
            // The knob image exists and carries the component in either case; with knob false the
            // stick merely gets no reference to it.
            stick.joystickImage = knob ? image : null;
            stick.joystickArkaplanImage = ring;
            stick.dinamikKonumlandir = dynamic;
            stick.hareketEkseni = axes;
            stick.joystickHareketEvent.AddListener(values.Add);
        });
        var host = new HeadlessHost(registry, StoredSettings.InMemory(), 1, log);
        host.Load(0);
        host.Step();
        return new Rig(host, stick, values, log);
    }

    private static void Press(Rig rig, Vector2 at)
    {
        rig.Host.PointerMove(at.X, at.Y);
        rig.Host.PointerDown(at.X, at.Y);
        rig.Host.Step();
    }

    private static void Move(Rig rig, Vector2 to)
    {
        rig.Host.PointerMove(to.X, to.Y);
        rig.Host.Step();
    }

    private static void Release(Rig rig, Vector2 at)
    {
        rig.Host.PointerUp(at.X, at.Y);
        rig.Host.Step();
    }

    private static Vector2 Knob(Rig rig) => new(rig.Stick.joystickImage!.Transform.Position.X, rig.Stick.joystickImage.Transform.Position.Y);

    [Fact]
    public void A_drag_past_the_radius_gives_a_value_of_length_one_and_the_knob_sits_on_the_circle()
    {
        var rig = Stick();
        Press(rig, Centre);
        // The drag is 500 long, so its direction is (300, 400) / 500 = (0.6, 0.8), and the knob
        // stops 128 from the centre instead of following the pointer.
        Move(rig, Centre + new Vector2(300f, 400f));
        var value = rig.Values[^1];
        Assert.Equal(0.6f, value.X, 4);
        Assert.Equal(0.8f, value.Y, 4);
        Assert.Equal(128f, Vector2.Distance(Knob(rig), Centre), 3);
        Assert.Equal(value, rig.Stick.sonuc);
    }

    /// <summary>
    /// Each row is dx / 128 limited to -1..1: 64 gives 0.5 and -200 gives -1.56, cut to -1. The
    /// middle row tells the two ways of capping apart: limiting the length of (128, 500) would
    /// leave about 0.25 horizontally, but the axis is capped by itself and gives 1.
    /// </summary>
    [Theory]
    [InlineData(64f, 0f, 0.5f)]
    [InlineData(128f, 500f, 1f)]
    [InlineData(-200f, -90f, -1f)]
    public void Horizontal_only_keeps_the_vertical_at_zero_and_caps_the_horizontal_alone(float dx, float dy, float expected)
    {
        var rig = Stick(axes: HareketModu.SadeceX);
        Press(rig, Centre);
        Move(rig, Centre + new Vector2(dx, dy));
        Assert.Equal(new Vector2(expected, 0f), rig.Values[^1]);
    }

    [Fact]
    public void A_press_and_release_without_a_drag_publishes_one_zero_at_the_release()
    {
        var rig = Stick();
        Press(rig, Centre + new Vector2(30f, 10f));
        // A press marks the stick as held but publishes nothing; the single zero comes with the
        // release, so listeners still get a resting value.
        Assert.Empty(rig.Values);
        Assert.True(rig.Stick.joystickeDokunuluyor);
        Release(rig, Centre + new Vector2(30f, 10f));
        Assert.Equal([Vector2.Zero], rig.Values);
        Assert.False(rig.Stick.joystickeDokunuluyor);
    }

    [Fact]
    public void A_fixed_stick_measures_the_travel_from_the_press_not_from_its_centre()
    {
        var rig = Stick();
        // Still on the knob, which reaches 50 to each side. Measured from the centre, the next
        // move would be (104, -35); measured from the press it is (64, 0), hence exactly 0.5.
        // Going back to the press point therefore gives zero and puts the knob at its centre, not
        // under the pointer.
        var press = Centre + new Vector2(40f, -35f);
        Press(rig, press);
        Move(rig, press + new Vector2(64f, 0f));
        Assert.Equal(new Vector2(0.5f, 0f), rig.Values[^1]);
        Move(rig, press);
        Assert.Equal(Vector2.Zero, rig.Values[^1]);
        Assert.Equal(Centre, Knob(rig));
    }

    [Fact]
    public void A_fixed_stick_takes_no_press_off_its_knob()
    {
        var rig = Stick();
        // 150 to the right is past the knob's edge at 50 and past the ring's at 20 + 128 = 148. As
        // the press is not taken, the drag and release that follow must be ignored too.
        Press(rig, Centre + new Vector2(150f, 0f));
        Move(rig, Centre + new Vector2(250f, 0f));
        Release(rig, Centre + new Vector2(250f, 0f));
        Assert.False(rig.Stick.joystickeDokunuluyor);
        Assert.Empty(rig.Values);
    }

    [Fact]
    public void Writing_a_radius_of_64_halves_the_drag_needed_for_a_full_value()
    {
        var rig = Stick();
        Press(rig, Centre);
        Move(rig, Centre + new Vector2(64f, 0f));
        Assert.Equal(new Vector2(0.5f, 0f), rig.Values[^1]);
        // Setting the radius must also renew the stored reciprocal and square, here 1/64 and 4096.
        // The change is made in mid-drag and counts from the next move: 65 is now beyond the
        // radius and is capped to 1.
        rig.Stick.hareketAlaniYaricap = 64f;
        Assert.Equal(1f / 64f, rig.Stick._1BoluHareketAlaniYaricap);
        Assert.Equal(64f * 64f, rig.Stick.hareketAlaniYaricapKaresi);
        Move(rig, Centre + new Vector2(65f, 0f));
        Assert.Equal(new Vector2(1f, 0f), rig.Values[^1]);
    }

    [Fact]
    public void A_dynamic_stick_jumps_under_a_press_anywhere_and_fades_out_within_a_quarter_second_after_release()
    {
        var rig = Stick(dynamic: true);
        var ring = rig.Stick.joystickArkaplanImage!;
        // A dynamic stick is invisible until it is pressed; presses away from the knob reach it
        // through a separate touch area, placed first among its siblings.
        Assert.Equal(0f, rig.Stick.joystickImage!.Colour.W);
        var area = rig.Host.Scene.Find(JoystickUI.TouchAreaName)!;
        Assert.Equal(0, area.Transform.SiblingIndex);

        var press = new Vector2(60f, 900f);
        Press(rig, press);
        Assert.Equal(press, Knob(rig));
        // The ring moves along with the knob and keeps its offset, so for a press at (60, 900) it
        // lands at (80, 870).
        Assert.Equal(new Vector3(press + new Vector2(20f, -30f), 0f), ring.Transform.Position);
        rig.Host.Step(20);
        Assert.Equal(1f, rig.Stick.gorunurluk);
        Assert.Equal(1f, ring.Colour.W);

        Move(rig, press + new Vector2(0f, -64f));
        Assert.Equal(new Vector2(0f, -0.5f), rig.Values[^1]);
        Release(rig, press + new Vector2(0f, -64f));
        // On release the knob returns to the point of the press, not to where the scene first
        // placed it.
        Assert.Equal(press, Knob(rig));
        // At 60 frames a second, 15 frames are the quarter second allowed for the fade.
        rig.Host.Step(15);
        Assert.Equal(0f, rig.Stick.gorunurluk);
        Assert.Equal(0f, ring.Colour.W);
        Assert.Equal(new Vector3(press + new Vector2(20f, -30f), 0f), ring.Transform.Position);
    }

    [Fact]
    public void A_second_finger_is_ignored_while_the_stick_is_held()
    {
        var rig = Stick();
        // Finger 3 takes the stick first. The press, drag and release of finger 4 must all be
        // dropped: its drag of 64 would otherwise publish 0.5, and its release would let go of a
        // stick that finger 3 still holds.
        rig.Stick.ParmakDokundu(new PointerEvent(PointerEventKind.Press, 3, Centre, Vector2.Zero, Centre));
        rig.Stick.ParmakDokundu(new PointerEvent(PointerEventKind.Press, 4, Centre, Vector2.Zero, Centre));
        rig.Stick.ParmakSuruklendi(new PointerEvent(PointerEventKind.Drag, 4, Centre + new Vector2(64f, 0f), Vector2.Zero, Centre));
        rig.Stick.ParmakKalkti(new PointerEvent(PointerEventKind.Release, 4, Centre, Vector2.Zero, Centre));
        Assert.Equal(3, rig.Stick.joystickeDokunanParmakID);
        Assert.True(rig.Stick.joystickeDokunuluyor);
        Assert.Empty(rig.Values);
    }

    [Fact]
    public void A_stick_without_its_knob_says_so_once_and_never_publishes()
    {
        var rig = Stick(knob: false);
        Press(rig, Centre);
        Move(rig, Centre + new Vector2(50f, 0f));
        Release(rig, Centre + new Vector2(50f, 0f));
        // The three pointer actions above must not repeat the error, so exactly one such line is
        // expected in the log.
        Assert.Single(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text == JoystickUI.MissingKnobError);
        Assert.Empty(rig.Values);
        Assert.Null(rig.Stick.joystickImage?.Owner.GetComponent<PointerReceiver>());
    }

    [Fact]
    public void A_stick_without_a_background_works_with_the_knob_alone()
    {
        var rig = Stick(dynamic: true, background: false);
        Press(rig, new Vector2(100f, 100f));
        // The travel is 228 - 100 = 128 and gives a full value, so the radius does not depend on a
        // ring being there.
        Move(rig, new Vector2(100f, 228f));
        Assert.Equal(new Vector2(0f, 1f), rig.Values[^1]);
    }
}
