/*
 * Checks that the publisher's files cost little memory to open or append to, however large they
 * have grown. Each test gives a file its size with SetLength and measures the bytes allocated
 * around the calls under test. Oversized state and settings files must be renamed with their
 * length intact and replaced by defaults, while an oversized analytics log must simply grow.
 */
using Kalabalik.Platform;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Tests.Platform.Publishing;

public sealed class PublisherFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kalabalik-sdk-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(100L * 1024 * 1024)]
    [InlineData(3L * 1024 * 1024 * 1024)]
    public void A_huge_state_or_settings_file_is_moved_aside_by_its_size_within_a_fixed_memory_bound(long size)
    {
        var state = Path.Combine(folder, "publisher.json");
        var settings = Path.Combine(folder, "settings.json");
        foreach (var path in new[] { state, settings })
            using (var stream = File.Create(path)) stream.SetLength(size);
        var log = new GameLog();

        // The counter covers this thread and only grows, so the difference is what the two
        // constructions in between allocated.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, CohortChooser = new Random(3) }, log);
        var store = StoredSettings.Open(settings, log, DateTimeOffset.UnixEpoch);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.True(allocated < 1024 * 1024, $"{allocated} bytes allocated");
        Assert.Equal(size, new FileInfo(state + ".unreadable").Length);
        // The suffix is the time passed to Open, the Unix epoch, which makes the name predictable.
        Assert.Equal(size, new FileInfo(settings + ".corrupt-19700101T000000Z").Length);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("larger than")));
        Assert.Equal(1, store.Read("Levelkkk", 1));
        // The new assignment is written once it is handed out.
        Assert.False(File.Exists(state));
        // Reading Cohort is what writes publisher.json again, so the absence check must come
        // before this line and the length check after it.
        Assert.Contains(sdk.Cohort, LocalPublisherSdk.Cohorts);
        Assert.True(new FileInfo(state).Length < 200);
    }

    [Fact]
    public void A_huge_analytics_log_is_appended_to_without_being_read()
    {
        var log = Path.Combine(folder, "analytics.jsonl");
        const long Size = 3L * 1024 * 1024 * 1024;
        using (var stream = File.Create(log)) stream.SetLength(Size);
        var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, Cohort = "" });

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        sdk.LevelStarted("Levelkkk", 1f);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.True(allocated < 1024 * 1024, $"{allocated} bytes allocated");
        // Strictly longer than before: the report was added and the old content not replaced.
        Assert.True(new FileInfo(log).Length > Size);
    }
}
