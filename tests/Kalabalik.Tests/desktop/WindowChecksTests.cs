/*
 * Checks when DisplayCheck reports a problem: on Linux without a display variable, where an empty
 * one counts as unset, and not elsewhere.
 */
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
        // The lookup is passed in, so the machine's own variables do not affect the result.
        var problem = DisplayCheck.Problem(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null }, linux);
        Assert.Equal(canOpen, problem is null);
        if (problem is not null) Assert.DoesNotContain('\n', problem);
    }
}
