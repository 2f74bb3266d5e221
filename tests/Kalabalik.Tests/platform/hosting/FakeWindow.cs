using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Hosting;

namespace Kalabalik.Tests.Platform.Hosting;

/// <summary>A window for the frame driver whose devices a test sets frame by frame, and which keeps what it was asked to draw.</summary>
internal sealed class FakeWindow : IWindowBackend
{
    /// <summary>What the next poll reports; buttons and keys pressed are handed out once.</summary>
    public Vector2 Size = new(540, 960);
    public bool Focused = true;
    public bool Minimised;
    public bool Close { get; set; }
    public Vector2 Pointer;
    public float FrameSeconds = 1f / 60f;
    public readonly List<(int, bool)> Buttons = new();
    public readonly List<string> Pressed = new();
    public readonly HashSet<string> Held = new();
    public float StickX;

    public int ScenesDrawn;
    public int FramesShown;
    public readonly List<string?> Screenshots = new();
    public readonly List<HapticKind> Rumbles = new();
    public List<MenuItem> Items = new();
    public WindowPicture? Last;
    public int TargetRate = -1;

    public void Poll(WindowInput into)
    {
        into.Size = Size;
        into.Focused = Focused;
        into.Minimised = Minimised;
        into.CloseRequested = Close;
        into.FrameSeconds = FrameSeconds;
        into.Pointer = Pointer;
        into.Buttons.AddRange(Buttons);
        into.KeysPressed.AddRange(Pressed);
        foreach (var k in Held) into.KeysHeld.Add(k);
        into.StickX = StickX;
        Buttons.Clear();
        Pressed.Clear();
    }

    /// <summary>A quick click (down and up within one frame) at a window point, y down.</summary>
    public void Click(Vector2 at)
    {
        Pointer = at;
        Buttons.Add((0, true));
        Buttons.Add((0, false));
    }

    /// <summary>Runs <paramref name="frames"/> frames of the driver.</summary>
    public void Step(FrameDriver driver, int frames)
    {
        for (var i = 0; i < frames; i++) driver.Step();
    }

    /// <summary>A key tapped within one frame.</summary>
    public void Tap(string key) => Pressed.Add(key);

    public void SetTargetFrameRate(int framesPerSecond) => TargetRate = framesPerSecond;

    public void ToggleFullscreen() { }

    public void BeginFrame() { }

    public void DrawScene(Scene scene, Vector3 shake) => ScenesDrawn++;

    public void DrawOverlay(Engine engine, WindowPicture picture)
    {
        Items = picture.Items.ToList();
        Last = picture;
    }

    public void EndFrame(string? screenshot)
    {
        FramesShown++;
        Screenshots.Add(screenshot);
    }

    public void Rumble(HapticKind kind) => Rumbles.Add(kind);

    /// <summary>The centre of the menu button labelled <paramref name="label"/> on the last picture.</summary>
    public Vector2 ButtonCentre(string label)
    {
        var item = Items.Single(i => i.Kind == MenuItemKind.Button && (i.Text == label || i.Text.EndsWith("  " + label)));
        return item.Position + item.Size / 2f;
    }
}
