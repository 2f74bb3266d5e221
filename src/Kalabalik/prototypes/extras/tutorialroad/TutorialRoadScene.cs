/*
 * Assembles the road level and connects its behaviours by reference; play then runs through their
 * callbacks. gerigel shifts the road object, carrying blocks, finish and confetti along, while
 * RoadDodger only moves the player sideways. An engelscript block shows the lose panel, whose
 * PanelFreeze stops the clock; dedektor stops road and clock itself before showing the win panel.
 * Either button reloads the scene, where tutorialscript sets the clock running again, at once or
 * after the first touch. The panels must exist before Road is called, and the road before the
 * tutorial overlay is wired to it.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Extras.TutorialRoad;

/// <summary>
/// The moving road: the runner stays put while the road comes toward it, red blocks on it lose
/// the level and the finish line wins it with confetti. On the first play a tutorial overlay holds
/// everything until the first touch. Both panels' buttons reload this scene.
/// </summary>
public sealed class TutorialRoadScene : ISceneDefinition
{
    public const int BuildIndex = 63;
    public const string Name = "tutorial road";
    public const string Hint = "Drag or press Left/Right to dodge the red blocks";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private const float RoadLength = 400f;
    private const float RoadWidth = 18f;
    private const float FinishX = 260f;
    private static readonly Vector4 Danger = new(0.9f, 0.12f, 0.12f, 1f);
    // Along the road, how far in and how far across (z) each red block stands.
    private static readonly Vector2[] BlockPlaces = [new(50f, 4f), new(80f, -4f), new(110f, 0f), new(140f, 4f), new(165f, -4f), new(190f, 2f), new(220f, -3f)];

    public static void Build(Scene scene)
    {
        var camera = Cameras.Perspective(scene, new Vector3(-30f, 17f, 0f), new Vector3(30f, 0f, 0f), fieldOfView: 60f, farClip: 3000f, background: Palette.Sky);
        Ground.Flat(scene, new Vector2(5000f, 5000f), Palette.Grass, height: -0.05f);

        var player = People.Tagged(scene, null, "y", Vector3.Zero);
        player.Name = "player";
        player.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Kinematic, so forces and gravity don't move the runner; RoadDodger sets its position
        // directly.
        player.AddComponent<PhysicsBody>().IsKinematic = true;
        // Gives 18 / 2 − 1.5 = 7.5, so the runner's centre stays 1.5 inside either edge of the
        // road.
        player.AddComponent<RoadDodger>().halfWidth = RoadWidth / 2f - 1.5f;

        var canvas = Screen.Canvas(scene);
        var win = Panel(scene, canvas, "winkanvas", "You made it!", "Again");
        var lose = Panel(scene, canvas, "losekanvas", "Ouch! A red block.", "Retry");
        // Only the lose panel needs this, since dedektor freezes the clock before it shows the win
        // panel.
        lose.AddComponent<PanelFreeze>();

        var road = Road(scene, player, win, lose);
        var overlay = scene.Create("tutorial", canvas);
        overlay.AddComponent<Kalabalik.Platform.Interface.RectPlacement>().Stretch();
        overlay.AddComponent<Kalabalik.Platform.Interface.ScreenImage>().Colour = new Vector4(0f, 0f, 0f, 0.35f);
        Screen.Text(scene, overlay, "tap", "Tap to start", Screen.Centre, new Vector2(0f, 120f), 96f, Palette.White);
        Screen.Text(scene, overlay, "how", "then drag to dodge the red blocks", Screen.Centre, new Vector2(0f, -20f), 52f, Palette.White);
        var tutorial = overlay.AddComponent<tutorialscript>();
        // tutorialscript looks up gerigel on this object to hold and release the road, and throws
        // if it is missing.
        tutorial.yol = road;

        Screen.HintLine(scene, Hint);
    }

    /// <summary>
    /// Everything is parented to one object so that moving it moves the level: at 0.4 per tick, the
    /// finish line's centre reaches the runner after 260 / 0.4 = 650 ticks. Creation order matters,
    /// because dedektor finds the confetti by child index.
    /// </summary>
    private static SceneObject Road(Scene scene, SceneObject player, SceneObject win, SceneObject lose)
    {
        var road = scene.Create("yol");
        road.AddComponent<gerigel>();
        // Children 0 to 4 are the road itself, 5 and 6 the finish's confetti, then the finish and the blocks.
        Blocks.Lit(scene, road, "asphalt", new Vector3(RoadLength / 2f - 20f, 0f, 0f), new Vector3(RoadLength, 0.1f, RoadWidth), Palette.Road);
        Blocks.Lit(scene, road, "kerb", new Vector3(RoadLength / 2f - 20f, 0.15f, RoadWidth / 2f + 0.5f), new Vector3(RoadLength, 0.3f, 1f), Palette.Kerb);
        Blocks.Lit(scene, road, "kerb", new Vector3(RoadLength / 2f - 20f, 0.15f, -RoadWidth / 2f - 0.5f), new Vector3(RoadLength, 0.3f, 1f), Palette.Kerb);
        Blocks.Lit(scene, road, "start line", new Vector3(-4f, 0.08f, 0f), new Vector3(1.5f, 0.08f, RoadWidth), Palette.White);
        // The nine checkers hang under this holder rather than the road, so they count as one
        // child and the confetti stays at 5 and 6. Each is 2 wide, with centres from z = −8 to 8.
        var line = scene.Create("finish line", road);
        line.Transform.LocalPosition = new Vector3(FinishX, 0f, 0f);
        for (var i = 0; i < 9; i++)
            Blocks.Lit(scene, line, "checker", new Vector3(0f, 0.09f, -RoadWidth / 2f + RoadWidth / 9f * (i + 0.5f)), new Vector3(3f, 0.1f, RoadWidth / 9f), i % 2 == 0 ? Palette.Black : Palette.White);
        Confetti(scene, road, "konfeti1", new Vector3(FinishX + 4f, 1f, RoadWidth / 2f), Palette.Yellow);
        Confetti(scene, road, "konfeti2", new Vector3(FinishX + 4f, 1f, -RoadWidth / 2f), Palette.Cyan);

        // Spans the full road width, so the finish can't be dodged. It must be a direct child of
        // the road, because dedektor looks for the confetti under its own parent.
        var finish = Triggers.Box(scene, road, "finish", new Vector3(FinishX, 4f, 0f), new Vector3(2f, 8f, RoadWidth));
        var detector = finish.AddComponent<dedektor>();
        detector.yol = road;
        detector.winkanvas = win;
        detector.player = player;

        // Each place's Y is used as z. A block at 4 covers 2.5 to 5.5 across, and the closest
        // blocks are 25 apart, about 62 ticks of road movement in which to change sides.
        foreach (var place in BlockPlaces)
        {
            var block = Blocks.Lit(scene, road, "engel", new Vector3(place.X, 1.5f, place.Y), new Vector3(3f, 3f, 3f), Danger);
            var volume = block.AddComponent<BoxVolume>();
            volume.Size = new Vector3(3f, 3f, 3f);
            // As a trigger the block reports the runner's entry instead of pushing it back;
            // engelscript reacts to that entry.
            volume.IsTrigger = true;
            var deadly = block.AddComponent<engelscript>();
            deadly.losekanvas = lose;
            // Compared by reference with the entering object and its root, so this must be the
            // runner itself, not a child or a copy.
            deadly.player = player;
        }
        return road;
    }

    private static void Confetti(Scene scene, SceneObject road, string name, Vector3 position, Vector4 colour)
    {
        // The with expression makes a changed copy, leaving the shared Confetti look as it was.
        Bursts.Add(scene, road, name, BurstLook.Confetti with { Count = 250, Colour = colour }, position);
    }

    private static SceneObject Panel(Scene scene, SceneObject canvas, string name, string title, string again)
    {
        var panel = Screen.Panel(scene, canvas, name, Palette.Panel);
        Screen.Text(scene, panel, "title", title, Screen.Centre, new Vector2(0f, 200f), 90f, Palette.White);
        // The reload runs on the click, not while building, and gives a fresh road with its blocks
        // armed again.
        Screen.Button(scene, panel, "again", again, Screen.Centre, new Vector2(0f, -80f), () => scene.Engine.LoadScene(BuildIndex));
        return panel;
    }
}
