using System.Numerics;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Publishing;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Platform.Hosting;

/// <summary>
/// The game's frame loop over any window: each frame it reads the window, opens the menus (Escape
/// or focus lost: the pause menu; Tab or the corner button: the scene picker; F1 the inspector, F3
/// the frame times, F11 full screen), hands the rest of the input to the game, runs the engine's
/// frame, lets haptics shake and flash, draws the window's picture over the game and shows it.
/// While a menu is open, or the window is out of focus or minimised, the game is paused and sees
/// no input; focus coming back leaves the pause menu open until the player resumes.
/// </summary>
public sealed class FrameDriver
{
    public const string PauseKey = "Escape";
    public const string PickerKey = "Tab";
    public const string FullscreenKey = "F11";
    public const string InspectorKey = "F1";
    public const string FrameTimesKey = "F3";

    /// <summary>Keys the window keeps for itself; the game never sees them.</summary>
    public static readonly IReadOnlySet<string> WindowKeys = new HashSet<string> { PauseKey, PickerKey, FullscreenKey, InspectorKey, FrameTimesKey };

    private readonly Engine engine;
    private readonly IWindowBackend window;
    private readonly FrameDriverOptions options;
    private readonly LocalHaptics? haptics;
    private readonly WindowInput input = new();
    private readonly WindowPicture picture = new();
    private readonly ScenePicker picker;
    private readonly List<SceneEntry> shown = new();
    private readonly HashSet<string> keysPosted = new(StringComparer.OrdinalIgnoreCase);
    private readonly bool[] buttonsPosted = new bool[2];
    private readonly AutopilotInput? pilot;
    private readonly ScriptedInput? script;
    private readonly Random shake = new(5);
    private Vector2? pointerPosted;
    private float stickPosted;
    private SceneEntry? requested;
    private int targetRate = -2;
    private bool hadFocus;
    private KeyHint? hinted;

    public FrameDriver(Engine engine, IWindowBackend window, FrameDriverOptions options, LocalHaptics? haptics = null)
    {
        this.engine = engine;
        this.window = window;
        this.options = options;
        this.haptics = haptics;
        picker = new ScenePicker(engine.Scenes);
        if (options.Autopilot is { } autopilot)
        {
            pilot = new AutopilotInput(autopilot, options.AutopilotWins);
            engine.SceneLoaded += _ => pilot.Resume();
        }
        if (options.ScriptedInput) script = new ScriptedInput(engine.Input);
        engine.Draw = scene => window.DrawScene(scene, picture.CameraShake);
        if (haptics is not null) haptics.Pulsed += window.Rumble;
    }

    public Engine Engine => engine;

    public WindowMenu Menu { get; private set; }

    /// <summary>The inspector while it is open (F1), else null; while open, clicks select objects instead of reaching the game.</summary>
    public SceneInspector? Inspector { get; private set; }

