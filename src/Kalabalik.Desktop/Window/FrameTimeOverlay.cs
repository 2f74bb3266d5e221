using System.Globalization;
using System.Numerics;
using Kalabalik.Desktop.Text;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using Raylib_cs;

namespace Kalabalik.Desktop.Window;

/// <summary>
/// F3: frames per second, the worst frame of the last second, the physics steps the frame ran, the
/// crowd's size and the objects in the scene, and a warning while the game drops time.
/// </summary>
internal sealed class FrameTimeOverlay(GameFont font, ICrowdSizer? crowd)
{
    private readonly Queue<(double At, float Seconds)> recent = new();
    private Scene? countedScene;
    private double countedAt;
    private int objectCount;
    private int? crowdCount;

    public bool IsOpen { get; set; }

    /// <summary>Notes one frame: its real length and the physics steps it ran. Call every frame, open or not.</summary>
    public void Note(float seconds, int physicsSteps)
    {
        var now = Raylib.GetTime();
        recent.Enqueue((now, seconds));
        while (recent.Count > 0 && recent.Peek().At < now - 1.0) recent.Dequeue();
        Steps = physicsSteps;
    }

    public int Steps { get; private set; }

    /// <summary>The longest frame of the last second, in seconds.</summary>
    public float Worst => recent.Count == 0 ? 0f : recent.Max(f => f.Seconds);

    /// <summary>Frames in the last second.</summary>
    public int FramesPerSecond => recent.Count;

    public void Draw(Engine engine, int height)
    {
        if (!IsOpen) return;
        var scene = engine.Scene;
        var size = Math.Clamp(height / 48f, 13f, 22f);
        var inv = CultureInfo.InvariantCulture;
        var members = Crowd(scene);
        string[] lines =
        [
            string.Format(inv, "{0} fps   worst {1:0.0} ms", FramesPerSecond, Worst * 1000f),
            string.Format(inv, "physics steps {0}", Steps),
            members is { } c ? string.Format(inv, "crowd {0}", c) : "crowd -",
            string.Format(inv, "objects {0}", ObjectCount(scene)),
        ];
        var slow = engine.Clock.IsRunningSlowly;
        var rows = lines.Length + (slow ? 1 : 0);
        var width = lines.Max(l => font.Measure(l, size).X) + 20f;
        var boxHeight = rows * size * 1.3f + 12f;
        // Low on the left, clear of the games' own buttons along the top.
        var top = MathF.Max(8f, height * 0.82f - boxHeight);
        Raylib.DrawRectangleRounded(new Rectangle(8, top, width, boxHeight), 0.15f, 6, new Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Length; i++)
            font.Draw(lines[i], new Vector2(18, top + 6 + i * size * 1.3f), size, Color.RayWhite);
        if (slow) font.Draw("running slowly: game time dropped", new Vector2(18, top + 6 + lines.Length * size * 1.3f), size, new Color(255, 110, 90, 255));
    }

    /// <summary>
    /// The scene's objects, counted twice a second: counting walks every object (and finding the crowd's leader), and a crowd of
    /// 20,000 has 140,000 of them, which would slow the very frames the overlay is timing.
    /// </summary>
    private int ObjectCount(Scene scene)
    {
        var now = Raylib.GetTime();
        if (!ReferenceEquals(countedScene, scene) || now - countedAt >= 0.5)
        {
            countedScene = scene;
            countedAt = now;
            objectCount = scene.AllObjects().Count();
            crowdCount = crowd?.Count(scene);
        }
        return objectCount;
    }

    /// <summary>The main game's crowd as the game counts it, or null in a scene without one.</summary>
    private int? Crowd(Scene scene)
    {
        ObjectCount(scene);
        return crowdCount;
    }
}
