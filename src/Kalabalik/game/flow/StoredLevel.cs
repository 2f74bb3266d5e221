using Kalabalik.Platform;

namespace Kalabalik.Game.Flow;

/// <summary>
/// Level numbers as the store keeps them: read back as at least 1 (only a hand-edited store holds 0
/// or less, and no layout is made for those), and raised by one without wrapping past the largest
/// 32-bit value (a player there stays on the last level instead of dropping to a negative one).
/// </summary>
public static class StoredLevel
{
    /// <summary>The level stored under <paramref name="key"/>, or 1 when absent or below 1.</summary>
    public static int Read(StoredSettings settings, string key) => Math.Max(1, settings.Read(key, StoredKeys.Default));

    /// <summary>The level after <paramref name="level"/>; the largest stays the largest.</summary>
    public static int After(int level) => level == int.MaxValue ? int.MaxValue : level + 1;
}
