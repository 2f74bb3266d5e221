/*
 * Checks the ordinary life of a settings file: values are written, reloaded by a second store,
 * rescued from corrupt content, or held in memory when the disk refuses them. A second
 * StoredSettings.Open on the same path proves that a value reached the disk, since the two stores
 * share nothing but the file. Each case works in its own temporary folder, removed by Dispose.
 */
using Kalabalik.Game.Flow;
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Settings;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// Fixed so that the moved-aside file has a known name, ending in 20261223T103000Z.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 10, 30, 0, TimeSpan.Zero);
    private readonly string folder = Directory.CreateTempSubdirectory("kalabalik-settings-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Values_survive_a_reload_of_the_store_and_unknown_keys_read_their_default()
    {
        // The "nested" folder does not exist yet, so the store has to create it before a value can
        // be saved.
        var path = Path.Combine(folder, "nested", "settings.json");
        var store = StoredSettings.Open(path, new GameLog(), Now);
        Assert.Equal(1, store.Read(StoredKeys.Level, 1));
        store.Write(StoredKeys.Level, 7);
        store.Write(StoredKeys.ShownLevel, 12);

        var reloaded = StoredSettings.Open(path, new GameLog(), Now);
        Assert.Equal(7, reloaded.Read(StoredKeys.Level, 1));
        Assert.Equal(12, reloaded.Read(StoredKeys.ShownLevel, 1));
        Assert.Equal(1, reloaded.Read("tutorial", 1));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp-*"));
    }

    /// <summary>
    /// The cases fail in different ways: cut-off JSON, a string where a number belongs, a JSON null
    /// instead of an object, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"Level\": 3, ")]
    [InlineData("{ \"Level\": \"three\" }")]
    [InlineData("null")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_kept_aside_with_a_warning_naming_both_paths_and_the_defaults_apply(string content)
    {
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, content);
        var log = new GameLog();

        var store = StoredSettings.Open(path, log, Now);

        Assert.Equal(1, store.Read("Level", 1));
        var aside = Path.Combine(folder, "settings.json.corrupt-20261223T103000Z");
        Assert.True(File.Exists(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        // Counted before the reopening below, which writes to the same log.
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Text);
        Assert.Contains(aside, warning.Text);
        store.Write("Level", 2);
        // The corrupt file has left the path free, so the write makes a fresh file that loads
        // normally.
        Assert.Equal(2, StoredSettings.Open(path, log, Now).Read("Level", 1));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_values_stay_in_memory()
    {
        // Permission bits do not stop root, so the folder is made impossible instead: it is a file.
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "settings.json");
        var log = new GameLog();
        var store = StoredSettings.Open(path, log, Now);

        store.Write("Level", 4);
        // The second write cannot reach the disk either, but must not add a second error; it still
        // replaces 4 in memory.
        store.Write("Level", 5);

        Assert.Equal(5, store.Read("Level", 1));
        Assert.False(store.IsDurable);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(path));
    }
}
