using Kalabalik.Desktop.Rendering;
using Kalabalik.Desktop.Text;
using Kalabalik.Desktop.Window;
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Scenario;
using Kalabalik.Desktop.Hosting;
using Raylib_cs;

namespace Kalabalik.Desktop.Runner;

/// <summary>
/// "run" without --headless: the same run, drawn in a window at 60 frames a second, so a script
/// can be watched and its screenshot steps save pictures. Closing the window ends the run there.
/// The screen size is the window's size at the start, or what the script's screen steps set.
/// </summary>
internal static class WindowRun
{
    public static ScenarioReport Run(ScenarioOptions options, ScenarioScript script, StoredSettings settings, GameLog log, int width, int height, FrameTimeRecord? times = null)
    {
        if (NativeWindow.Open(width, height, "Kalabalık run", resizable: false) is { } problem) throw new ScenarioError("run", problem);
        try
        {
            using var font = GameFont.Load(_ => { });
            using var renderer = new SceneRenderer(font);
            var engine = GameSetup.NewEngine(settings, log, options.Seed);
            engine.Services.Set<IHaptics>(new LocalHaptics());
            engine.Input.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            engine.Draw = scene => renderer.Draw(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.SetTargetFPS(60);
            // A frame's length is from one frame's start to the next: the work, the drawing and the wait for the next.
            var watch = new System.Diagnostics.Stopwatch();
            var runner = new ScenarioRunner(engine, options)
            {
                Draws = true,
                Autopilot = engine.Scenes.Autopilot,
                Crowd = engine.Scenes.Crowd,
                RunFrame = (delta, screenshot) =>
                {
                    if (watch.IsRunning) times?.Add(watch.Elapsed.TotalMilliseconds, engine.Scene.Name);
                    watch.Restart();
                    FitWindow(engine);
                    Raylib.BeginDrawing();
                    engine.RunFrame(delta);
                    if (screenshot is not null) Save(screenshot);
                    Raylib.EndDrawing();
                },
                ShouldStop = () => Raylib.WindowShouldClose(),
            };
            return runner.Run(script);
        }
        finally
        {
            NativeWindow.Close();
        }
    }

    /// <summary>A script's screen step sets the size the game lays itself out for; the window follows it.</summary>
    private static void FitWindow(Engine engine)
    {
        var (w, h) = ((int)engine.Input.ScreenSize.X, (int)engine.Input.ScreenSize.Y);
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
        Raylib.PollInputEvents();
    }

    private static void Save(string path)
    {
        try
        {
            Screenshot.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScenarioError("screenshot", e.Message);
        }
    }
}
