using System.Diagnostics;

namespace Kalabalik.Desktop.Text;

/// <summary>Finds a TrueType font that has the Turkish letters, at run time: the one shipped beside the program first.</summary>
internal static class FontLocator
{
    /// <summary>The font the program carries in its own folder.</summary>
    public static string Shipped => Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    /// <summary>The font file to use, or null when none is found (the caller falls back to raylib's own).</summary>
    public static string? Find(string? overridePath = null)
    {
        if (!string.IsNullOrEmpty(overridePath) && File.Exists(overridePath)) return overridePath;
        if (File.Exists(Shipped)) return Shipped;
        var matched = AskFontconfig("DejaVu Sans:style=Book");
        if (matched is not null && matched.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) return matched;
        return KnownPaths.FirstOrDefault(File.Exists);
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null) return null;
            // Read before waiting: a child blocked on a full output pipe would never exit.
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            // Empty output fails File.Exists, so it also becomes null.
            return process.ExitCode == 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No fontconfig on this machine.
            return null;
        }
    }
}
