using Raylib_cs;

namespace Kalabalik.Desktop.Window;

/// <summary>Opens and closes raylib's window; the one place that calls InitWindow.</summary>
internal static class NativeWindow
{
    /// <summary>Opens the window or returns the one line that says why it cannot.</summary>
    public static string? Open(int width, int height, string title, bool resizable = true, bool quiet = true)
    {
        var problem = DisplayCheck.Problem();
        if (problem is not null) return problem;
        Raylib.SetTraceLogLevel(quiet ? TraceLogLevel.Warning : TraceLogLevel.Info);
        var flags = resizable ? ConfigFlags.ResizableWindow : 0;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return $"kalabalik: the window could not be opened on display \"{Environment.GetEnvironmentVariable("DISPLAY")}\"";
        WindowIcon.Apply();
        // Escape opens the pause menu; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return null;
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
