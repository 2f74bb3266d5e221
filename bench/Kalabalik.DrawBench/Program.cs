// Crowd drawing under the real window: the game's instanced path against one draw call per figure.
// Run under Xvfb for the software-renderer numbers:
//   DISPLAY=:99 dotnet run -c Release --project bench/Kalabalik.DrawBench -- [frames] [sizes,comma,separated] [picture distance]
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kalabalik.Desktop.Rendering;
using Kalabalik.Desktop.Showcase;
using Kalabalik.Desktop.Text;
using Kalabalik.Platform;
using Kalabalik.Desktop.Window;
using Raylib_cs;

// Measures crowd drawing in two stages and prints a row for each crowd size and drawing path. The
// first stage hands the matrices from Layout either to the CrowdPainter, which is emptied,
// refilled and drawn once a frame, or to the MeshPainter one figure at a time. The second stage
// has the engine build a scene, which a single SceneRenderer draws under different settings. The
// window must open before the painters and the renderer are made, and close after they are
// disposed.
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
int[] sizes = args.Length > 1 ? args[1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : [1000, 5000, 20000];
const int width = 1280, height = 720;
var farDistance = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 22f;

// Open gives null when the window is up and otherwise the reason it is not, which becomes exit
// code 1.
var problem = NativeWindow.Open(width, height, "Kalabalık draw bench", resizable: false);
if (problem is not null)
{
    Console.Error.WriteLine(problem);
    return 1;
}
// Zero lifts raylib's frame cap; with a target rate EndDrawing would wait, and the fps would show
// the cap.
Raylib.SetTargetFPS(0);

var painter = new MeshPainter();
var crowd = new CrowdPainter();
Console.WriteLine($"renderer: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, figure {crowd.Figure.TriangleCount} triangles, picture {crowd.Quad.TriangleCount}, {frames} frames each");
Console.WriteLine($"{"members",8} {"path",-34} {"fps",8} {"calls",7} {"triangles",10} {"3D/pictures",13}");

// Keyed by the path's label as well as the size, so the lookups after the path loop must repeat
// these labels to the letter or they throw.
var results = new Dictionary<(int, string), double>();
foreach (var size in sizes)
{
    var members = Layout(size);
    foreach (var path in new[] { "instanced, far members as pictures", "instanced, all 3D figures", "one draw call per figure" })
    {
        // The label's opening words choose the settings, so rewording a path can silently change
        // what it measures. An infinite distance and an unlimited figure count keep the second
        // path all 3D.
        crowd.FarDistance = path.StartsWith("instanced, far", StringComparison.Ordinal) ? farDistance : float.PositiveInfinity;
        crowd.MaximumFigures = path.StartsWith("instanced, far", StringComparison.Ordinal) ? 2500 : int.MaxValue;
        var perFigure = path.StartsWith("one", StringComparison.Ordinal);
        var clock = new Stopwatch();
        // Frames -10 to -1 are drawn untimed as a warm-up and the clock starts at frame 0, so 300
        // frames means 310 drawn and 300 timed.
        for (var frame = -10; frame < frames; frame++)
        {
            if (frame == 0) clock.Start();
            // The camera drifts forward as in a run, so nothing is cached between frames.
            var eye = new Vector3(0, 9, -12 + frame * 0.01f);
            // The target moves with the eye, so the view slides without turning: over 300 timed
            // frames z goes from -12 to -9.01.
            var view = ViewSetup.LookingAt(eye, eye + new Vector3(0, -9, 22), 55f, 0.3f, 400f, width, height);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(135, 190, 235, 255));
            view.Begin();
            painter.ApplyLight();
            // Counting restarts each frame, so the calls and triangles printed below are the last
            // frame's and not a sum.
            painter.ResetCounters();
            crowd.Clear();
            foreach (var (world, colour) in members)
            {
                if (perFigure) painter.Draw(crowd.Figure, world, colour);
                else crowd.Add(world, colour, view);
            }
            if (!perFigure) crowd.Draw(painter, view);
            view.End();
            Raylib.EndDrawing();
        }
        clock.Stop();
        var fps = frames / clock.Elapsed.TotalSeconds;
        results[(size, path)] = fps;
        // The crowd stays empty on the per-figure path, so its own counts would not describe what
        // was drawn.
        var split = perFigure ? $"{size}/0" : $"{crowd.NearCount}/{crowd.FarCount}";
        Console.WriteLine($"{size,8} {path,-34} {fps,8:F1} {painter.DrawCalls,7} {painter.Triangles,10} {split,13}");
    }
    var game = results[(size, "instanced, far members as pictures")];
    var single = results[(size, "one draw call per figure")];
    var full = results[(size, "instanced, all 3D figures")];
    Console.WriteLine($"{size,8} speed-up over one call per figure: {game / single:F1}x (instanced 3D only: {full / single:F1}x)");
}
// The same crowds as the game's own persons (head, body, arms, legs as scene objects), drawn from
// the scene's render list: the window's real path against one draw call per body piece.
var font = GameFont.Load(_ => { });
var renderer = new SceneRenderer(font);
// One call per piece is slow enough at 20,000 that this part runs fewer frames.
var sceneFrames = Math.Min(frames, 60);
Console.WriteLine();
Console.WriteLine($"{"persons",8} {"scene path",-34} {"fps",8} {"calls",7}   ({sceneFrames} frames each)");
foreach (var size in sizes)
{
    // The engine runs one frame after loading and is not stepped again, so the timings below cover
    // drawing without simulation.
    var registry = new SceneRegistry().Add(DrawTestScene.Name, DrawTestScene.Builder(size));
    var engine = new Engine(registry);
    engine.Input.ScreenSize = new Vector2(width, height);
    engine.LoadSceneNow(registry.Entries[0]);
    engine.RunFrame(RunDefaults.FrameDelta);
    var fpsByPath = new Dictionary<string, double>();
    foreach (var path in new[] { "instanced, far persons as pictures", "instanced, all 3D", "one draw call per piece" })
    {
        // All three settings are assigned for every path because the renderer is shared and would
        // otherwise keep the previous path's. The distance here is counted in heights and does not
        // follow the command line's picture distance.
        renderer.PictureDistanceInHeights = path.StartsWith("instanced, far", StringComparison.Ordinal) ? 10f : float.PositiveInfinity;
        renderer.InstancingThreshold = path.StartsWith("one", StringComparison.Ordinal) ? int.MaxValue : 4;
        renderer.MaximumFigures = path.StartsWith("instanced, far", StringComparison.Ordinal) ? 700 : int.MaxValue;
        var clock = new Stopwatch();
        for (var frame = -5; frame < sceneFrames; frame++)
        {
            if (frame == 0) clock.Start();
            Raylib.BeginDrawing();
            renderer.Draw(engine.Scene, width, height);
            Raylib.EndDrawing();
        }
        clock.Stop();
        fpsByPath[path] = sceneFrames / clock.Elapsed.TotalSeconds;
        // These times are in seconds and belong to the last frame alone, while the fps beside them
        // is the mean over all timed frames.
        var (collect, world, overlay) = renderer.LastTimes;
        Console.WriteLine($"{size,8} {path,-34} {fpsByPath[path],8:F1} {renderer.DrawCalls,7}   last frame: collect {collect * 1000:F1} ms, draw {world * 1000:F1} ms, labels and canvases {overlay * 1000:F1} ms, {renderer.Figures.Shown} posed figures");
    }
    Console.WriteLine($"{size,8} speed-up over one call per piece: {fpsByPath["instanced, far persons as pictures"] / fpsByPath["one draw call per piece"]:F1}x");
}
// Everything that holds GPU objects goes before the window and its context do.
renderer.Dispose();
// The renderer was built with this font, so the font goes after it.
font.Dispose();
crowd.Dispose();
painter.Dispose();
NativeWindow.Close();
return 0;

