using Kalabalik.Platform;

namespace Kalabalik.Game.Flow;

/// <summary>How a won level moves the stored progress on; applied once per next-level press.</summary>
public static class LevelNumbering
{
    /// <summary>
    /// Writes the next level, the cleared tutorial flag and the raised counter. <paramref name="tutorialAtStart"/>
    /// is the tutorial flag the button read when its scene started, not the one stored now.
    /// Returns the level written.
    /// </summary>
    public static int Advance(StoredSettings settings, int tutorialAtStart)
    {
        settings.Write(StoredKeys.Tutorial, 0);
        var counter = StoredLevel.Read(settings, StoredKeys.ShownLevel);
        var level = StoredLevel.Read(settings, StoredKeys.Level);
        int next;
        if (tutorialAtStart == 1)
        {
            settings.Write(StoredKeys.ShownLevel, StoredLevel.After(counter));
            if (level == 3)
            {
                // The last tutorial level hands over to level 1 in normal mode.
                settings.Write(StoredKeys.Tutorial, 0);
                next = 1;
            }
            else
            {
                next = StoredLevel.After(level);
            }
        }
        else
        {
            settings.Write(StoredKeys.ShownLevel, StoredLevel.After(counter));
            next = StoredLevel.After(level);
        }
        settings.Write(StoredKeys.Level, next);
        return next;
    }
}
