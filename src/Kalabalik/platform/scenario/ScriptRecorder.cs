using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Kalabalik.Platform.Scenario;

/// <summary>
/// Writes a session's input as a script: every pointer and key event as a step that runs no frame,
/// the frames between them as "frames" steps (with their length when it is not the nominal one),
/// the screen size whenever it changes, and what an advertisement or dialog over the game kept
/// from it (the replay has no such overlay, so it is told). Run with the same scene, seed and settings, the script
/// replays the session frame for frame. Listens to the engine from construction until disposed.
/// </summary>
public sealed class ScriptRecorder : IDisposable
{
    private readonly Engine engine;
    private readonly float nominalDelta;
    private readonly List<string> steps = new();
    private Vector2? screen;
    private int pendingFrames;
    private float pendingDelta;

    /// <param name="engine">The engine whose input and frames are recorded.</param>
    /// <param name="nominalDelta">The frame length the replay runs by default; frames of exactly this length are written without it.</param>
    public ScriptRecorder(Engine engine, float nominalDelta = RunDefaults.FrameDelta)
    {
        this.engine = engine;
        this.nominalDelta = nominalDelta;
        engine.Input.Posted += OnPosted;
        engine.Input.HiddenChanged += OnHiddenChanged;
        engine.FrameEnded += OnFrameEnded;
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    public void Dispose()
    {
        engine.Input.Posted -= OnPosted;
        engine.Input.HiddenChanged -= OnHiddenChanged;
        engine.FrameEnded -= OnFrameEnded;
    }

    /// <summary>The script so far: a JSON array, one step a line.</summary>
    public string ToJson()
    {
        var all = new List<string>(steps);
        if (pendingFrames > 0) all.Add(FramesStep(pendingFrames, pendingDelta));
        var sb = new StringBuilder("[\n");
        for (var i = 0; i < all.Count; i++) sb.Append("  ").Append(all[i]).Append(i + 1 < all.Count ? ",\n" : "\n");
        return sb.Append("]\n").ToString();
    }

    /// <summary>Writes the script so far to a file, whole (a crash leaves the old one); an <see cref="IOException"/> says why not.</summary>
    public void Save(string path) => AtomicFile.WriteText(path, ToJson());

    private void OnPosted(InputEvent e)
    {
        // A key event without a name changes nothing in the game, and a step needs one.
        if (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp && string.IsNullOrEmpty(e.Key)) return;
        NoteScreen();
        FlushFrames();
        steps.Add(Step(w =>
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp:
                    w.WriteString("pointer", e.Kind switch
                    {
                        InputEventKind.PointerDown => "down",
                        InputEventKind.PointerMove => "move",
                        _ => "up",
                    });
                    w.WriteNumber("x", e.Position.X);
                    w.WriteNumber("y", e.Position.Y);
                    if (e.Button != 0 && e.Kind != InputEventKind.PointerMove) w.WriteNumber("button", e.Button);
                    break;
                case InputEventKind.StickMove:
                    w.WriteNumber("stick", e.Position.X);
                    break;
                default:
                    w.WriteString("key", e.Key);
                    w.WriteString("action", e.Kind == InputEventKind.KeyDown ? "down" : "up");
                    break;
            }
            w.WriteNumber("frames", 0);
        }));
    }

    /// <summary>
    /// An overlay began or stopped keeping input from the game. It is told in the frame it happens,
    /// before that frame ends, so the step lands before the frame, where a replay applies it.
    /// </summary>
    private void OnHiddenChanged(HiddenInput hidden)
    {
        NoteScreen();
        FlushFrames();
        steps.Add(Step(w => w.WriteString("hidden", HiddenName(hidden))));
    }

    private static string HiddenName(HiddenInput hidden) => hidden switch
    {
        HiddenInput.None => "none",
        HiddenInput.Gesture => "gesture",
        HiddenInput.Steering => "steering",
        _ => "both",
    };

    private void OnFrameEnded()
    {
        // The size the frame just ran with was set before it: it goes before the frame.
        NoteScreen();
        var delta = engine.Clock.UnscaledDeltaTime;
        if (pendingFrames > 0 && delta != pendingDelta) FlushFrames();
        pendingDelta = delta;
        pendingFrames++;
        Frames++;
    }

    private void NoteScreen()
    {
        var size = engine.Input.ScreenSize;
        if (screen == size) return;
        FlushFrames();
        screen = size;
        steps.Add(Step(w =>
        {
            w.WriteStartArray("screen");
            w.WriteNumberValue(size.X);
            w.WriteNumberValue(size.Y);
            w.WriteEndArray();
        }));
    }

    private void FlushFrames()
    {
        if (pendingFrames == 0) return;
        steps.Add(FramesStep(pendingFrames, pendingDelta));
        pendingFrames = 0;
    }

    private string FramesStep(int frames, float delta) => Step(w =>
    {
        w.WriteNumber("frames", frames);
        if (delta != nominalDelta) w.WriteNumber("delta", delta);
    });

    private static string Step(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
