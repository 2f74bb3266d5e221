using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Kalabalik.Platform;

/// <summary>
/// Reads files without trusting what the path names: only regular files are read, never more
/// than a limit, and opening a pipe never blocks. The kind is looked at before opening (so a
/// device is never opened) and again on the open handle (so one swapped in between is caught).
/// </summary>
public static class RegularFile
{
    /// <summary>The file's text, or a <see cref="FileReadError"/> saying why not. A link to a regular file is read through.</summary>
    public static string ReadText(string path, long limit) => ReadText(path, limit, followLinks: true);

    /// <summary>
    /// As <see cref="ReadText(string, long)"/>; with <paramref name="followLinks"/> false a symbolic link at
    /// the path is refused, for files the game also writes (it never writes through a link).
    /// </summary>
    public static string ReadText(string path, long limit, bool followLinks)
    {
        var bytes = ReadBytes(path, limit, followLinks);
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException e)
        {
            throw new FileReadError(FileReadProblem.NotText, "is not UTF-8 text", e);
        }
    }

    /// <summary>The file's bytes, at most <paramref name="limit"/> of them, or a <see cref="FileReadError"/>.</summary>
    public static byte[] ReadBytes(string path, long limit, bool followLinks = true)
    {
        if (string.IsNullOrEmpty(path)) throw new FileReadError(FileReadProblem.Missing, "no path given");
        Refuse(NativeFiles.KindAt(path, followLinks: false, out _, out _), path, followLinks);
        using var handle = Open(path, followLinks);
        var kind = NativeFiles.KindOf(handle, out var size);
        if (kind is not (FileKind.Regular or FileKind.Unknown)) throw new FileReadError(FileReadProblem.NotARegularFile, FilePaths.Describe(kind));
        if (size > limit) throw TooLarge(limit);
        try
        {
            // The length was looked at, but a file can grow while it is read: stop one byte past the limit.
            var buffer = new byte[(int)Math.Min(limit + 1, Math.Max(size + 1, 4096))];
            var total = 0;
            int read;
            while ((read = RandomAccess.Read(handle, buffer.AsSpan(total), total)) > 0)
            {
                total += read;
                if (total > limit) throw TooLarge(limit);
                if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(limit + 1, buffer.Length * 2L));
            }
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException and not FileReadError or UnauthorizedAccessException)
        {
            throw new FileReadError(FileReadProblem.Unreadable, e is UnauthorizedAccessException ? "permission denied" : e.Message, e);
        }
    }

    /// <summary>Refuses what the entry at the path is (not followed), or what its link ends at.</summary>
    private static void Refuse(FileKind kind, string path, bool followLinks)
    {
        switch (kind)
        {
            case FileKind.Missing:
                throw new FileReadError(FileReadProblem.Missing, "no such file");
            case FileKind.Regular or FileKind.Unknown:
                return;
            case FileKind.Link when followLinks:
                var target = NativeFiles.KindAt(path, followLinks: true, out _, out var error);
                if (NativeFiles.IsLinkError(error)) throw new FileReadError(FileReadProblem.NotARegularFile, "is a loop of symbolic links");
                if (target == FileKind.Missing) throw new FileReadError(FileReadProblem.Missing, "is a link to nothing");
                if (target is FileKind.Regular or FileKind.Unknown) return;
                throw new FileReadError(FileReadProblem.NotARegularFile, FilePaths.DescribeLinkTo(target));
            default:
                throw new FileReadError(FileReadProblem.NotARegularFile, FilePaths.Describe(kind));
        }
    }

    private static SafeFileHandle Open(string path, bool followLinks)
    {
        var handle = NativeFiles.OpenForReading(path, followLinks, out var error);
        if (handle is not null) return handle;
        throw error switch
        {
            NativeFiles.NoSuchEntry or NativeFiles.NotAFolder => new FileReadError(FileReadProblem.Missing, "no such file"),
            13 or 1 => new FileReadError(FileReadProblem.Unreadable, "permission denied"),
            // A socket cannot be opened as a file at all.
            6 => new FileReadError(FileReadProblem.NotARegularFile, FilePaths.Describe(FileKind.Socket)),
            _ when NativeFiles.IsLinkError(error) => new FileReadError(FileReadProblem.NotARegularFile,
                followLinks ? "is a loop of symbolic links" : FilePaths.Describe(FileKind.Link)),
            _ => new FileReadError(FileReadProblem.Unreadable, $"cannot be opened (error {error})"),
        };
    }

    private static FileReadError TooLarge(long limit) => new(FileReadProblem.TooLarge, $"is larger than {Size(limit)}");

    private static string Size(long bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes} bytes";
}
