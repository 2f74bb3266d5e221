/*
 * Runs the real scenes on an in-memory store to follow a stored level through one win: load, read
 * what is played, press the win button, then read the store and the level loaded next.
 */
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;

namespace Kalabalik.Tests.Game.Flow;

public sealed class StoredLevelTests
{
    /// <summary>
    /// Level and counter are each raised to at least 1 on their own, so -7 plays as 1 and a win
    /// stores 2. At int.MaxValue the win stores the same value again, because adding 1 would wrap
    /// to a negative level.
    /// </summary>
    [Theory]
    // stored level and counter -> the level played and the counter shown -> what a win stores
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 7, int.MaxValue - 1, 7, int.MaxValue, 8)]
    [InlineData(-7, int.MinValue, 1, 1, 2, 2)]
    [InlineData(0, 0, 1, 1, 2, 2)]
    public void A_stored_level_is_played_as_at_least_1_and_a_win_never_wraps_it(int level, int counter, int played, int shown, int next, int nextShown)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Level, level);
        store.Write(StoredKeys.ShownLevel, counter);
        store.Write(StoredKeys.Tutorial, 0);
        var host = new HeadlessHost(Kalabalik.Scenes.GameScenes.Create(), store);
        host.Load(0);
        host.Step();
        var canvas = host.Scene.FindAll<kanvasscript>(includeInactive: true)[0];
        var leader = host.Scene.FindAll<karakterkod>(includeInactive: true)[0];

        Assert.Equal((played, played, shown), (canvas.level, leader.level, leader.btnsayısı));
        Assert.Equal($"LEVEL {shown}", leader.txtlevel.Text);

        host.Scene.FindAll<btnlevelpassed>(includeInactive: true)[0].butonabasıldı();
        Assert.Equal((next, nextShown), (store.Read(StoredKeys.Level), store.Read(StoredKeys.ShownLevel)));
        host.Step(2);
        // The canvas is looked up afresh, so the check reads the level of the scene that is
        // current after the win.
        Assert.Equal(next, host.Scene.FindAll<kanvasscript>(includeInactive: true)[0].level);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
