/*
 * Checks two decisions at the window's border: whether a display can be opened, and how mouse
 * positions are turned into game coordinates.
 */
using System.Numerics;
using Kalabalik.Desktop.Input;
using Kalabalik.Desktop.Window;

namespace Kalabalik.Tests.Desktop;

public sealed class WindowChecksTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":99", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void A_window_is_only_tried_where_a_display_exists(string? display, string? wayland, bool linux, bool canOpen)
    {
        // The environment is passed in as a lookup, so the result does not depend on the machine
        // running the test; null means no problem.
        var problem = DisplayCheck.Problem(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null }, linux);
        Assert.Equal(canOpen, problem is null);
        if (problem is not null) Assert.DoesNotContain('\n', problem);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(100f, 720f, 100f, 0f)]
    [InlineData(640f, 360f, 640f, 360f)]
    public void The_mouse_reaches_the_game_with_y_growing_upwards(float x, float y, float screenX, float screenY)
    {
        // Only y changes, to height minus y: 720 − 720 = 0.
        Assert.Equal(new Vector2(screenX, screenY), InputBridge.ToScreen(new Vector2(x, y), 720f));
    }
}
