using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Kalabalik.Platform;

/// <summary>
/// Writes a whole file so that a crash leaves the old one or the new one, never half of either: a
/// new temporary file beside it, created exclusively under a name nobody can guess (so a link
/// planted there is never followed), flushed to disk, then renamed over the target. Only a regular
/// file or nothing may stand at the target; the target's folder is made on the first write.
/// </summary>
public static class AtomicFile
{
    private const string Marker = ".tmp-";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; a <see cref="FileWriteError"/> (an <see cref="IOException"/>) says why not.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, TemporaryName);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte})"/>, with the temporary names given (tests plant links at them).</summary>
    internal static void Write(string path, ReadOnlySpan<byte> bytes, Func<string, int, string> temporaryName)
    {
        var full = Path.GetFullPath(path);
        RefuseTarget(full);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string? temporary = null;
        try
        {
            for (var attempt = 0; temporary is null; attempt++)
            {
                var name = temporaryName(full, attempt);
                using var handle = NativeFiles.CreateNew(name, out var error);
                if (handle is null)
                {
                    // Something is there already (a leftover, or a link someone planted): take another name.
                    if (error == NativeFiles.AlreadyThere && attempt < 16) continue;
                    throw new FileWriteError(error == NativeFiles.AlreadyThere ? "no free temporary name beside it" : $"cannot make a temporary file beside it (error {error})");
                }
                temporary = name;
                using var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // The target may have been swapped for something else while the file was written.
            RefuseTarget(full);
            File.Move(temporary, full, overwrite: true);
            temporary = null;
        }
        finally
        {
            if (temporary is not null) TryDelete(temporary);
        }
    }

    /// <summary>
    /// Removes temporary files that writes killed half-way left beside <paramref name="path"/>: only
    /// regular files under our marker whose writing process is gone.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(full) + Marker + "*"))
            {
                var rest = leftover[(leftover.LastIndexOf(Marker, StringComparison.Ordinal) + Marker.Length)..];
                var dash = rest.IndexOf('-');
                if (!int.TryParse(dash < 0 ? rest : rest[..dash], out var pid) || (pid != Environment.ProcessId && IsRunning(pid))) continue;
                if (NativeFiles.KindAt(leftover, followLinks: false, out _, out _) != FileKind.Regular) continue;
                File.Delete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start; they hold nothing that is not in the file or lost already.
        }
    }

    /// <summary>The writer's process id (so leftovers can be told from a running writer's) and 64 random bits.</summary>
    private static string TemporaryName(string full, int attempt) =>
        $"{full}{Marker}{Environment.ProcessId}-{RandomNumberGenerator.GetHexString(16, lowercase: true)}";

    private static void RefuseTarget(string full)
    {
        var kind = NativeFiles.KindAt(full, followLinks: false, out _, out _);
        if (kind is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown)) throw new FileWriteError(FilePaths.Describe(kind));
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
    }
}
