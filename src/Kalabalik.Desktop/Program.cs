using Kalabalik.Desktop.Hosting;
using Kalabalik.Platform;
using Kalabalik.Scenes;

return CommandLine.Invoke(args, options =>
{
    if (options.ListScenes)
    {
        foreach (var entry in GameScenes.Create().Entries) Console.WriteLine($"{entry.BuildIndex}\t{entry.Name}");
        return 0;
    }
    try
    {
        // Headless runs never touch the window code, so no native library is loaded.
        return options.Headless ? HeadlessRun.Run(options, Console.Out, Console.Error) : WindowHost.Run(options, Console.Error);
    }
    catch (SettingsPathError e)
    {
        Console.Error.WriteLine($"kalabalik: {e.Message}");
        return CommandLine.BadCommandLine;
    }
});
