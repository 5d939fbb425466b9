namespace Stickfray.Platform.Hosting;

/// <summary>How taking a data folder's lock went.</summary>
public enum DataFolderLockKind
{
    /// <summary>This process holds the folder.</summary>
    Held,

    /// <summary>Another running game holds it.</summary>
    HeldByAnother,

    /// <summary>No lock can be had (a read-only folder, a pipe in the lock file's place); no game can write there either.</summary>
    Unavailable,
}
