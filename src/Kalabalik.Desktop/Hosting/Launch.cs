using Kalabalik.Platform;
using Kalabalik.Scenes;

namespace Kalabalik.Desktop.Hosting;

/// <summary>What the program does with its parsed options: list the scenes, run headless or open the window.</summary>
internal static class Launch
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (options.ListScenes)
        {
            foreach (var entry in GameScenes.Create().Entries) output.WriteLine($"{entry.BuildIndex}\t{entry.Name}\t{entry.Hint}\t{entry.Proof?.Text ?? "watch"}");
            return 0;
        }
        try
        {
            // Headless runs never touch the window code, so no native library is loaded.
            return options.Headless ? HeadlessRun.Run(options, output, errors) : WindowHost.Run(options, errors);
        }
        catch (FilePathError e)
        {
            // Nothing has been written: the game does not start on a path that cannot hold its progress.
            errors.WriteLine($"kalabalik: {e.Message}");
            return CommandLine.BadCommandLine;
        }
    }
}
