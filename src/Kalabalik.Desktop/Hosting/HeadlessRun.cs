using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;

namespace Kalabalik.Desktop.Hosting;

/// <summary>--headless: the same engine and scene with no window, no sound card and no native call at all.</summary>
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
        var script = options.ScriptedInput ? new ScriptedInput(engine.Input) : null;
        var frames = options.Frames ?? 1;
        var delta = options.FrameDelta ?? RunDefaults.FrameDelta;
        for (var i = 0; i < frames; i++)
        {
            script?.Feed(i);
            engine.RunFrame(delta);
            haptics.Advance(delta);
        }
        var errorsLogged = engine.Log.Lines.Count(l => l.Level == LogLevel.Error);
        output.WriteLine($"headless: scene {engine.Scene.BuildIndex} \"{engine.Scene.Name}\", {frames} frames, {engine.Scene.AllObjects().Count()} objects, {errorsLogged} errors logged");
        return 0;
    }
}
