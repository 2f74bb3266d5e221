using System.Runtime.InteropServices;

namespace Kalabalik.Tests.Platform.Files;

/// <summary>
/// Every kind of entry that can stand where a file should, made inside a test's own folder: device
/// nodes are made there with mknod (where allowed) or are links to a device, never a /dev path itself.
/// </summary>
internal static class PathKinds
{
    public const string Regular = "regular";
    public const string Missing = "missing";
    public const string Folder = "folder";
    public const string Pipe = "pipe";
    public const string Device = "device";
    public const string LinkToRegular = "link to regular";
    public const string LinkToFolder = "link to folder";
    public const string LinkToPipe = "link to pipe";
    public const string LinkToDevice = "link to device";
    public const string DanglingLink = "dangling link";
    public const string LinkLoop = "link loop";

    public static readonly string[] All =
        [Regular, Missing, Folder, Pipe, Device, LinkToRegular, LinkToFolder, LinkToPipe, LinkToDevice, DanglingLink, LinkLoop];

    /// <summary>Kinds of entry that are no file: the game refuses each of them wherever it keeps or writes one.</summary>
    public static readonly string[] NoFile = All.Where(k => k is not (Regular or Missing)).ToArray();

    /// <summary>
    /// Puts an entry of <paramref name="kind"/> at <paramref name="path"/>; what links point to lives in
    /// <paramref name="aside"/> (a folder of the test's own). False when this machine cannot make it.
    /// </summary>
    public static bool Make(string path, string kind, string content, string aside)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Directory.CreateDirectory(aside);
        var target = Path.Combine(aside, Path.GetFileName(path) + ".target");
        switch (kind)
        {
            case Regular: File.WriteAllText(path, content); return true;
            case Missing: return true;
            case Folder: Directory.CreateDirectory(path); return true;
            case Pipe: return mkfifo(path, 0b110_100_100) == 0;
            case Device: return MakeDevice(path);
            case LinkToRegular: File.WriteAllText(target, content); break;
            case LinkToFolder: Directory.CreateDirectory(target); break;
            case LinkToPipe: if (mkfifo(target, 0b110_100_100) != 0) return false; break;
            case LinkToDevice: if (!MakeDevice(target)) target = "/dev/null"; break;
            case DanglingLink: target = Path.Combine(aside, "nothing-here"); break;
            case LinkLoop: target = path; break;
            default: throw new ArgumentException(kind);
        }
        File.CreateSymbolicLink(path, target);
        return true;
    }

    /// <summary>A node like /dev/null (character device 1, 3) in the test's folder.</summary>
    private static bool MakeDevice(string path)
    {
        try
        {
            return mknod(path, 0x2000 | 0b110_110_110, (1UL << 8) | 3) == 0;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Everything under <paramref name="root"/>: each entry's kind, size, write time and link target, links not followed.</summary>
    public static SortedDictionary<string, string> Snapshot(string root)
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var folder = pending.Pop();
            foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
            {
                var what = entry.LinkTarget is { } link ? $"link -> {link}"
                    : entry is DirectoryInfo ? "folder"
                    : $"{entry.Attributes} {((FileInfo)entry).Length} {entry.LastWriteTimeUtc.Ticks}";
                all[Path.GetRelativePath(root, entry.FullName)] = what;
                if (entry is DirectoryInfo && entry.LinkTarget is null) pending.Push(entry.FullName);
            }
        }
        return all;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int mknod([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode, ulong device);
}
