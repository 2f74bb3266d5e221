/*
 * Tests reading, replacing, appending to and cleaning up files against real entries on disk.
 * PathKinds puts an entry of a given kind at a path and lists the folder's contents, and comparing
 * two such listings shows that a refused call changed nothing. xUnit makes a new instance of the
 * class for each case, so every case works in its own temporary root, which Dispose deletes with
 * all that is in it.
 */
using System.Text;
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Files;

public sealed class FileLayerTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("kalabalik-files-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string> Kinds() => new(PathKinds.All);

    /// <summary>Reading, writing whole and appending, against every kind of entry at the path.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_a_regular_file_or_nothing_is_read_written_or_appended_to_and_nothing_else_changes(string kind)
    {
        var path = Path.Combine(root, "work", "file.json");
        // A kind this machine cannot make, such as a device node without the right to create one,
        // ends the case as passed with nothing checked.
        if (!PathKinds.Make(path, kind, "old", Path.Combine(root, "aside"))) return;
        var before = PathKinds.Snapshot(root);
        var isFile = kind is PathKinds.Regular or PathKinds.Missing;

        // Turns the text or the refusal into one string, so both can be compared the same way; any
        // other exception escapes and fails the test.
        string? Read(bool follow)
        {
            try { return RegularFile.ReadText(path, 1024, follow); }
            catch (FileReadError e) { return e.Problem.ToString(); }
        }
        // Reads that follow a link get the file it ends at; the game's own files are never read through one.
        var expectedFollowed = kind switch
        {
            PathKinds.Regular or PathKinds.LinkToRegular => "old",
            PathKinds.Missing or PathKinds.DanglingLink => nameof(FileReadProblem.Missing),
            _ => nameof(FileReadProblem.NotARegularFile),
        };
        Assert.Equal(expectedFollowed, Read(follow: true));
        // Without following, a dangling link is not Missing but NotARegularFile, because the link
        // itself is there.
        Assert.Equal(kind switch { PathKinds.Regular => "old", PathKinds.Missing => nameof(FileReadProblem.Missing), _ => nameof(FileReadProblem.NotARegularFile) }, Read(follow: false));
        Assert.Equal(isFile, FilePaths.Problem(path) is null);
        Assert.Equal(before, PathKinds.Snapshot(root));

        // Both calls are recorded before anything is asserted, so the append is tried even when
        // the write was refused. Where both succeed, "new" followed by "+" gives "new+", also when
        // no file was there before.
        var written = Record.Exception(() => AtomicFile.WriteText(path, "new"));
        var appended = Record.Exception(() => AppendFile.Append(path, "+"u8));
        if (isFile)
        {
            Assert.Null(written);
            Assert.Null(appended);
            Assert.Equal("new+", File.ReadAllText(path));
            // The write must leave no temporary file beside the finished one.
            Assert.Equal(["file.json"], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        else
        {
            Assert.IsType<FileWriteError>(written);
            Assert.IsType<FileWriteError>(appended);
            Assert.Equal(before, PathKinds.Snapshot(root));
        }
    }

    [Fact]
    public void A_link_planted_at_every_predictable_temporary_name_never_redirects_a_write()
    {
        var path = Path.Combine(root, "settings.json");
        var victim = Path.Combine(root, "victim");
        File.WriteAllText(victim, "keep");
        File.WriteAllText(path, "old");
        // The names a writer could be guessed to use, and the first names this writer is handed.
        string[] planted = [$"{path}.tmp", $"{path}.tmp-{Environment.ProcessId}", $"{path}.tmp-1", $"{path}.new", $"{path}~", path + ".tmp-guess-0", path + ".tmp-guess-1"];
        foreach (var name in planted) File.CreateSymbolicLink(name, victim);

        // The first two names handed out are already taken by links, so the writer has to go on to
        // a further attempt instead of opening what is there.
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("new"), (full, attempt) => $"{full}.tmp-guess-{attempt}");
        AtomicFile.WriteText(path, "newer");

        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Equal("newer", File.ReadAllText(path));
        Assert.All(planted, name => Assert.Equal(victim, new FileInfo(name).LinkTarget));
        // Seven links, the victim and the settings file make nine entries; a tenth would be a
        // temporary file left behind.
        Assert.Equal(planted.Length + 2, Directory.GetFileSystemEntries(root).Length);
    }

    [Fact]
    public void Leftovers_of_dead_writers_go_but_not_a_link_nor_a_running_writers_file()
    {
        var path = Path.Combine(root, "state.json");
        var victim = Path.Combine(root, "victim");
        File.WriteAllText(victim, "keep");
        // The number in the name is read as a process id: this one is too high to belong to a live
        // process, while process 1 exists on any Unix system. The link also carries a dead id, so
        // being a link is what saves it.
        var dead = $"{path}.tmp-{int.MaxValue - 7}-00ff";
        var running = $"{path}.tmp-1-00ff";
        var link = $"{path}.tmp-{int.MaxValue - 8}";
        File.WriteAllText(dead, "{");
        File.WriteAllText(running, "{");
        File.CreateSymbolicLink(link, victim);

        AtomicFile.RemoveLeftovers(path);

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(running));
        Assert.Equal(victim, new FileInfo(link).LinkTarget);
        Assert.Equal("keep", File.ReadAllText(victim));
    }

    [Theory]
    [InlineData(100L * 1024 * 1024)]
    [InlineData(3L * 1024 * 1024 * 1024)]
    public void A_huge_sparse_file_is_refused_by_its_size_without_being_read(long size)
    {
        var path = Path.Combine(root, "big.json");
        // SetLength gives the file its size without writing data. 3 GiB is above int.MaxValue, so
        // a size squeezed into an int would turn negative and slip under the limit.
        using (var stream = File.Create(path)) stream.SetLength(size);

        // The counter covers the current thread, which is where ReadText runs. The 1 MiB allowance
        // leaves room for the exception but not for a buffer of the file's size.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<FileReadError>(() => RegularFile.ReadText(path, 64 * 1024, followLinks: false));
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(FileReadProblem.TooLarge, error.Problem);
        Assert.True(allocated < 1024 * 1024, $"{allocated} bytes allocated");
    }
}
