/*
 * Checks where a screen image ends up in window pixels when it is turned, partly filled, or both.
 * Each test takes an image from Needle, builds an ElementFrame from it, lets Outline write the
 * visible polygon into a list, and maps points of it through frame.Window. The polygon is in the
 * element's own axes and Window applies the turn, so points must go through Window before they are
 * compared with pixels. Window y grows downwards, so heights above the centre are subtracted from
 * 960.
 */
using System.Numerics;
using Kalabalik.Desktop.Rendering;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Tests.Desktop;

/// <summary>Where screen images and labels land in the window, turned ones included.</summary>
public sealed class ScreenShapeTests
{
    private const float WindowHeight = 1920f;

    // A 1080 x 1920 window, so one reference unit is one pixel; the needle stands at the centre.
    private static (ScreenImage Needle, Vector2 Screen) Needle(float degrees, Vector2 size, Vector2 pivot)
    {
        // The scene builder is empty because canvas and needle are created after Load; each call
        // makes its own host, so tests share no scene.
        var host = new HeadlessHost(new SceneRegistry().Add("canvas", _ => { }));
        host.Engine.Input.ScreenSize = new Vector2(1080f, WindowHeight);
        var scene = host.Load(0);
        var canvas = scene.Create("canvas");
        canvas.AddComponent<ScreenCanvas>();
        var needle = scene.Create("donenok", canvas);
        var place = needle.AddComponent<RectPlacement>();
        place.Pivot = pivot;
        place.SizeDelta = size;
        place.AnchoredPosition = Vector2.Zero;
        needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        return (needle.AddComponent<ScreenImage>(), host.Engine.Input.ScreenSize);
    }

    /// <summary>
    /// Shoelace formula over the mapped corners. The modulo joins the last corner to the first, and
    /// the absolute value makes the result independent of the winding direction. An empty polygon
    /// gives 0.
    /// </summary>
    private static float Area(List<Vector2> polygon, ElementFrame frame)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = frame.Window(polygon[i]);
            var b = frame.Window(polygon[(i + 1) % polygon.Count]);
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) / 2f;
    }

    [Fact]
    public void A_needle_turned_about_its_foot_is_drawn_turned_not_as_its_bounds()
    {
        var (needle, screen) = Needle(30f, new Vector2(16f, 200f), new Vector2(0.5f, 0f));
        var frame = ElementFrame.Of(needle, screen, WindowHeight);
        var outline = new List<Vector2>();
        frame.Outline(needle.FillMethod, needle.FillAmount, outline);

        // The foot stays at the centre of the window; a positive turn about z leans the tip left.
        Assert.Equal(new Vector2(540f, 960f), frame.Pivot);
        var tip = frame.Window(new Vector2(0f, frame.High.Y));
        // Sin 30° is 0.5, so the tip is 100 left of the foot at x = 440; the next line puts it
        // about 173.2 above, at y = 786.8.
        Assert.Equal(540f - 200f * MathF.Sin(MathF.PI / 6f), tip.X, 2);
        Assert.Equal(960f - 200f * MathF.Cos(MathF.PI / 6f), tip.Y, 2);
        // The needle covers its own area, far less than the box around it.
        Assert.Equal(16f * 200f, Area(outline, frame), 1);
        // The upright box is about 113.9 x 181.2, or 20,600 square pixels, against 3,200 for the
        // needle and a limit of 16,000.
        Assert.True(needle.ScreenRect().Width * needle.ScreenRect().Height > 5f * 16f * 200f);
        // The sign flips because the scene's y grows up and the window's grows down.
        Assert.Equal(-30f, frame.RotationDegrees, 3);
    }

    /// <summary>
    /// The radial cases are quarter steps because each quadrant of a rectangle about its centre
    /// holds a quarter of the area, whatever the sides: 0.25 of 300 x 120 is 9,000.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.6f)]
    [InlineData(FillMethod.Radial, 0.25f)]
    [InlineData(FillMethod.Radial, 0.5f)]
    [InlineData(FillMethod.Radial, 0.75f)]
    [InlineData(FillMethod.Radial, 1f)]
    public void A_filled_image_shows_that_share_of_itself_turned_or_not(FillMethod method, float fill)
    {
        foreach (var degrees in new[] { 0f, 40f })
        {
            var (image, screen) = Needle(degrees, new Vector2(300f, 120f), new Vector2(0.5f, 0.5f));
            var frame = ElementFrame.Of(image, screen, WindowHeight);
            var outline = new List<Vector2>();
            frame.Outline(method, fill, outline);
            Assert.Equal(300f * 120f * fill, Area(outline, frame), 0);
        }
    }

    [Fact]
    public void A_bar_filled_from_the_left_fills_along_its_own_turned_axis()
    {
        var (bar, screen) = Needle(90f, new Vector2(400f, 40f), new Vector2(0.5f, 0.5f));
        var frame = ElementFrame.Of(bar, screen, WindowHeight);
        var outline = new List<Vector2>();
        // The filled half runs from the centre at y = 960 down to the left end at y = 1160.
        frame.Outline(FillMethod.Horizontal, 0.5f, outline);
        // Turned a quarter to the left, the bar's left end is at the bottom: the filled half lies below the centre.
        Assert.All(outline, p => Assert.True(frame.Window(p).Y >= 960f - 1e-3f));
    }

    [Fact]
    public void A_quarter_pie_runs_clockwise_from_the_top_to_the_right_edge()
    {
        var (image, screen) = Needle(0f, new Vector2(300f, 120f), new Vector2(0.5f, 0.5f));
        var frame = ElementFrame.Of(image, screen, WindowHeight);
        var outline = new List<Vector2>();
        frame.Outline(FillMethod.Radial, 0.25f, outline);
        // The pie starts at its centre, goes to the top edge 60 above it, and ends on the right
        // edge 150 beside it.
        Assert.Equal(new Vector2(540f, 960f), frame.Window(outline[0]));
        Assert.Equal(new Vector2(540f, 900f), frame.Window(outline[1]));
        Assert.Equal(new Vector2(690f, 960f), frame.Window(outline[^1]));
    }

    [Fact]
    public void Nothing_is_drawn_of_an_empty_fill()
    {
        var (image, screen) = Needle(0f, new Vector2(300f, 120f), new Vector2(0.5f, 0.5f));
        // The list starts with a point in it, so the test also proves that Outline clears what an
        // earlier call left.
        var outline = new List<Vector2> { Vector2.One };
        ElementFrame.Of(image, screen, WindowHeight).Outline(FillMethod.Radial, 0f, outline);
        Assert.Empty(outline);
    }
}
