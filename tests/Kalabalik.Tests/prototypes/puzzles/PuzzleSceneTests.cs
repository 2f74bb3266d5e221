/*
 * Loads the real puzzle scenes by build index and plays them with pointer input, checking what a
 * player would see after a given number of frames. Every test opens its own host and works in
 * world positions turned into screen points by the main camera. The water sort and dot tests share
 * a tap helper, while the two glass tests hold the button down across frames to drag. Waits
 * between inputs matter, because the scenes animate and are read once those movements have had
 * time to end.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Prototypes.Puzzles.Dots;
using Kalabalik.Prototypes.Puzzles.Liquid;
using Kalabalik.Prototypes.Puzzles.WaterSort;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Prototypes.Puzzles;

public sealed class PuzzleSceneTests
{
    /// <summary>
    /// Fresh scenes and in-memory settings keep one test from affecting another. The three frames
    /// let the scene start up before it is searched or tapped, and at 0.02 s a frame a later
    /// Step(200) covers 4 seconds.
    /// </summary>
    private static HeadlessHost Open(int index)
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory()) { FrameDelta = 0.02f };
        host.Load(index);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Press and release fall in separate frames, so code that polls the pointer once a frame sees
    /// both.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector3 world)
    {
        var p = ViewCamera.Main(host.Scene)!.WorldToScreenPoint(world);
        host.PointerMove(p.X, p.Y);
        host.PointerDown(p.X, p.Y);
        host.Step();
        host.PointerUp(p.X, p.Y);
        host.Step();
    }

    /// <summary>
    /// The 200 frames let errors from updates reach the log as well as those from loading. The hint
    /// must match in full, not just be contained in a longer text.
    /// </summary>
    [Theory]
    [InlineData(LiquidScene.BuildIndex, LiquidScene.Hint)]
    [InlineData(WaterSortScene.BuildIndex, WaterSortScene.Hint)]
    [InlineData(DotPuzzleScene.BuildIndex, DotPuzzleScene.Hint)]
    public void Each_puzzle_scene_runs_clean_and_shows_its_hint(int index, string hint)
    {
        var host = Open(index);
        host.Step(200);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.NotNull(ViewCamera.Main(host.Scene));
        Assert.Contains(host.Scene.FindAll<ScreenText>(), t => t.Text == hint);
    }

    [Fact]
    public void Carrying_the_glass_sloshes_its_juice_and_set_down_it_settles_level_at_home()
    {
        var host = Open(LiquidScene.BuildIndex);
        var glass = host.Scene.FindAll<LiquidPhysics>()[0];
        var home = glass.Transform.Position;
        var camera = ViewCamera.Main(host.Scene)!;
        var from = camera.WorldToScreenPoint(home);
        var start = new Vector2(from.X, from.Y);
        // A quick carry, held a moment at its end: the glass trails the hand a little.
        var end = start + new Vector2(60f, 120f);
        host.PointerMove(start.X, start.Y);
        host.PointerDown(start.X, start.Y);
        host.Step();
        // The carry takes six frames, 0.12 s, and the ten frames after it keep the button down so
        // the trailing glass can catch up before it is let go.
        for (var i = 1; i <= 6; i++)
        {
            var p = Vector2.Lerp(start, end, i / 6f);
            host.PointerMove(p.X, p.Y);
            host.Step();
        }
        host.Step(10);
        host.PointerUp(end.X, end.Y);
        host.Step();
        Assert.True(glass.Transform.Position.Y > home.Y + 0.5f, "the glass was lifted");
        Assert.True(glass._moveAmountToAdd.Length() > 0.05f, "the juice was set moving");

        host.Step(600);
        // The glass may be set down at another X, so that coordinate is taken from the glass
        // itself and just its height and depth are held to the starting place.
        Assert.True(Vector3.Distance(home with { X = glass.Transform.Position.X }, glass.Transform.Position) < 0.01f);
        Assert.Equal(1f, Vector3.Dot(glass.Transform.Up, Vector3.UnitY), 4);
        Assert.Equal(1f, glass._liquidMaterial!.GetVector(LiquidPhysics.PlaneNormal).Y, 3);
    }

    /// <summary>
    /// Button 1 tips the glass instead of carrying it. Twenty moves of 13 pixels make 260 in all,
    /// which is also where the button is released at the end. An up vector with a dot product below
    /// 0.2 lies more than about 78 degrees from upright.
    /// </summary>
    [Fact]
    public void A_glass_tipped_on_its_side_rests_on_the_table_not_in_it()
    {
        var host = Open(LiquidScene.BuildIndex);
        var glass = host.Scene.FindAll<LiquidPhysics>()[0];
        var p = ViewCamera.Main(host.Scene)!.WorldToScreenPoint(glass.Transform.Position);
        host.PointerMove(p.X, p.Y);
        host.PointerDown(p.X, p.Y, button: 1);
        host.Step();
        for (var i = 0; i < 20; i++)
        {
            host.PointerMove(p.X + 13f * (i + 1), p.Y);
            host.Step();
        }
        Assert.True(Vector3.Dot(glass.Transform.Up, Vector3.UnitY) < 0.2f, "the glass lies nearly on its side");
        var mesh = glass.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The lowest vertex is found in world space because a different part of the glass touches
        // down at each tilt. The table top is at height 0, so a glass turned about a fixed centre
        // would sink below it or float.
        var lowest = mesh.Vertices.Min(v => glass.Transform.TransformPoint(v).Y);
        Assert.InRange(lowest, -0.01f, 0.01f);
        host.PointerUp(p.X + 260f, p.Y, button: 1);
    }

    [Fact]
    public void In_the_water_sort_scene_the_red_tube_pours_into_the_empty_one()
    {
        var host = Open(WaterSortScene.BuildIndex);
        var tubes = host.Scene.FindAll<watersortcode>()[0].koniler.Transform;
        Tap(host, tubes.GetChild(0).Position);
        // This wait lets the lift of the first tube finish before the second is chosen.
        host.Step(30);
        Tap(host, tubes.GetChild(3).Position);
        host.Step(300);
        // The receiver ends a little above 1 because pouring goes on until the giver's level
        // reaches zero or less, and the last step's overshoot is added to the receiver too.
        Assert.Equal(1.02f, tubes.GetChild(3).GetChild(0).GetChild(0).LocalScale.Y, 3);
        Assert.True(tubes.GetChild(0).GetChild(0).GetChild(0).LocalScale.Y <= 0f);
        // The empty tube took the red, and the poured-out one shows nothing.
        var red = tubes.GetChild(0).Owner.GetComponent<TubeLiquidLook>()!;
        var filled = tubes.GetChild(3).Owner.GetComponent<TubeLiquidLook>()!;
        // Colour is compared by material reference and by stream colour, so both the liquid and
        // any later pour from the filled tube must have changed over.
        Assert.Same(red.liquid.SharedMaterial, filled.liquid.SharedMaterial);
        Assert.Equal(red.stream.StartColour, filled.stream.StartColour);
        Assert.True(filled.liquid.Enabled);
        Assert.False(red.liquid.Enabled);
    }

    [Fact]
    public void The_dot_scene_starts_tangled_and_one_swap_untangles_it()
    {
        var host = Open(DotPuzzleScene.BuildIndex);
        var board = host.Scene.FindAll<puzzledotkod>()[0];
        // The banner is inactive until the puzzle is solved, so a search without includeInactive
        // would not find it and Single would throw.
        var banner = host.Scene.FindAll<ScreenText>(includeInactive: true).Single(t => t.Text == "Untangled!");
        Assert.Equal(2, board.carpısmasayısı);
        Assert.False(banner.Owner.ActiveInHierarchy);
        // Dots 2 and 3 are the pair whose swap takes the count from 2 to 0. Changing the order of
        // the children or the starting layout means choosing this pair again.
        Tap(host, board.topsepeti.Transform.GetChild(2).Position);
        host.Step(10);
        Tap(host, board.topsepeti.Transform.GetChild(3).Position);
        host.Step(200);
        Assert.Equal(0, board.carpısmasayısı);
        Assert.Equal(1, board.birkez);
        Assert.True(banner.Owner.ActiveInHierarchy);
    }
}
