namespace Kalabalik.Platform;

/// <summary>What stands at a path: the entry itself, a symbolic link not followed.</summary>
public enum FileKind
{
    /// <summary>Nothing is there (or a folder on the way is missing).</summary>
    Missing,

    Regular,

    Folder,

    /// <summary>A named pipe (FIFO): opening it can wait for ever, reading it never ends.</summary>
    Pipe,

    /// <summary>A character or block device: /dev/null, /dev/zero, a terminal, a disk.</summary>
    Device,

    Socket,

    /// <summary>A symbolic link, whatever it points to (or nothing, or itself).</summary>
    Link,

    /// <summary>It is there but its kind could not be found out (permissions on the way).</summary>
    Unknown,
}
