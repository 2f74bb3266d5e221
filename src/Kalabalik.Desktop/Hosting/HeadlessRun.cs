/*
 * Builds an engine from the launch options, loads one scene, steps it for a set number of
 * fixed-length frames and prints a one-line result; returns 2 when no scene resolves, otherwise 0.
 */
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Hosting;

namespace Kalabalik.Desktop.Hosting;

/// <summary>--headless: the same engine, scene and frame driver with no window, no sound card and no native call at all.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var haptics = new LocalHaptics();
        var engine = GameSetup.CreateEngine(options, sound: null, haptics, errors);
        engine.Input.ScreenSize = new(options.Width, options.Height);
        var entry = GameSetup.ResolveScene(engine, options.Scene, options.Showcase, out var problem);
        if (entry is null)
        {
            errors.WriteLine(problem);
            return 2;
        }
        engine.LoadSceneNow(entry);
        // Both values are always set here: with neither given in the options, the run is one frame
        // of RunDefaults.FrameDelta.
        var driver = new FrameDriver(engine, new HeadlessWindow(new(options.Width, options.Height)),
            GameSetup.DriverOptions(options, engine) with { FixedDelta = options.FrameDelta ?? RunDefaults.FrameDelta, Frames = options.Frames ?? 1 }, haptics);
        driver.Run();
        // Counted for the printed line only: logged errors leave the result 0, whereas a window
        // run that reaches its frame limit returns 3.
        var errorsLogged = engine.Log.Lines.Count(l => l.Level == LogLevel.Error);
        output.WriteLine($"headless: scene {engine.Scene.BuildIndex} \"{engine.Scene.Name}\", {driver.Frames} frames, {engine.Scene.AllObjects().Count()} objects, {errorsLogged} errors logged");
        return 0;
    }
}
