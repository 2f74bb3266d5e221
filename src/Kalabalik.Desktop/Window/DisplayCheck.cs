namespace Kalabalik.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. raylib aborts the process when it cannot reach a display,
/// so this is asked before it is started.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a display is there, else the one line to print.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "kalabalik: no display (neither DISPLAY nor WAYLAND_DISPLAY is set); start an X server, e.g. `Xvfb :99 & export DISPLAY=:99`, or use --headless";
    }

    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
}
