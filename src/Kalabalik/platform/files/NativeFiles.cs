using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kalabalik.Platform;

/// <summary>
/// The few system calls .NET does not offer: the kind of an entry or of an open handle (a device
/// seeks and has a length, so the stream's own answers cannot tell it from a file), and opening
/// without following a link and without waiting on a pipe. Linux uses statx, whose record has the
/// same layout on every architecture; elsewhere the kinds come from what .NET can see.
/// </summary>
internal static class NativeFiles
{
    public const int NoSuchEntry = 2;
    public const int NotAFolder = 20;
    public const int TooManyLinks = 40;
    public const int AlreadyThere = 17;
    private const int BsdTooManyLinks = 62;

    private static bool statxMissing;

    public static bool IsLinux => OperatingSystem.IsLinux();

    /// <summary>The kind of the entry at <paramref name="path"/> and its size; <paramref name="error"/> is the errno when it could not be looked at.</summary>
    public static FileKind KindAt(string path, bool followLinks, out long size, out int error)
    {
        size = 0;
        error = 0;
        if (IsLinux && !statxMissing)
        {
            var buffer = new byte[StatxSize];
            try
            {
                if (statx(AtCurrentFolder, path, followLinks ? 0 : AtNoFollow, Mask, buffer) == 0) return Decode(buffer, out size);
                error = Marshal.GetLastPInvokeError();
                if (error != NoSystemCall) return error is NoSuchEntry or NotAFolder ? FileKind.Missing : FileKind.Unknown;
            }
            catch (EntryPointNotFoundException)
            {
            }
            statxMissing = true;
        }
        return ManagedKindAt(path, followLinks, out size, out error);
    }

    /// <summary>The kind of what an open handle refers to, whatever the path now names.</summary>
    public static FileKind KindOf(SafeFileHandle handle, out long size)
    {
        size = 0;
        if (IsLinux && !statxMissing)
        {
            var buffer = new byte[StatxSize];
            var added = false;
            try
            {
                handle.DangerousAddRef(ref added);
                if (statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, Mask, buffer) == 0) return Decode(buffer, out size);
                if (Marshal.GetLastPInvokeError() != NoSystemCall) return FileKind.Unknown;
            }
            catch (EntryPointNotFoundException)
            {
            }
            finally
            {
                if (added) handle.DangerousRelease();
            }
            statxMissing = true;
        }
        try
        {
            if (File.GetAttributes(handle).HasFlag(FileAttributes.Directory)) return FileKind.Folder;
            using var probe = new FileStream(new SafeFileHandle(handle.DangerousGetHandle(), ownsHandle: false), FileAccess.Read, bufferSize: 0);
            if (!probe.CanSeek) return FileKind.Pipe;
            size = probe.Length;
            return FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return FileKind.Unknown;
        }
    }

    /// <summary>
    /// Opens for reading without waiting on a pipe and without making a terminal ours; with
    /// <paramref name="followLinks"/> false a link at the path fails with <see cref="TooManyLinks"/>.
    /// </summary>
    public static SafeFileHandle? OpenForReading(string path, bool followLinks, out int error)
    {
        error = 0;
        if (OperatingSystem.IsWindows())
        {
            try
            {
                return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                error = NoSuchEntry;
                return null;
            }
        }
        var flags = Flags.ReadOnly | Flags.NonBlocking | Flags.NoTerminal | Flags.CloseOnExec | (followLinks ? 0 : Flags.NoFollow);
        return Open(path, flags, 0, out error);
    }

    /// <summary>Opens for appending, made when missing, never through a link and never waiting on a pipe.</summary>
    public static SafeFileHandle? OpenForAppending(string path, out int error)
    {
        error = 0;
        if (OperatingSystem.IsWindows())
        {
            if (File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.ReparsePoint))
            {
                error = TooManyLinks;
                return null;
            }
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        var flags = Flags.WriteOnly | Flags.Append | Flags.Create | Flags.NoFollow | Flags.NonBlocking | Flags.NoTerminal | Flags.CloseOnExec;
        return Open(path, flags, 0b110_110_110, out error);
    }

    /// <summary>Creates a file that was not there, never through a link, for writing only.</summary>
    public static SafeFileHandle? CreateNew(string path, out int error)
    {
        error = 0;
        if (OperatingSystem.IsWindows())
        {
            try
            {
                return File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (Path.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                error = AlreadyThere;
                return null;
            }
        }
        var flags = Flags.WriteOnly | Flags.Create | Flags.Exclusive | Flags.NoFollow | Flags.NoTerminal | Flags.CloseOnExec;
        return Open(path, flags, 0b110_110_110, out error);
    }

    /// <summary>True for the errno that a link at a path opened without following gives.</summary>
    public static bool IsLinkError(int error) => error == TooManyLinks || (!IsLinux && error == BsdTooManyLinks);

    private static SafeFileHandle? Open(string path, int flags, int mode, out int error)
    {
        var fd = open(path, flags, mode);
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return null;
        }
        error = 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static FileKind Decode(byte[] buffer, out long size)
    {
        var mode = BitConverter.ToUInt16(buffer, ModeOffset);
        size = BitConverter.ToInt64(buffer, SizeOffset);
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    private static FileKind ManagedKindAt(string path, bool followLinks, out long size, out int error)
    {
        size = 0;
        error = 0;
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (!info.Exists && (info.Attributes == (FileAttributes)(-1)))
            {
                error = NoSuchEntry;
                return FileKind.Missing;
            }
            if (info.Attributes.HasFlag(FileAttributes.ReparsePoint))
            {
                if (!followLinks) return FileKind.Link;
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !target.Exists)
                {
                    error = NoSuchEntry;
                    return FileKind.Missing;
                }
                info = target;
            }
            if (info.Attributes.HasFlag(FileAttributes.Directory)) return FileKind.Folder;
            size = ((FileInfo)info).Length;
            return FileKind.Regular;
        }
        catch (IOException)
        {
            error = TooManyLinks;
            return FileKind.Unknown;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Unknown;
        }
    }

    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint Mask = 0x1 | 0x200; // the type and the size
    private const int NoSystemCall = 38;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;

    private static class Flags
    {
        private static readonly bool Linux = OperatingSystem.IsLinux();
        public const int ReadOnly = 0;
        public const int WriteOnly = 1;
        public static int NonBlocking => Linux ? 0x800 : 0x4;
        public static int Append => Linux ? 0x400 : 0x8;
        public static int Create => Linux ? 0x40 : 0x200;
        public static int Exclusive => Linux ? 0x80 : 0x800;
        public static int NoTerminal => Linux ? 0x100 : 0x20000;
        public static int NoFollow => Linux ? 0x20000 : 0x100;
        public static int CloseOnExec => Linux ? 0x80000 : 0x1000000;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
