/*
 * Drives the real colour balls scene through a headless host, from a simulated tap to the finished
 * paint. The test projects a tile of the chosen row to screen coordinates, presses and releases
 * there, and gives the throw two seconds before it reads the row's materials and depth.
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
        var p = ViewCamera.Main(host.Scene)!.WorldToScreenPoint(row.GetChild(3).Position);
        host.PointerMove(p.X, p.Y);
        host.PointerDown(p.X, p.Y);
        host.Step(3);
        host.PointerUp(p.X, p.Y);
        host.Step(120);

        var cyan = host.Scene.Find("thrower")!.GetComponent<colorshapefırlat>()!.mavi;
        var painted = Enumerable.Range(0, row.ChildCount).Count(i => row.GetChild(i).Owner.GetComponent<MeshRenderer>()!.SharedMaterial == cyan);
        Assert.Equal(row.ChildCount, painted);
        // Smaller local Z is nearer the front, so the painted row must lie below the minimum of
        // the other two.
        var others = Enumerable.Range(0, 3).Where(i => i != rowIndex).Select(i => rows.GetChild(i).LocalPosition.Z);
        Assert.True(row.LocalPosition.Z < others.Min(), "the painted row is the front-most");
    }
}
