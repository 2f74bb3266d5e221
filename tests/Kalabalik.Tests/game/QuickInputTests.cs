/*
 * Feeds pointer events straight into the host's input and advances frames only through Tick, so
 * each test decides which events share a frame. One checks that a flick still starts the run, the
 * other that a click still reaches its button.
 */
using Kalabalik.Platform.Interface;

namespace Kalabalik.Tests.Game;

// Input that all arrives between two frames, as a quick click, a tap or a flick gives it.
public sealed class QuickInputTests
{
    [Fact]
    public void A_first_swipe_whose_press_comes_with_its_first_motion_starts_the_run()
    {
        var game = new MainGame();
        game.Host.Input.PointerDown(270f, 300f);
        game.Host.Input.PointerMove(290f, 300f);
        game.Tick();
        game.Host.Input.PointerMove(310f, 300f);
        game.Tick();
        game.Host.Input.PointerMove(330f, 300f);
        game.Host.Input.PointerUp(330f, 300f);
        game.Tick(3);
        Assert.False(game.Leader.buton1.ActiveSelf);
        game.Tick(20);
        Assert.True(game.Leader.speed > 0f);
    }

    [Fact]
    public void A_click_within_one_frame_on_next_acts()
    {
        var game = new MainGame();
        game.Leader.winkanvas.SetActive(true);
        var next = game.Leader.winkanvas.Transform.FindChild("btnnext")!.Owner.GetComponent<ScreenButton>()!;
        var clicks = 0;
        next.AddClickListener(() => clicks++);
        var at = next.Owner.GetComponent<ScreenImage>()!.ScreenRect().Centre;
        game.Host.Input.PointerMove(at.X, at.Y);
        game.Host.Input.PointerDown(at.X, at.Y);
        game.Host.Input.PointerUp(at.X, at.Y);
        // Press and release fall into the same frame. The count must be exactly 1, so a click
        // delivered twice fails as well as a lost one.
        game.Tick(3);
        Assert.Equal(1, clicks);
    }
}
