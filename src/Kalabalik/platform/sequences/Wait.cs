namespace Kalabalik.Platform;

/// <summary>
/// What a timed sequence yields. <c>yield return null</c> or <see cref="Frame"/> waits one frame;
/// <see cref="Seconds"/> waits game time; yielding another iterator or a running sequence waits
/// until it has finished.
/// </summary>
public static class Wait
{
    /// <summary>Resume in the next frame.</summary>
    public static readonly object Frame = new WaitFrame();

    /// <summary>Resume in the first frame in which at least <paramref name="seconds"/> of scaled game time have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    internal sealed class WaitFrame;
}
