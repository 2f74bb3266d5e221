using Kalabalik.Scenes.Main;
using System.Numerics;
using Kalabalik.Desktop.Audio;
using Kalabalik.Desktop.Input;
using Kalabalik.Desktop.Rendering;
using Kalabalik.Desktop.Text;
using Kalabalik.Desktop.Window;
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;
using Raylib_cs;

namespace Kalabalik.Desktop.Hosting;

/// <summary>
/// The game in a window: real frame time into the engine each frame, at the engine's target frame
/// rate (60 when none is set), paused while the window is out of focus or a menu is open. A
/// screenshot run is made to repeat: it steps by a fixed delta as fast as it can draw, reads no
/// mouse or keyboard, never pauses, and keeps sound positions on the engine's time alone.
/// </summary>
internal static class WindowHost
{
    public static int Run(LaunchOptions options, TextWriter errors)
    {
        var problem = NativeWindow.Open(options.Width, options.Height, "Kalabalık");
        if (problem is not null)
        {
            errors.WriteLine(problem);
            return 1;
        }
        try
        {
            using var font = GameFont.Load(errors.WriteLine);
            return RunGame(options, font, errors);
        }
        finally
        {
            NativeWindow.Close();
        }
    }

    private static int RunGame(LaunchOptions options, GameFont font, TextWriter errors)
    {
        using var device = SoundOutput.Open(errors.WriteLine);
        var fixedDelta = options.FixedFrameDelta;
        var repeatable = options.Screenshot is not null;
        using var sound = device.IsOn ? new RaylibSoundOutput(device) { KeepsOwnTime = fixedDelta is not null } : null;
        var haptics = new LocalHaptics();
        var engine = GameSetup.CreateEngine(options, sound, haptics, errors);
        var preferences = new WindowPreferences(engine.Services.Find<Preferences>()!, device.IsOn, options.Fullscreen, repeatable);
        // A gamepad, where one is plugged in, rumbles with each pulse.
        haptics.Pulsed += preferences.Rumble.Pulse;
        var entry = GameSetup.ResolveScene(engine, options.Scene, options.Showcase, out var problem);
        if (entry is null)
        {
            errors.WriteLine(problem);
            return 2;
        }
        using var renderer = new SceneRenderer(font) { Warn = errors.WriteLine };
        var bridge = new InputBridge();
        using var buttons = new MouseButtons();
        var frameTimes = new FrameTimeOverlay(font);
        var launcher = new Launcher(font, engine.Scenes) { ToggleFullScreen = preferences.ToggleFullScreen };
        var script = options.ScriptedInput ? new ScriptedInput(engine.Input) : null;
        var pilot = options.Autopilot is { } play ? new AutopilotInput(new Scenes.Main.MainGameAutopilot(), play == "good") : null;
        using var tools = new Runner.SessionTools(engine, font, options.Record, errors);
        var shake = new Random(5);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        engine.Input.ScreenSize = new(width, height);
        engine.Draw = scene => renderer.Draw(scene, width, height);
        engine.LoadSceneNow(entry);

        var frames = 0;
        var targetRate = -2;
        var hadFocus = false;
        while (!Raylib.WindowShouldClose() && !launcher.QuitRequested)
        {
            preferences.Frame();
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
            engine.Input.ScreenSize = new(width, height);
            if (engine.Clock.TargetFrameRate != targetRate)
            {
                targetRate = engine.Clock.TargetFrameRate;
                // A screenshot run need not wait for real time: its frames are fixed steps.
                Raylib.SetTargetFPS(repeatable ? 0 : targetRate > 0 ? targetRate : 60);
            }
            // Without a window manager the window may never be told it has focus: pause only after losing it.
            var focused = Raylib.IsWindowFocused();
            hadFocus |= focused;
            var away = hadFocus && !focused && !repeatable;

            buttons.Update();
            var clicked = !repeatable && buttons.Pressed(0);
            var wasOpen = launcher.IsOpen;
            var pressed = InputBridge.DrainPressedKeys();
            if (repeatable) pressed.Clear();
            launcher.HandleKeys(engine.Scene, pressed);
            if (launcher.IsOpen && !wasOpen) bridge.ReleaseAll(engine.Input);
            if (tools.HandleKeys(pressed)) bridge.ReleaseAll(engine.Input);
            if (pressed.Contains(KeyboardKey.F3)) frameTimes.IsOpen = !frameTimes.IsOpen;
            var stepsBefore = engine.Clock.PhysicsStepCount;
            var running = !launcher.IsOpen && !away;
            var delta = fixedDelta ?? Raylib.GetFrameTime();
            var strength = haptics.ShakeStrength;
            renderer.CameraShake = strength > 0f
                ? new Vector3((float)shake.NextDouble() * 2f - 1f, (float)shake.NextDouble() * 2f - 1f, 0f) * strength
                : Vector3.Zero;

            Raylib.BeginDrawing();
            if (running)
            {
                pilot?.Feed(engine.Scene, engine.Input);
                if (!repeatable && pilot is not { Flying: true } && !launcher.TakesPointer(width, clicked) && !tools.TakesPointer)
                    bridge.Poll(engine.Input, height, buttons.Edges, pressed);
                script?.Feed(frames);
                engine.RunFrame(delta);
                haptics.Advance(delta);
                // A scene loaded in the frame starts its count again.
                frameTimes.Note(Raylib.GetFrameTime(), Math.Max(0, engine.Clock.PhysicsStepCount - stepsBefore));
            }
            else
            {
                renderer.Draw(engine.Scene, width, height);
                frameTimes.Note(Raylib.GetFrameTime(), 0);
            }
            if (haptics.FlashStrength > 0f)
                Raylib.DrawRectangle(0, 0, width, height, new Color(255, 255, 255, (int)(Math.Clamp(haptics.FlashStrength, 0f, 1f) * 255)));
            tools.DrawAndHandle(engine.Scene, width, height, clicked);
            frameTimes.Draw(engine, height);
            if (options.Screenshot is null) launcher.DrawAndHandle(engine.Scene, width, height, clicked);
            frames++;
            if (options.Frames is { } limit && frames >= limit)
            {
                if (options.Screenshot is { } path) Screenshot.Save(path);
                Raylib.EndDrawing();
                return Summary(engine, frames, preferences.Rumble.Requests, errors);
            }
            Raylib.EndDrawing();

            if (launcher.Requested is { } next)
            {
                launcher.Requested = null;
                engine.LoadSceneNow(next);
            }
        }
        return 0;
    }

    /// <summary>A fixed run ends with one line; hooks that failed make it exit 3 so smoke runs catch them.</summary>
    private static int Summary(Engine engine, int frames, int rumbles, TextWriter errors)
    {
        var failures = engine.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        errors.WriteLine($"window: scene {engine.Scene.BuildIndex} \"{engine.Scene.Name}\", {frames} frames, {failures.Count} errors logged, {rumbles} rumble requests");
        return failures.Count == 0 ? 0 : 3;
    }
}
