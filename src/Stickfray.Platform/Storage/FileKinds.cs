using System.Runtime.InteropServices;

namespace Stickfray.Platform.Storage;

/// <summary>
/// Tells what a path is before the game opens it: opening a named pipe waits for a writer that never
/// comes, and a device can be read for ever, so the files the game reads or writes (data files, the
/// log, the store, the lock) are looked at first and anything but an ordinary file is refused with a
/// message. Symbolic links are followed, as opening would. Never throws for a bad path.
/// </summary>
public static partial class FileKinds
{
    // statx(2): the one stat call whose buffer has the same layout on every Linux architecture.
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x0001;
    private const int StatxModeOffset = 28;
    private const int StatxBufferSize = 256;

    // macOS's struct stat (64-bit inodes): st_dev is 4 bytes, then the 2-byte st_mode.
    private const int DarwinModeOffset = 4;
    private const int DarwinBufferSize = 256;

    private const int TypeMask = 0xF000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharDevice = 0x2000;
    private const int TypeFolder = 0x4000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeSocket = 0xC000;

    // errno values that mean "nothing there" on Linux and macOS alike.
    private const int NoEntry = 2;

    /// <summary>The kind of <paramref name="path"/>.</summary>
    public static FileKind Of(string path) => Of(path, out _);

    /// <summary>The kind of <paramref name="path"/>; for <see cref="FileKind.Unreachable"/>, <paramref name="problem"/> says why.</summary>
    public static FileKind Of(string path, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(path) || path.Contains('\0', StringComparison.Ordinal))
        {
            problem = "the name is empty or holds a NUL character";
            return FileKind.Unreachable;
        }
        try
        {
            if (OperatingSystem.IsLinux())
            {
                return Stat(path, out problem, linux: true);
            }
            if (OperatingSystem.IsMacOS())
            {
                return Stat(path, out problem, linux: false);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An old C library: fall back to what the runtime can tell.
        }
        return Managed(path, out problem);
    }

    /// <summary>"a folder", "a named pipe (FIFO)", ... for a message; none for an ordinary or missing file.</summary>
    public static string? Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a named pipe (FIFO)",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => null,
    };

    /// <summary>
    /// Null when <paramref name="path"/> is an ordinary file or absent; otherwise what is wrong, in words
    /// for a message: "'...' is a named pipe (FIFO), not a file".
    /// </summary>
    public static string? NotAFile(string path)
    {
        var kind = Of(path, out var problem);
        return kind switch
        {
            FileKind.Regular or FileKind.Missing => null,
            FileKind.Unreachable => $"'{path}' cannot be looked at ({problem})",
            _ => $"'{path}' is {Describe(kind)}, not a file",
        };
    }

    private static FileKind Stat(string path, out string? problem, bool linux)
    {
        problem = null;
        Span<byte> buffer = stackalloc byte[linux ? StatxBufferSize : DarwinBufferSize];
        var result = linux ? statx(AtFdCwd, path, 0, StatxType, ref buffer[0]) : darwin_stat(path, ref buffer[0]);
        if (result != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == NoEntry)
            {
                return FileKind.Missing;
            }
            problem = Marshal.GetPInvokeErrorMessage(errno);
            return FileKind.Unreachable;
        }
        int mode = BitConverter.ToUInt16(buffer.Slice(linux ? StatxModeOffset : DarwinModeOffset, 2));
        return (mode & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeFolder => FileKind.Folder,
            TypeFifo => FileKind.Fifo,
            TypeCharDevice or TypeBlockDevice => FileKind.Device,
            TypeSocket => FileKind.Socket,
            _ => FileKind.Device,
        };
    }

    private static FileKind Managed(string path, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
            {
                return FileKind.Folder;
            }
            if (!info.Exists)
            {
                return FileKind.Missing;
            }
            return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Device : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return FileKind.Unreachable;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int darwin_stat(string path, ref byte buffer);
}
