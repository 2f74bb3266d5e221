using Kalabalik.Desktop.Balance;

namespace Kalabalik.Tests.Scenes.Main;

/// <summary>A level left alone at its start: nothing reaches the standing crowd before the first touch.</summary>
public sealed class IdleStartTests
{
    public static TheoryData<int, bool> Levels()
    {
        var data = new TheoryData<int, bool> { { 1, true }, { 2, true }, { 3, true } };
        foreach (var level in Enumerable.Range(1, 30)) data.Add(level, false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_level_loses_a_member_in_ninety_idle_frames(int level, bool tutorial)
    {
        var (start, after, lost) = BalancePlay.Idle(new BalanceCase(level, tutorial), 90);
        Assert.False(lost);
        Assert.Equal(start, after);
    }
}
