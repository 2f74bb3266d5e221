using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Kalabalik.Platform;

/// <summary>
/// Reads files that came from outside (scripts, stored settings) without trusting what the path
/// names: only regular files are read, never more than a limit, and opening a pipe never blocks.
/// </summary>
public static class RegularFile
{
    /// <summary>The file's text, or a <see cref="FileReadError"/> saying why not.</summary>
    public static string ReadText(string path, long limit)
    {
        if (path.Length == 0) throw new FileReadError(FileReadProblem.Missing, "no path given");
        if (Directory.Exists(path)) throw new FileReadError(FileReadProblem.NotARegularFile, "is a folder, not a file");
        if (!File.Exists(path)) throw new FileReadError(FileReadProblem.Missing, "no such file");
        try
        {
            using var handle = Open(path);
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            // Pipes, sockets and terminals cannot seek; a regular file always can.
            if (!stream.CanSeek) throw new FileReadError(FileReadProblem.NotARegularFile, "is not a regular file");
            if (stream.Length > limit) throw new FileReadError(FileReadProblem.TooLarge, $"is larger than {Size(limit)}");
            // Devices such as /dev/zero seek and report no length: read one byte past the limit to be sure.
            var bytes = new byte[(int)Math.Min(limit + 1, 64 * 1024)];
            var total = 0;
            var buffer = new MemoryStream();
            int read;
            while ((read = stream.Read(bytes, 0, bytes.Length)) > 0)
            {
                buffer.Write(bytes, 0, read);
                total += read;
                if (total > limit) throw new FileReadError(FileReadProblem.TooLarge, $"is larger than {Size(limit)}");
            }
            try
            {
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF');
            }
            catch (DecoderFallbackException e)
            {
                throw new FileReadError(FileReadProblem.NotText, "is not UTF-8 text", e);
            }
        }
        catch (FileReadError)
        {
            throw;
        }
        catch (FileNotFoundException e)
        {
            throw new FileReadError(FileReadProblem.Missing, "no such file", e);
        }
        catch (DirectoryNotFoundException e)
        {
            throw new FileReadError(FileReadProblem.Missing, "no such file", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileReadError(FileReadProblem.Unreadable, e is UnauthorizedAccessException ? "permission denied" : e.Message, e);
        }
    }

    private static string Size(long bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes} bytes";

    private static SafeFileHandle Open(string path)
    {
        if (OperatingSystem.IsWindows()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Opening a FIFO for reading waits for a writer unless it is opened non-blocking.
        var flags = OperatingSystem.IsLinux() ? LinuxNonBlocking : BsdNonBlocking;
        var fd = open(path, flags | CloseOnExec());
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 or 20 => new FileReadError(FileReadProblem.Missing, "no such file"),
                13 or 1 => new FileReadError(FileReadProblem.Unreadable, "permission denied"),
                // A socket cannot be opened as a file at all.
                6 => new FileReadError(FileReadProblem.NotARegularFile, "is not a regular file"),
                _ => new FileReadError(FileReadProblem.Unreadable, $"cannot be opened (error {errno})"),
            };
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private const int LinuxNonBlocking = 0x800;
    private const int BsdNonBlocking = 0x4;

    private static int CloseOnExec() => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
