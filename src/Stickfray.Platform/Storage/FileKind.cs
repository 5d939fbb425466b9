namespace Stickfray.Platform.Storage;

/// <summary>What a path names, as far as opening it goes.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>An ordinary file: the only kind the game reads or writes.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A named pipe: opening one waits for the other end.</summary>
    Fifo,

    /// <summary>A character or block device (/dev/zero never ends, a terminal waits for typing).</summary>
    Device,

    /// <summary>A local socket.</summary>
    Socket,

    /// <summary>The path could not be looked at (too long, a part of it not a folder, no access).</summary>
    Unreachable,
}
