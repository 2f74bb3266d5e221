/*
 * Loads the contacts scene in a headless host and compares the station positions with the layout's
 * two cell tables as the screen goes from tall to wide and back. Each new screen size is followed
 * by two steps, because the layout needs frames to respond before its stations are read. The same
 * layout instance is used throughout, so the last comparison also shows that the change can be
 * undone.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Prototypes.Puzzles.Contacts;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Prototypes.Puzzles.Contacts;

public sealed class StationLayoutTests
{
    [Fact]
    public void A_wide_window_gets_four_stations_to_a_row_in_view_and_a_tall_one_two()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory());
        host.Load(ContactsScene.BuildIndex);
        host.Step(2);
        var layout = host.Scene.FindAll<StationLayout>().Single();
        Assert.Equal(StationLayout.TallCells, layout.stations.Select(s => s.Transform.Position));

        host.Input.ScreenSize = new Vector2(1280f, 720f);
        host.Step(2);
        Assert.Equal(StationLayout.WideCells, layout.stations.Select(s => s.Transform.Position));
        // Every pad's centre is on the screen, and RESET covers none of them.
        var camera = ViewCamera.Main(host.Scene)!;
        // Taken after the resize, so that the button's rectangle and the projected pad centres
        // refer to the same 1280 by 720 screen.
        var reset = layout.reset.ScreenRect();
        foreach (var station in layout.stations)
        {
            var p = camera.WorldToScreenPoint(station.Transform.Position);
            Assert.InRange(p.X, 0f, 1280f);
            Assert.InRange(p.Y, 0f, 720f);
            Assert.False(p.X >= reset.Min.X && p.X <= reset.Max.X && p.Y >= reset.Min.Y && p.Y <= reset.Max.Y, station.Name);
        }

        host.Input.ScreenSize = new Vector2(540f, 960f);
        host.Step(2);
        Assert.Equal(StationLayout.TallCells, layout.stations.Select(s => s.Transform.Position));
    }
}
