namespace Engine.Storage;

/// <summary>What stands at a path.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A named pipe or a socket: opened for writing, it waits for a reader.</summary>
    Pipe,

    /// <summary>A character or block device (the endless zero device, a terminal, a disk).</summary>
    Device,

    /// <summary>A symbolic link itself, when links are not followed, or a link that leads nowhere.</summary>
    Link,
}
