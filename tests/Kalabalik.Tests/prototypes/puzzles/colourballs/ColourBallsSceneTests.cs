/*
 * Plays the real colour ball scene from its build index, throwing balls at its three rows by
 * tapping where they appear on screen. Tests read the outcome from the scene itself: the material
 * on each piece of a row, the depth of the rows and the number of objects. A throw takes time to
 * swing, fly and paint, so frames are run after a tap before its result is read.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Prototypes.Puzzles.ColourBalls;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Prototypes.Puzzles.ColourBalls;

public sealed class ColourBallsSceneTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tap_on_a_row_throws_the_ball_into_that_row_which_takes_its_colour_and_comes_to_the_front(int rowIndex)
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory()) { FrameDelta = 1f / 60f };
        host.Load(ColourBallsScene.BuildIndex);
        host.Step(3);
        var rows = host.Scene.Find("satırlar")!.Transform;
        var row = rows.GetChild(rowIndex);
        var thrower = host.Scene.Find("thrower")!.GetComponent<colorshapefırlat>()!;
        // Read before the tap, because after the throw a spare with another material takes the
        // same place in the hand.
        var first = thrower.Transform.GetChild(colorshapefırlat.HandIndex).GetChild(0).Owner.GetComponent<MeshRenderer>()!.SharedMaterial;
        var p = ViewCamera.Main(host.Scene)!.WorldToScreenPoint(row.GetChild(3).Position);
        host.PointerMove(p.X, p.Y);
        host.PointerDown(p.X, p.Y);
        host.Step(3);
        host.PointerUp(p.X, p.Y);
        // Two seconds at 60 frames a second, for the throw to land, the paint to spread and the
        // row to move.
        host.Step(120);

        // Counts by material reference, so a piece with a different material of the same colour
        // would not pass. One hit must paint the whole row, not just the piece that was aimed at.
        var painted = Enumerable.Range(0, row.ChildCount).Count(i => row.GetChild(i).Owner.GetComponent<MeshRenderer>()!.SharedMaterial == first);
        Assert.Equal(row.ChildCount, painted);
        var others = Enumerable.Range(0, 3).Where(i => i != rowIndex).Select(i => rows.GetChild(i).LocalPosition.Z);
        // A smaller Z is nearer the front, so the painted row must lie below the lowest of the
        // other two.
        Assert.True(row.LocalPosition.Z < others.Min(), "the painted row is the front-most");
    }

    [Fact]
    public void The_first_ball_and_the_three_cycle_colours_are_four_different_colours()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory());
        host.Load(ColourBallsScene.BuildIndex);
        host.Step(2);
        var thrower = host.Scene.Find("thrower")!.GetComponent<colorshapefırlat>()!;
        var first = thrower.Transform.GetChild(colorshapefırlat.HandIndex).GetChild(0).Owner.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var colours = new[] { first, thrower.kırmızı, thrower.sarı, thrower.mavi }.Select(m => m.Colour).ToArray();
        // Starting j after i compares each of the six pairs once and never a colour with itself.
        // The distance covers all four components of the colour, so a change in one channel counts
        // as much as in another.
        for (var i = 0; i < colours.Length; i++)
            for (var j = i + 1; j < colours.Length; j++)
                Assert.True(Vector4.Distance(colours[i], colours[j]) > 0.5f, $"colours {i} and {j} look alike");
    }

    /// <summary>Taps all over the rows for a long session: spent balls and spare balls do not pile up, and painted rows stay apart.</summary>
    [Fact]
    public void A_long_session_of_throws_keeps_the_object_count_bounded_and_the_rows_apart()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory()) { FrameDelta = 1f / 30f };
        host.Load(ColourBallsScene.BuildIndex);
        host.Step(3);
        var rows = host.Scene.Find("satırlar")!.Transform;
        var camera = ViewCamera.Main(host.Scene)!;
        var counts = new List<int>();
        // Rows repeat every 3 throws and pieces every 7, so all 21 combinations come up in each 21
        // throws.
        for (var i = 0; i < 150; i++)
        {
            var row = rows.GetChild(i % 3);
            var p = camera.WorldToScreenPoint(row.GetChild(i % 7).Position);
            host.PointerMove(p.X, p.Y);
            host.PointerDown(p.X, p.Y);
            host.Step();
            host.PointerUp(p.X, p.Y);
            // Every fourth tap is followed by a gap of about 0.13 s instead of 1.3 s, so the next
            // one comes quickly after it and throws can overlap.
            host.Step(i % 4 == 0 ? 4 : 40);
            counts.Add(host.Scene.AllObjects().Count());
        }
        // The peak of the last 50 throws is held against the peak of the first 50. If even one
        // object were left behind per throw, the count would rise by about 100 between them, far
        // over the 10 allowed.
        Assert.True(counts.Skip(100).Max() <= counts.Take(50).Max() + 10, string.Join(",", counts));
        // Sorted because the order of the rows depends on which was painted last, while the gap
        // between neighbours must hold in any order.
        var depths = Enumerable.Range(0, 3).Select(i => rows.GetChild(i).LocalPosition.Z).Order().ToArray();
        Assert.True(depths[1] - depths[0] >= 0.45f && depths[2] - depths[1] >= 0.45f, string.Join(",", depths));
    }
}