    public bool FrameTimesOpen { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The run stopped at <see cref="FrameDriverOptions.Frames"/> (not closed by the player).</summary>
    public bool ReachedFrameLimit { get; private set; }

    /// <summary>The game ran this frame (no menu, in focus).</summary>
    public bool Running { get; private set; }

    /// <summary>The autopilot still plays (it waits while a publisher dialog is up).</summary>
    public bool AutopilotPlaying => pilot is { Flying: true };

    /// <summary>Frames after which an unchanged key hint is raised again.</summary>
    public const int KeyHintRepeatFrames = 60;

    /// <summary>Raised after a frame the game ran when <see cref="FrameDriverOptions.KeyHints"/>' hint differs from the last one, or has not been told for <see cref="KeyHintRepeatFrames"/> frames.</summary>
    public event Action<KeyHint>? KeyHintChanged;

    /// <summary>Raised after every frame with its real length in seconds and the physics steps it ran.</summary>
    public event Action<float, int>? FrameEnded;

    /// <summary>How wide the inspector's panel is on the left of a window this wide.</summary>
    public static float InspectorWidth(float windowWidth) => MathF.Min(440f, windowWidth * 0.7f);

    public void Open(WindowMenu menu)
    {
        if (menu != WindowMenu.None) ReleaseAll();
        Menu = menu;
    }

    /// <summary>Runs frames until the window closes, the player quits or the frame limit is reached.</summary>
    public void Run()
    {
        while (Step()) { }
    }

    /// <summary>Runs one frame; false when the run is over.</summary>
    public bool Step()
    {
        input.Clear();
        window.Poll(input);
        if (input.CloseRequested) return false;
        var size = input.Size;
        engine.Input.ScreenSize = size;
        var repeatable = options.Repeatable;
        if (engine.Clock.TargetFrameRate != targetRate)
        {
            targetRate = engine.Clock.TargetFrameRate;
            // A screenshot run need not wait for real time: its frames are fixed steps.
            window.SetTargetFrameRate(repeatable ? 0 : targetRate > 0 ? targetRate : 60);
        }
        if (repeatable)
        {
            input.Buttons.Clear();
            input.KeysPressed.Clear();
            input.KeysHeld.Clear();
        }

        // Without a window manager the window may never be told it has focus: pause only after losing it.
        hadFocus |= input.Focused;
        var away = !repeatable && (input.Minimised || hadFocus && !input.Focused);
        if (away && Menu == WindowMenu.None) Open(WindowMenu.Pause);
        if (away)
        {
            input.Buttons.Clear();
            input.KeysPressed.Clear();
        }

        HandleWindowKeys();
        var quit = false;
        var clicked = input.Pressed(0);
        var taken = clicked && !repeatable && HandleMenuClick(size, ref quit);
        Running = Menu == WindowMenu.None && !away;

        var strength = haptics?.ShakeStrength ?? 0f;
        picture.CameraShake = strength > 0f
            ? new Vector3((float)shake.NextDouble() * 2f - 1f, (float)shake.NextDouble() * 2f - 1f, 0f) * strength
            : Vector3.Zero;
        var steps = 0;
        window.BeginFrame();
        if (Running)
        {
            var delta = options.FixedDelta ?? input.FrameSeconds;
            var piloting = FeedAutopilot();
            if (!repeatable && Inspector is null)
            {
                if (!piloting && !taken && input.HasPointer) PostPointer(size);
                PostKeys();
            }
            if (Inspector is not null && clicked && !taken && input.Pointer.X > InspectorWidth(size.X)
                && SceneInspector.Pick(engine.Scene, new Vector2(input.Pointer.X, size.Y - input.Pointer.Y)) is { } picked)
                Inspector.Select(picked);
            script?.Feed(Frames);
            var before = engine.Clock.PhysicsStepCount;
            engine.RunFrame(delta);
            haptics?.Advance(delta);
            // A scene loaded in the frame starts its count again.
            steps = Math.Max(0, engine.Clock.PhysicsStepCount - before);
            if (options.KeyHints is { } hints) Hint(hints, size);
        }
        else if (!input.Minimised)
        {
            window.DrawScene(engine.Scene, picture.CameraShake);
        }
        if (!input.Minimised) DrawOverlay(size, clicked && !taken, steps);
        Frames++;
        if (options.Frames is { } limit && Frames >= limit)
        {
            window.EndFrame(options.Screenshot);
            ReachedFrameLimit = true;
            FrameEnded?.Invoke(input.FrameSeconds, steps);
            return false;
        }
        window.EndFrame(null);
        FrameEnded?.Invoke(input.FrameSeconds, steps);
        if (requested is { } next)
        {
            requested = null;
            engine.LoadSceneNow(next);
        }
        return !quit;
    }

    private void HandleWindowKeys()
    {
        foreach (var key in input.KeysPressed)
        {
            switch (key)
            {
                case FullscreenKey: window.ToggleFullscreen(); break;
                case PickerKey: Open(Menu == WindowMenu.ScenePicker ? WindowMenu.None : WindowMenu.ScenePicker); break;
                case PauseKey: Open(Menu == WindowMenu.None ? WindowMenu.Pause : WindowMenu.None); break;
                case InspectorKey:
                    Inspector = Inspector is null ? new SceneInspector() : null;
                    if (Inspector is not null) ReleaseAll();
                    break;
                case FrameTimesKey: FrameTimesOpen = !FrameTimesOpen; break;
                case "Down" or "PageDown" when Menu == WindowMenu.ScenePicker: picker.ScrollBy(1); break;
                case "Up" or "PageUp" when Menu == WindowMenu.ScenePicker: picker.ScrollBy(-1); break;
            }
        }
        if (Menu == WindowMenu.ScenePicker && input.Wheel != 0f) picker.ScrollBy(-(int)input.Wheel);
    }

    /// <summary>Acts on a left press over the corner button or an open menu; true when the press was the window's, not the game's.</summary>
    private bool HandleMenuClick(Vector2 size, ref bool quit)
    {
        var at = input.Pointer;
        if (ScenePicker.CornerButton(size).Contains(at))
        {
            Open(Menu == WindowMenu.ScenePicker ? WindowMenu.None : WindowMenu.ScenePicker);
            return true;
        }
        switch (Menu)
        {
            case WindowMenu.Pause:
                picture.Items.Clear();
                PauseMenu.Layout(size, Hint(), at, picture.Items);
                switch (PauseMenu.ButtonAt(picture.Items, at))
                {
                    case 0: Menu = WindowMenu.None; break;
                    case 1: Pick(engine.Scenes.Find(engine.Scene.BuildIndex)); break;
                    case 2: Menu = WindowMenu.ScenePicker; break;
                    case 3: quit = true; break;
                }
                return true;
            case WindowMenu.ScenePicker:
                picture.Items.Clear();
                shown.Clear();
                picker.Layout(size, engine.Scene.BuildIndex, at, picture.Items, shown);
                var index = 0;
                foreach (var item in picture.Items)
                {
                    if (item.Kind != MenuItemKind.Button) continue;
                    if (item.Contains(at)) Pick(shown[index]);
                    index++;
                }
                return true;
            default:
                return false;
        }
    }

    private string Hint() => engine.Scenes.Find(engine.Scene.BuildIndex)?.Hint ?? "";

    private void Pick(SceneEntry? entry)
    {
        if (entry is null) return;
        requested = entry;
        Menu = WindowMenu.None;
    }

    /// <summary>Feeds the autopilot's finger; true while it owns the pointer. It waits, finger lifted, while a publisher dialog is the player's to answer.</summary>
    private bool FeedAutopilot()
    {
        if (pilot is not { Flying: true }) return false;
        if (engine.Services.Find<IPublisherSdk>() is LocalPublisherSdk { Overlay: not PublisherOverlay.None })
        {
            pilot.Lift(engine.Input);
            return false;
        }
        pilot.Feed(engine.Scene, engine.Input);
        return pilot.Flying;
    }

    private void Hint(IAutopilot hints, Vector2 size)
    {
        var over = hints.IsOver(engine.Scene);
        var covered = engine.Services.Find<IPublisherSdk>() is LocalPublisherSdk { Overlay: not PublisherOverlay.None };
        var hint = new KeyHint(Frames, over ? 0 : AutopilotKeys.Way(hints, engine.Scene, size), covered, over);
        // Unchanged, it is told again now and then, so a reader knows the game still runs.
        if (hinted is { } last && last with { Frame = hint.Frame } == hint && hint.Frame - last.Frame < KeyHintRepeatFrames) return;
        hinted = hint;
        KeyHintChanged?.Invoke(hint);
    }

    private void DrawOverlay(Vector2 size, bool clicked, int steps)
    {
        picture.Items.Clear();
        picture.Flash = Math.Clamp(haptics?.FlashStrength ?? 0f, 0f, 1f);
        picture.Inspector = Inspector;
        picture.FrameTimes = FrameTimesOpen;
        picture.PhysicsSteps = steps;
        picture.Pointer = input.Pointer;
        picture.Wheel = input.Wheel;
        picture.Clicked = clicked;
        if (!options.Repeatable)
        {
            picture.Items.Add(ScenePicker.CornerButton(size));
            shown.Clear();
            if (Menu == WindowMenu.Pause) PauseMenu.Layout(size, Hint(), input.Pointer, picture.Items);
            else if (Menu == WindowMenu.ScenePicker) picker.Layout(size, engine.Scene.BuildIndex, input.Pointer, picture.Items, shown);
        }
        window.DrawOverlay(engine, picture);
    }

    /// <summary>The pointer's move, then the button edges in order; positions in the engine's pixels, y up.</summary>
    private void PostPointer(Vector2 size)
    {
        var at = new Vector2(input.Pointer.X, size.Y - input.Pointer.Y);
        if (pointerPosted != at)
        {
            engine.Input.PointerMove(at.X, at.Y);
            pointerPosted = at;
        }
        foreach (var (button, down) in input.Buttons) PostButton(button, down, at);
    }

    /// <summary>A key pressed and let go within the frame still goes down, and up again at once (the game reads the two apart).</summary>
    private void PostKeys()
    {
        foreach (var key in input.KeysPressed)
            if (!WindowKeys.Contains(key) && keysPosted.Add(key)) engine.Input.KeyDown(key);
        foreach (var key in input.KeysHeld)
            if (!WindowKeys.Contains(key) && keysPosted.Add(key)) engine.Input.KeyDown(key);
        keysPosted.RemoveWhere(key =>
        {
            if (input.KeysHeld.Contains(key)) return false;
            engine.Input.KeyUp(key);
            return true;
        });
        if (input.StickX == stickPosted) return;
        stickPosted = input.StickX;
        engine.Input.Stick(stickPosted);
    }

    /// <summary>Lets go of everything the game was told is held (a menu opened, focus went).</summary>
    private void ReleaseAll()
    {
        var at = pointerPosted ?? Vector2.Zero;
        for (var b = 0; b < buttonsPosted.Length; b++)
            if (buttonsPosted[b]) PostButton(b, false, at);
        foreach (var key in keysPosted) engine.Input.KeyUp(key);
        keysPosted.Clear();
        if (stickPosted == 0f) return;
        stickPosted = 0f;
        engine.Input.Stick(0f);
    }

    /// <summary>Posts an edge that changes what the game was told; a release of a press it never saw (a menu took it) is dropped.</summary>
    private void PostButton(int button, bool down, Vector2 at)
    {
        if ((uint)button >= buttonsPosted.Length || buttonsPosted[button] == down) return;
        buttonsPosted[button] = down;
        if (down) engine.Input.PointerDown(at.X, at.Y, button);
        else engine.Input.PointerUp(at.X, at.Y, button);
    }
}
