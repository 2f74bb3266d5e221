using Kalabalik.Prototypes.Shared;
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Extras.Joystick;

/// <summary>
/// Two thumb sticks, each driving a figure over a meadow: a fixed stick in the bottom left corner
/// (press its knob) walks the yellow figure, a dynamic one that appears under a press anywhere
/// else walks the red figure and fades away after the release.
/// </summary>
public sealed class JoystickScene : ISceneDefinition
{
    public const int BuildIndex = 60;
    public const string Name = "joystick";
    public const string Hint = "Yellow: drag the corner stick. Red: drag anywhere else";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    // The stick canvas works in pixels, so the radius and the images share one unit.
    private const float Radius = 128f;
    private static readonly Vector2 FixedPlace = new(170f, 170f);
    private static readonly Vector2 KnobSize = new(96f, 96f);
    private static readonly Vector2 RingSize = new(2f * Radius, 2f * Radius);
    private static readonly Vector4 FixedRing = new(0.05f, 0.08f, 0.15f, 0.45f);
    // The dynamic stick fades to full opacity, so its pad is a light one.
    private static readonly Vector4 DynamicRing = new(0.86f, 0.9f, 0.96f, 1f);

    public static void Build(Scene scene)
    {
        Cameras.Perspective(scene, new Vector3(0f, 44f, -38f), new Vector3(0f, 0f, 2f), fieldOfView: 55f, background: Palette.Sky);
        Ground.Flat(scene, new Vector2(600f, 600f), Palette.Grass);
        // Paths across the meadow, so a walk reads against something.
        for (var i = -2; i <= 2; i++)
        {
            Blocks.Lit(scene, null, "path", new Vector3(i * 18f, 0.05f, 0f), new Vector3(2.5f, 0.1f, 70f), Palette.Road);
            Blocks.Lit(scene, null, "path", new Vector3(0f, 0.05f, i * 14f), new Vector3(90f, 0.1f, 2.5f), Palette.Road);
        }
        var yellow = People.Tagged(scene, null, "y", new Vector3(-10f, 0f, 0f)).AddComponent<StickWalker>();
        var red = People.Tagged(scene, null, "r", new Vector3(10f, 0f, 0f)).AddComponent<StickWalker>();

        var canvas = Screen.Canvas(scene, "joystick canvas");
        canvas.GetComponent<ScreenCanvas>()!.ScaleWithScreen = false;
        var fixedStick = Stick(scene, canvas, "fixed stick", Vector2.Zero, FixedPlace, FixedRing, Palette.Yellow, dynamic: false);
        fixedStick.joystickHareketEvent.AddListener(yellow.Steer);
        var dynamicStick = Stick(scene, canvas, "dynamic stick", Screen.Centre, Vector2.Zero, DynamicRing, Palette.Red, dynamic: true);
        dynamicStick.joystickHareketEvent.AddListener(red.Steer);

        Screen.HintLine(scene, Hint);
    }

    /// <summary>A ring with a knob on it and the stick behaviour on the knob's parent.</summary>
    private static JoystickUI Stick(Scene scene, SceneObject canvas, string name, Vector2 anchor, Vector2 offset, Vector4 pad, Vector4 knobColour, bool dynamic)
    {
        var ring = Screen.Image(scene, canvas, name + " ring", anchor, offset, RingSize, pad);
        // The dynamic stick comes up wherever the finger lands, over the meadow and its walkers:
        // a hollow pad lets them show through; the fixed one sits in its corner as a tinted disc.
        ring.Sprite = dynamic ? ScreenImage.RingSprite : ScreenImage.RoundSprite;
        var knob = Screen.Image(scene, canvas, name + " knob", anchor, offset, KnobSize, knobColour);
        knob.Sprite = ScreenImage.RoundSprite;
        var stick = knob.Owner.AddComponent<JoystickUI>();
        stick.joystickImage = knob;
        stick.joystickArkaplanImage = ring;
        stick.dinamikKonumlandir = dynamic;
        stick._hareketAlaniYaricapDeger = Radius;
        return stick;
    }
}
