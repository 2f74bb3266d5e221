using Raylib_cs;

namespace Kalabalik.Desktop.Window;

/// <summary>The window's icon, in every size shipped in the program's icons folder.</summary>
internal static class WindowIcon
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "icons");

    /// <summary>Sets the icon on the open window; a folder without icons leaves the system's own.</summary>
    public static unsafe void Apply()
    {
        // macOS takes the icon from an application bundle; raylib cannot set one there.
        if (OperatingSystem.IsMacOS() || !Directory.Exists(Folder)) return;
        var images = Directory.EnumerateFiles(Folder, "*.png").Order(StringComparer.Ordinal)
            .Select(path => Raylib.LoadImage(path))
            .Where(i => i.Width > 0)
            .Select(i =>
            {
                Raylib.ImageFormat(ref i, PixelFormat.UncompressedR8G8B8A8);
                return i;
            })
            .ToArray();
        if (images.Length == 0) return;
        fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        foreach (var image in images) Raylib.UnloadImage(image);
    }
}
