/*
 * Ties key names together from both ends: the names WindowKeys gives to Raylib keys, and the names
 * that scenes ask the input for. The first test checks the table itself, including the way back
 * through KeyNames; the second plays each scene headless and compares what it asked for with that
 * table.
 */
using Kalabalik.Desktop.Input;
using Kalabalik.Platform;
using Kalabalik.Scenes;
using Raylib_cs;

namespace Kalabalik.Tests.Desktop;

public sealed class KeyNamesTests
{
    [Fact]
    public void Every_key_the_window_reports_has_one_name_that_leads_back_to_it()
    {
        // A phone's back, menu and volume keys are not keys of a desktop keyboard.
        KeyboardKey[] phone = [KeyboardKey.Null, KeyboardKey.Back, KeyboardKey.Menu, KeyboardKey.VolumeUp, KeyboardKey.VolumeDown];
        var unnamed = Enum.GetValues<KeyboardKey>().Except(phone).Where(k => WindowKeys.Name(k) is null).ToList();
        Assert.Empty(unnamed);
        var names = WindowKeys.Named.Select(n => n.Name).ToList();
        // Distinct ignores case, so two names differing only in case, such as "a" and "A", would
        // count as a clash.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        foreach (var (key, name) in WindowKeys.Named) Assert.Equal((int)key, KeyNames.CodeOf(name));
        Assert.Equal(("1", "A", "Space", "Left", "F2"), (WindowKeys.Name(KeyboardKey.One), WindowKeys.Name(KeyboardKey.A),
            WindowKeys.Name(KeyboardKey.Space), WindowKeys.Name(KeyboardKey.Left), WindowKeys.Name(KeyboardKey.F2)));
    }

    [Fact]
    public void Every_key_name_a_scene_asks_about_is_a_name_the_window_posts()
    {
        var asked = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in GameScenes.Create().Entries)
        {
            var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory());
            host.Input.CollectKeysAsked(asked);
            host.Load(entry.BuildIndex);
            host.Step(30);
            host.Swipe(60f, 10);
            host.Step(20);
        }
        var posted = WindowKeys.Named.Select(n => n.Name).ToHashSet(StringComparer.Ordinal);
        // Fails if the short play stops reaching the key checks; otherwise an empty set would pass
        // the next line.
        Assert.Superset(new HashSet<string> { "1", "2", "3", "4", "Space", "Left", "Up" }, asked);
        Assert.Equal([], asked.Where(name => !posted.Contains(name)).Order());
    }
}
