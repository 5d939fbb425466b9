namespace Stickfray.Platform.Storage;

/// <summary>The desktop family whose folder conventions apply.</summary>
public enum HostOs
{
    /// <summary>Linux and other Unix desktops: the XDG base directories.</summary>
    Linux = 0,

    /// <summary>Windows: the local application data folder.</summary>
    Windows = 1,

    /// <summary>macOS: Application Support in the home folder.</summary>
    MacOS = 2,
}
