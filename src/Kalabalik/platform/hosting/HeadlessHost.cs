using System.Numerics;

namespace Kalabalik.Platform;

/// <summary>
/// Runs scenes with no window: fixed frame deltas, input given by the caller, nothing drawn.
/// Single-threaded: <see cref="Step"/> returns when the frames have run.
/// </summary>
public sealed class HeadlessHost
{
    private readonly Hosting.FrameDriver driver;

    public HeadlessHost(SceneRegistry scenes, StoredSettings? settings = null, int seed = 1, GameLog? log = null)
    {
        Engine = new Engine(scenes, settings, log, seed);
        // The window's frame loop over the null window: the screen is what the test sets, the frame what it asks for.
        driver = new Hosting.FrameDriver(Engine, new Hosting.HeadlessWindow(() => Engine.Input.ScreenSize, () => FrameDelta), new Hosting.FrameDriverOptions());
    }

    public Engine Engine { get; }

    /// <summary>Seconds per frame handed to the engine; 1/60 by default, 0.02 for one physics step a frame.</summary>
    public float FrameDelta { get; set; } = RunDefaults.FrameDelta;

    public Scene Scene => Engine.Scene;

    public InputHub Input => Engine.Input;

    /// <summary>Frames run by this host.</summary>
    public int FramesRun { get; private set; }

    public Scene Load(int buildIndex) =>
        Engine.LoadSceneNow(Engine.Scenes.Find(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene has build index {buildIndex}"));

    public Scene Load(string nameOrIndex) =>
        Engine.LoadSceneNow(Engine.Scenes.Resolve(nameOrIndex) ?? throw new ArgumentException($"no scene is named \"{nameOrIndex}\"", nameof(nameOrIndex)));

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameDelta"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            driver.Step();
            FramesRun++;
        }
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxFrames"/> have run; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void PointerDown(float x, float y, int button = 0) => Input.PointerDown(x, y, button);

    public void PointerMove(float x, float y) => Input.PointerMove(x, y);

    public void PointerUp(float x, float y, int button = 0) => Input.PointerUp(x, y, button);

    public void KeyDown(string key) => Input.KeyDown(key);

    public void KeyUp(string key) => Input.KeyUp(key);

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> over <paramref name="frames"/> frames, then releases and runs one more frame.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        PointerMove(from.X, from.Y);
        PointerDown(from.X, from.Y);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            PointerMove(p.X, p.Y);
            Step();
        }
        PointerUp(to.X, to.Y);
        Step();
    }

    /// <summary>A horizontal drag of <paramref name="dx"/> pixels from the screen centre.</summary>
    public void Swipe(float dx, int frames)
    {
        var centre = Input.ScreenSize / 2f;
        Drag(centre, centre + new Vector2(dx, 0f), frames);
    }
}
