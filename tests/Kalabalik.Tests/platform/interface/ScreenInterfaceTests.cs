/*
 * Checks where rectangles land on the screen and which element a pointer or key press goes to, on
 * small scenes built in code. Canvas and Image build the objects inside the callback given to
 * Fixtures.Host; a test then sets the screen size, feeds input and calls Step, which lays out the
 * canvases and delivers the events, before it reads rectangles, journals or click counts. The
 * expected numbers rest on a reference size of 1080 by 1920: at that window size one unit is one
 * pixel, at 540 by 960 it is half a pixel. Coordinates run y up from the bottom left.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Tests.Platform.Interface;

public sealed class ScreenInterfaceTests
{
    /// <summary>
    /// Counts the frames in which game code sees a press, to show whether a press taken by an image
    /// still reaches the game.
    /// </summary>
    private sealed class PressWatcher : BehaviourComponent
    {
        public int PressesSeen;

        protected override void OnFrameTick()
        {
            if (Input.PrimaryPressed) PressesSeen++;
        }
    }

    /// <summary>
    /// A higher sort order puts a canvas on top; between equal orders the one later in scene order
    /// wins, so the order of the calls matters to the pointer tests.
    /// </summary>
    private static SceneObject Canvas(Scene scene, string name = "canvas", int sortOrder = 0)
    {
        var obj = scene.Create(name);
        obj.AddComponent<ScreenCanvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An image with its own pointer receiver that writes what it gets into the journal.</summary>
    private static ScreenImage Image(SceneObject parent, string name, Vector2 position, Vector2 size, List<string> journal)
    {
        var obj = parent.CreateChild(name);
        var image = obj.AddComponent<ScreenImage>();
        var placement = obj.GetComponent<RectPlacement>()!;
        // Anchors and pivot at zero make position and size plain units from the canvas's
        // bottom-left corner, so a test can read off which images cover a point.
        placement.AnchorMin = placement.AnchorMax = Vector2.Zero;
        placement.Pivot = Vector2.Zero;
        placement.SizeDelta = size;
        placement.AnchoredPosition = position;
        var receiver = obj.AddComponent<PointerReceiver>();
        // Listening to all event kinds means that an unexpected event also lands in the journal
        // and breaks an exact comparison.
        foreach (var kind in Enum.GetValues<PointerEventKind>())
            receiver.Add(kind, e => journal.Add($"{name} {e.Kind} {e.Position.X:0},{e.Position.Y:0}"));
        return image;
    }

    /// <summary>
    /// Anchors at zero and one with no SizeDelta tie the panel's edges to the canvas's, so the
    /// result is the window itself whatever the scale or shape.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(333, 777)]
    public void A_rectangle_stretched_over_its_canvas_covers_the_whole_window(int width, int height)
    {
        RectPlacement? panel = null;
        var host = Fixtures.Host(scene =>
        {
            var canvas = Canvas(scene);
            panel = canvas.CreateChild("panel").AddComponent<RectPlacement>();
            panel.AnchorMin = Vector2.Zero;
            panel.AnchorMax = Vector2.One;
            panel.SizeDelta = Vector2.Zero;
            panel.AnchoredPosition = Vector2.Zero;
        });
        var screen = new Vector2(width, height);

        // Asks for the layout at a given size before the host has been told of it; the later call
        // without an argument uses the host's own screen size after a step.
        Assert.Equal(new PixelRect(Vector2.Zero, screen), Round(panel!.ScreenRect(screen)));

        host.Input.ScreenSize = screen;
        host.Step();
        Assert.Equal(new PixelRect(Vector2.Zero, screen), Round(panel.ScreenRect()));
        // The transform sits at the pivot, here the middle: (270, 480) for a 540 by 960 window.
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0f), panel.Transform.Position, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void A_corner_badge_keeps_its_corner_and_scales_with_the_window()
    {
        RectPlacement? badge = null;
        var host = Fixtures.Host(scene =>
        {
            badge = Canvas(scene).CreateChild("badge").AddComponent<RectPlacement>();
            badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
            badge.SizeDelta = new Vector2(200f, 100f);
            badge.AnchoredPosition = new Vector2(-20f, -40f);
        });

        host.Input.ScreenSize = new Vector2(1080, 1920);
        host.Step();
        // The top-right corner (1080, 1920) moved by (-20, -40) gives the maximum (1060, 1880),
        // and taking off the size of 200 by 100 gives the minimum (860, 1780).
        Assert.Equal(new PixelRect(new(860, 1780), new(1060, 1880)), Round(badge!.ScreenRect()));

        // Half the reference size: everything halves, the badge stays in the top-right corner.
        host.Input.ScreenSize = new Vector2(540, 960);
        host.Step();
        Assert.Equal(new PixelRect(new(430, 890), new(530, 940)), Round(badge.ScreenRect()));
        // The offset stays in reference units; only the canvas's scale changes with the window.
        Assert.Equal(new Vector2(-20f, -40f), badge.AnchoredPosition);
        Assert.Equal(new Vector3(530, 940, 0), badge.Transform.Position, new Vector3Comparer(0.01f));
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 960 by 540 these are 0.889
    /// and 0.28125, so the panel becomes 303.75 by 540 and fits.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]    // the reference shape: both modes agree
    [InlineData(960, 540, 0.28125f)] // wide: the height decides, so the tall layout stays whole
    [InlineData(540, 1920, 0.5f)]   // taller than the reference: the width decides
    public void A_canvas_that_fits_whole_keeps_its_reference_layout_inside_any_window(int width, int height, float scale)
    {
        RectPlacement? panel = null;
        var host = Fixtures.Host(scene =>
        {
            var canvas = Canvas(scene);
            canvas.GetComponent<ScreenCanvas>()!.FitWhole = true;
            panel = canvas.CreateChild("panel").AddComponent<RectPlacement>();
            panel.SizeDelta = new Vector2(1080f, 1920f);
        });
        var screen = new Vector2(width, height);
        host.Input.ScreenSize = screen;
        host.Step();

        var rect = panel!.ScreenRect();
        // The panel's parent is the canvas, whose transform carries the scale.
        Assert.Equal(scale, panel.Transform.Owner.Transform.Parent!.LocalScale.X, 5);
        Assert.True(rect.Min.X >= -0.01f && rect.Min.Y >= -0.01f && rect.Max.X <= width + 0.01f && rect.Max.Y <= height + 0.01f, $"{rect} leaves {screen}");
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0f), new Vector3(rect.Centre, 0f), new Vector3Comparer(0.01f));
    }

    [Fact]
    public void Moving_an_elements_object_in_screen_pixels_moves_its_rectangle_and_a_copy_keeps_its_place()
    {
        ScreenImage? knob = null;
        var host = Fixtures.Host(scene =>
        {
            knob = Canvas(scene).CreateChild("knob").AddComponent<ScreenImage>();
            knob.Placement.SizeDelta = new(100, 100);
        });
        host.Input.ScreenSize = new Vector2(540, 960); // half the reference size
        host.Step();
        Assert.Equal(new Vector3(270, 480, 0), knob!.Transform.Position, new Vector3Comparer(0.01f));

        // A position set on the transform is in pixels and has to be turned back into an offset
        // from the centre anchor: (100 - 270) / 0.5 = -340 and (200 - 480) / 0.5 = -560. The size
        // of 100 units covers 50 pixels, hence 75 to 125 across.
        knob.Transform.Position = new Vector3(100, 200, 0);
        host.Step();
        Assert.Equal(new PixelRect(new(75, 175), new(125, 225)), Round(knob.ScreenRect()));
        Assert.Equal(new Vector2(-340, -560), knob.Placement.AnchoredPosition);

        // The copy gets the same parent, so it is laid out by the same canvas, and the step lets
        // that happen before the two are compared.
        var copy = host.Scene.Copy(knob.Owner, knob.Transform.Parent).GetComponent<ScreenImage>()!;
        host.Step();
        Assert.Equal(knob.ScreenRect(), copy.ScreenRect());
    }

    /// <summary>
    /// At (200, 200) the images front, back, below and glass all overlap. Glass is last but does
    /// not receive the pointer, so front, made after back on the higher canvas, takes the press.
    /// </summary>
    [Fact]
    public void A_press_on_overlapping_images_reaches_the_top_one_and_its_drag_and_release_follow_it()
    {
        var journal = new List<string>();
        PressWatcher? game = null;
        var host = Fixtures.Host(scene =>
        {
            var top = Canvas(scene, "top canvas", sortOrder: 1);
            var bottom = Canvas(scene, "bottom canvas", sortOrder: 0); // later in scene order, but sorted lower
            Image(bottom, "below", new(0, 0), new(540, 960), journal);
            Image(top, "back", new(100, 100), new(200, 200), journal);
            var front = Image(top, "front", new(150, 150), new(200, 200), journal);
            front.Owner.CreateChild("label").AddComponent<ScreenText>().Text = "İleri"; // text does not take the pointer
            var glass = Image(top, "glass", new(0, 0), new(540, 960), journal);
            glass.ReceivesPointer = false;
            game = scene.Create("game").AddComponent<PressWatcher>();
        });
        host.Input.ScreenSize = new Vector2(1080, 1920); // one reference unit per pixel

        host.PointerMove(200, 200);
        host.PointerDown(200, 200);
        host.Step();
        host.PointerMove(400, 500); // off every image but the one below: the drag still belongs to the front image
        host.Step();
        host.PointerUp(420, 520);
        host.Step();

        // The move before the press leaves no entry. The release comes at a new point, so a drag
        // to (420, 520) is reported ahead of it.
        Assert.Equal(["front Press 200,200", "front Drag 400,500", "front Drag 420,520", "front Release 420,520"], journal);
        // The image does not keep the press from the game, which sees it as well.
        Assert.Equal(1, game!.PressesSeen);

        journal.Clear();
        // Front starts at 150, so (120, 120) is covered by back but not by front.
        host.PointerDown(120, 120);
        host.Step();
        host.PointerUp(120, 120);
        host.Step();
        Assert.Equal(["back Press 120,120", "back Release 120,120"], journal);
    }

    [Theory]
    [InlineData(50, 50, 1)]   // released on the button
    [InlineData(500, 500, 0)] // dragged off before the release
    public void A_button_clicks_only_when_the_release_lands_on_it(float releaseX, float releaseY, int clicks)
    {
        var clicked = 0;
        ScreenButton? button = null;
        var host = Fixtures.Host(scene =>
        {
            var obj = Canvas(scene).CreateChild("next");
            var image = obj.AddComponent<ScreenImage>();
            image.Placement.AnchorMin = image.Placement.AnchorMax = image.Placement.Pivot = Vector2.Zero;
            image.Placement.SizeDelta = new(100, 100);
            button = obj.AddComponent<ScreenButton>();
            button.OnClick += () => clicked++;
        });
        host.Input.ScreenSize = new Vector2(1080, 1920);

        host.PointerDown(40, 40);
        host.Step();
        Assert.Equal(0, clicked);
        // Move and release are fed within one step, so the button has to judge by where the
        // release lands.
        host.PointerMove(releaseX, releaseY);
        host.PointerUp(releaseX, releaseY);
        host.Step();
        Assert.Equal(clicks, clicked);

        // The same press and release, now inside the button in both cases, must leave the count as
        // it was.
        button!.Interactable = false;
        host.PointerDown(40, 40);
        host.Step();
        host.PointerUp(40, 40);
        host.Step();
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void The_press_follows_canvases_as_they_are_hidden_moved_made_and_destroyed_during_play()
    {
        var journal = new List<string>();
        SceneObject first = null!, second = null!;
        var host = Fixtures.Host(scene =>
        {
            first = Canvas(scene, "first");
            second = Canvas(scene, "second"); // same sort order, later in scene order: on top
            Image(first, "a", new(0, 0), new(300, 300), journal);
            Image(second, "b", new(0, 0), new(300, 300), journal);
        });
        host.Input.ScreenSize = new Vector2(1080, 1920);
        // Makes a whole press at (50, 50), which all the images here cover, and returns the first
        // word of the first journal entry: the name of the image that took it, or "none". Clearing
        // the journal first keeps earlier presses out of the answer.
        string Press()
        {
            journal.Clear();
            host.PointerDown(50, 50);
            host.Step();
            host.PointerUp(50, 50);
            host.Step();
            return journal.Count == 0 ? "none" : journal[0].Split(' ')[0];
        }

        Assert.Equal("b", Press());
        // Moving the root to the end of the scene order lifts its canvas over the other, as their
        // sort orders are equal.
        first.Transform.SetAsLastSibling();
        Assert.Equal("a", Press());
        first.SetActive(false);
        Assert.Equal("b", Press());
        first.SetActive(true);
        var late = Canvas(host.Scene, "late");
        Image(late, "c", new(0, 0), new(300, 300), journal);
        Assert.Equal("c", Press());
        host.Scene.Destroy(late);
        host.Scene.Destroy(first);
        host.Step();
        Assert.Equal("b", Press());
        var copy = host.Scene.Copy(second); // a root after every other: on top
        host.Step();
        // Compares objects and not journal names, because the handler made for the original holds
        // the name "b" and could not tell a copy apart.
        Assert.Same(copy.Transform.GetChild(0).Owner, host.Scene.GetSystem<InterfaceSystem>().ElementAt(new(50, 50))?.Owner);
        host.Scene.Destroy(second);
        host.Scene.Destroy(copy);
        host.Step();
        Assert.Equal("none", Press());
    }

    /// <summary>
    /// The placement exists before any canvas above it, so it must be picked up when the canvas
    /// arrives. Without scaling one unit is one pixel: the minimum is 1080 - 100 = 980 across at
    /// first, then 800 - 100 = 700.
    /// </summary>
    [Fact]
    public void A_rectangle_built_before_its_canvas_still_follows_a_window_resize()
    {
        RectPlacement placement = null!;
        var host = Fixtures.Host(scene =>
        {
            var root = scene.Create("root");
            var badge = root.CreateChild("badge");
            placement = badge.AddComponent<RectPlacement>(); // no interface system yet
            placement.AnchorMin = placement.AnchorMax = placement.Pivot = Vector2.One;
            placement.SizeDelta = new(100, 100);
            root.AddComponent<ScreenCanvas>().ScaleWithScreen = false;
        });
        host.Input.ScreenSize = new Vector2(1080, 1920);
        host.Step();
        Assert.Equal(new PixelRect(new(980, 1820), new(1080, 1920)), Round(placement.ScreenRect()));
        host.Input.ScreenSize = new Vector2(800, 600);
        host.Step();
        Assert.Equal(new PixelRect(new(700, 500), new(800, 600)), Round(placement.ScreenRect()));
    }

    [Fact]
    public void World_labels_are_listed_while_they_exist_copies_included()
    {
        SceneObject sign = null!;
        var host = Fixtures.Host(scene =>
        {
            sign = scene.Create("sign");
            sign.CreateChild("caption").AddComponent<WorldText>().Text = "x2";
        });
        var copy = host.Scene.Copy(sign);
        // The list is fetched once and read again after the destroy, so it has to be a live view
        // and not a snapshot.
        var labels = WorldTextList.Of(host.Scene).Labels;
        Assert.Equal(2, labels.Count);
        host.Scene.Destroy(sign);
        host.Step();
        Assert.Same(copy.Transform.GetChild(0).Owner, Assert.Single(labels).Owner);
    }

    /// <summary>
    /// PixelRect compares its floats exactly, so rounding to two decimals keeps scaling errors from
    /// failing a test.
    /// </summary>
    private static PixelRect Round(PixelRect r) =>
        new(new(MathF.Round(r.Min.X, 2), MathF.Round(r.Min.Y, 2)), new(MathF.Round(r.Max.X, 2), MathF.Round(r.Max.Y, 2)));

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so a
        /// constant is the simple answer that holds.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Four presses leave two clicks: none while the advert is up with its close unfocused, "close"
    /// once that is focused, then a single "next" from Space and Enter together after the advert is
    /// hidden. The unfocused "claim" is never clicked.
    /// </summary>
    [Fact]
    public void Space_clicks_the_topmost_shown_focused_button_and_only_an_overlays_own_while_one_is_open()
    {
        var clicks = new List<string>();
        SceneObject? overlay = null;
        var host = Fixtures.Host(scene =>
        {
            var game = Canvas(scene);
            foreach (var (name, focused) in new[] { ("next", true), ("claim", false) })
            {
                var button = game.CreateChild(name).AddComponent<ScreenButton>();
                button.Owner.AddComponent<ScreenImage>();
                button.Focused = focused;
                button.AddClickListener(() => clicks.Add(name));
            }
            overlay = Canvas(scene, "advert", sortOrder: 10);
            overlay.GetComponent<ScreenCanvas>()!.HidesPointerFromGame = true;
            overlay.AddComponent<ScreenImage>();
            var close = overlay.CreateChild("close").AddComponent<ScreenButton>();
            close.Owner.AddComponent<ScreenImage>();
            close.AddClickListener(() => clicks.Add("close"));
        });

        // Steps after the key goes down and again after it comes up, so that the next call starts
        // from a released key and makes a fresh press.
        void Press(string key)
        {
            host.Input.KeyDown(key);
            host.Step();
            host.Input.KeyUp(key);
            host.Step();
        }

        // The advert's close is not focused: nothing under the advert is pressed.
        Press("Space");
        overlay!.Transform.GetChild(0).Owner.GetComponent<ScreenButton>()!.Focused = true;
        Press(PlayerKeys.PadSouth);
        overlay.SetActive(false);
        Press("Space");
        Press("Enter");
        Assert.Equal(["close", "next"], clicks);
    }
}
