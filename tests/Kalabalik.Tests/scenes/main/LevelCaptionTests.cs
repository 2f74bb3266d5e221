using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Scenes.Main;

public sealed class LevelCaptionTests
{
    // Each case: the window it starts in, whether the first press comes while the camera is still
    // where it was built (as on the first frame after NEXT), and the window it is resized to.
    [Theory]
    [InlineData(540, 960, true, 540, 960)]
    [InlineData(1280, 720, true, 1280, 720)]
    [InlineData(540, 960, false, 1280, 720)]
    [InlineData(1280, 720, false, 540, 960)]
    [InlineData(1280, 720, true, 1920, 1080)]
    [InlineData(540, 960, false, 480, 1000)]
    public void The_level_caption_stays_under_the_level_disc(int width, int height, bool early, int toWidth, int toHeight)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Tutorial, 0);
        store.Write(StoredKeys.Level, 3);
        store.Write(StoredKeys.ShownLevel, 3);
        var host = new HeadlessHost(GameScenes.Create(), store);
        host.Input.ScreenSize = new Vector2(width, height);
        host.Load(0);
        host.Step();
        var leader = host.Scene.FindAll<karakterkod>()[0];
        if (early) leader.kamera.Transform.Root.Position = Vector3.Zero;
        host.Input.PointerDown(width / 2f, height / 3f);
        host.Step();
        host.Input.PointerMove(width / 2f + 4f, height / 3f);
        host.Step(3);
        host.Input.PointerUp(width / 2f + 4f, height / 3f);
        host.Step(30);
        host.Input.ScreenSize = new Vector2(toWidth, toHeight);
        host.Step(30);

        Assert.Same(leader.levelınatılcagıyer.Transform, leader.levelyazısı.Transform.Parent);
        Assert.True(leader.txtlevel.IsShown);
        var disc = host.Scene.AllObjects().First(o => o.Name == "currentlevel").GetComponent<RectPlacement>()!.ScreenRect();
        var at = leader.kamera.GetComponent<ViewCamera>()!.WorldToScreenPoint(leader.levelyazısı.Transform.Position);
        // Nearer the camera than any piece of the track, which stands at least 60 ahead of it.
        Assert.InRange(at.Z, 1f, 20f);
        Assert.InRange(at.X, disc.Min.X, disc.Max.X);
        Assert.InRange(at.Y, disc.Min.Y - disc.Height, disc.Min.Y);
    }
}