// The fixed seed gives the same crowd for the same count on each run, so paths and runs compare
// like with like. Each member draws x, z and yaw in that order; changing the order changes the
// layout.
static List<(Matrix4x4 World, Vector4 Colour)> Layout(int count)
{
    // A crowd as it runs: a dense block ahead of the camera, three colours in patches.
    var random = new Random(11);
    var colours = new[] { new Vector4(1f, 0.9215686f, 0.0156863f, 1f), new Vector4(1f, 0f, 0f, 1f), new Vector4(0f, 1f, 1f, 1f) };
    // Rounded up so that the square holds everyone: 1,000 members give 32 columns, with 8 members
    // in the last row.
    var side = (int)MathF.Ceiling(MathF.Sqrt(count));
    var list = new List<(Matrix4x4, Vector4)>(count);
    for (var i = 0; i < count; i++)
    {
        var row = i / side;
        var column = i % side;
        // Places are 0.7 apart and shift by less than 0.3, so neighbours in a row stay more than
        // 0.4 apart.
        var position = new Vector3((column - side / 2f) * 0.7f + (float)random.NextDouble() * 0.3f, 0f, 4f + row * 0.7f + (float)random.NextDouble() * 0.3f);
        var yaw = MathF.PI + (float)(random.NextDouble() - 0.5) * 0.5f;
        // Rotation comes first so that each figure turns on its own spot; the other order would
        // swing it round the origin. Patches are 4 rows by 6 columns: row 5, column 13 gives (1 +
        // 2) % 3 = 0, the first colour.
        list.Add((Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(position), colours[(row / 4 + column / 6) % 3]));
    }
    return list;
}
