/*
 * Checks that stored progress survives trouble with its file: one that cannot be read, one that is
 * too large, temporary files left by killed writers, and paths that name no file. Most tests
 * prepare a temporary folder, open StoredSettings on it, and look at both the value read and the
 * files that remain. The last one starts a real writer process again and again and kills it, to
 * show that a write is either complete or has not happened.
 */
using System.Diagnostics;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Settings;

public sealed class ProgressKeptTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 24, 9, 0, 0, TimeSpan.Zero);
    private readonly string folder = Directory.CreateTempSubdirectory("kalabalik-progress-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The two messages stand for different causes with the same outcome: the kind of problem
    /// decides what happens, not the wording.
    /// </summary>
    [Theory]
    [InlineData("permission denied")]
    [InlineData("The process cannot access the file because it is being used by another process.")]
    public void A_file_that_cannot_be_read_is_left_alone_and_the_run_keeps_its_progress_in_memory(string why)
    {
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, """{"Levelkkk": 9}""");
        var log = new GameLog();

        var store = StoredSettings.Open(path, log, Now, (_, _) => throw new FileReadError(FileReadProblem.Unreadable, why));
        store.Write(StoredKeys.Level, 2);

        Assert.Equal(2, store.Read(StoredKeys.Level));
        Assert.False(store.IsDurable);
        Assert.Equal("""{"Levelkkk": 9}""", File.ReadAllText(path));
        // Nothing may appear beside the file either: no copy set aside and no temporary file from
        // the Write.
        Assert.Equal([path], Directory.GetFiles(folder));
        var line = Assert.Single(log.Lines);
        Assert.Contains("left as it is", line.Text);
    }

    [Fact]
    public void A_file_too_large_to_be_ours_is_moved_aside_like_any_bad_content()
    {
        var path = Path.Combine(folder, "settings.json");
        // The padding is white space inside valid JSON, so the size alone is the reason to refuse
        // it. Were it read, the level would be 4 and not the fallback 1 asked for below.
        File.WriteAllText(path, "{\"Levelkkk\": 4" + new string(' ', (int)StoredSettings.FileLimit) + "}");

        var store = StoredSettings.Open(path, new GameLog(), Now);

        Assert.Equal(1, store.Read(StoredKeys.Level, 1));
        Assert.True(File.Exists(path + ".corrupt-20261224T090000Z"));
    }

    [Fact]
    public void Leftovers_of_killed_writes_are_removed_at_start_but_not_a_running_writers()
    {
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, """{"Levelkkk": 3}""");
        // The number after ".tmp-" is the writer's process id. This one is so high that no process
        // is expected to have it, so the file counts as abandoned.
        var dead = $"{path}.tmp-{int.MaxValue - 7}";
        // Bears this process's own id, but no write is under way here, so it can only be a
        // leftover from an earlier process with the same id.
        var own = $"{path}.tmp-{Environment.ProcessId}";
        // Process 1 is the init process on Unix-like systems and is running, so its file may still
        // be in use and has to stay.
        var running = $"{path}.tmp-1";
        // Has the same kind of suffix but another base name, so it is not the store's to remove.
        var other = Path.Combine(folder, "notes.tmp-5");
        foreach (var f in new[] { dead, own, running, other }) File.WriteAllText(f, "{");

        var store = StoredSettings.Open(path, new GameLog(), Now);

        Assert.Equal(3, store.Read(StoredKeys.Level));
        Assert.False(File.Exists(dead));
        Assert.False(File.Exists(own));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void A_folder_or_an_empty_path_is_no_settings_file()
    {
        Assert.Throws<SettingsPathError>(() => StoredSettings.Open(folder, null, Now));
        // A trailing separator names a folder even though "x" does not exist; the check is on the
        // form of the path, not just on what is on the disk.
        Assert.Throws<SettingsPathError>(() => StoredSettings.Open(folder + Path.DirectorySeparatorChar + "x" + Path.DirectorySeparatorChar, null, Now));
        Assert.Throws<SettingsPathError>(() => StoredSettings.Open("", null, Now));
        // The refusal comes before anything is created, so not even the folder "x" is there.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    /// <summary>
    /// The trait lets a test run filter this one out, as it starts 200 processes.
    /// </summary>
    [Fact, Trait("Category", "Long")]
    public void Two_hundred_kills_of_a_writing_process_leave_a_file_with_the_old_or_a_newer_value()
    {
        var path = Path.Combine(folder, "settings.json");
        var writer = Path.Combine(AppContext.BaseDirectory, "Kalabalik.SettingsWriter.dll");
        // The dotnet command line sets this variable to its own executable; without it the one
        // found on the PATH is used.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // The fixed seed repeats the same row of delays, 0 to 3 ms, though where in a write a kill
        // lands still varies.
        var random = new Random(7);
        var last = 0;
        for (var kill = 0; kill < 200; kill++)
        {
            var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(writer);
            start.ArgumentList.Add(path);
            using var child = Process.Start(start)!;
            // Waits until the child is at work, so that the kill does not just hit its start-up.
            // As the delay may be 0 and the level must still have risen, a newer value has to be
            // stored by the time "ready" is printed.
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            // Somewhere inside a write: each takes well under a millisecond to a few.
            Thread.Sleep(random.Next(0, 4));
            // Kill does not wait for the process to end. WaitForExit does, so the writer is gone
            // before the file is opened and its temporary file can be recognised as abandoned.
            child.Kill();
            child.WaitForExit();

            var log = new GameLog();
            var store = StoredSettings.Open(path, log, Now);
            var level = store.Read(StoredKeys.Level);
            // Strictly greater: a file that was lost or reset would read as a lower level, and one
            // that is not written to would stay the same.
            Assert.True(level > last, $"kill {kill}: level {level} after {last}");
            // An empty log shows that the file was not found damaged and moved aside on the way.
            Assert.Empty(log.Lines);
            last = level;
        }
        // Each Open above cleared what the kill before it had left, so just the settings file
        // remains after the last round.
        Assert.Equal([path], Directory.GetFiles(folder));
    }
}
