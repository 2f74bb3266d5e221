namespace Kalabalik.Platform;

/// <summary>
/// Adds to the end of a log file, made (with its folder) on the first line. Never through a
/// symbolic link, never into a pipe or a device: the handle is opened without following a link
/// and without waiting, and what it refers to is looked at before anything is written.
/// </summary>
public static class AppendFile
{
    /// <summary>Appends <paramref name="bytes"/> and flushes them to disk; a <see cref="FileWriteError"/> (an <see cref="IOException"/>) says why not.</summary>
    public static void Append(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var before = NativeFiles.KindAt(full, followLinks: false, out _, out _);
        if (before is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown)) throw new FileWriteError(FilePaths.Describe(before));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var handle = NativeFiles.OpenForAppending(full, out var error);
        if (handle is null)
        {
            throw new FileWriteError(error switch
            {
                _ when NativeFiles.IsLinkError(error) => FilePaths.Describe(FileKind.Link),
                // A pipe with no reader, or a device without a driver.
                6 => FilePaths.Describe(FileKind.Pipe),
                21 => FilePaths.Describe(FileKind.Folder),
                13 or 1 => "permission denied",
                _ => $"cannot be opened (error {error})",
            });
        }
        using (handle)
        {
            var kind = NativeFiles.KindOf(handle, out _);
            if (kind is not (FileKind.Regular or FileKind.Unknown)) throw new FileWriteError(FilePaths.Describe(kind));
            using var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            stream.Seek(0, SeekOrigin.End);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
    }
}
