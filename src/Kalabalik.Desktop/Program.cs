using Kalabalik.Desktop.Hosting;
using Kalabalik.Scenes;

return CommandLine.Invoke(args, options =>
{
    if (options.ListScenes)
    {
        foreach (var entry in GameScenes.Create().Entries) Console.WriteLine($"{entry.BuildIndex}\t{entry.Name}\t{entry.Hint}");
        return 0;
    }
    // Headless runs never touch the window code, so no native library is loaded.
    return options.Headless ? HeadlessRun.Run(options, Console.Out, Console.Error) : WindowHost.Run(options, Console.Error);
});
