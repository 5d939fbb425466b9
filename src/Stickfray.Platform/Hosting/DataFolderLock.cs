using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Stickfray.Platform.Storage;

namespace Stickfray.Platform.Hosting;

/// <summary>
/// One game per data folder: a lock file in the folder, held open with an exclusive lock for the life
/// of the process. The operating system lets the lock go when the process ends, however it ends (a
/// crash or a kill leaves no stale lock). Two games on one folder would each write their own idea of
/// the coins and the daily reward over the other's, so the second is refused before it reads anything.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "stickfray.lock";

    private FileStream? _stream;

    private DataFolderLock(string path, FileStream? stream)
    {
        FilePath = path;
        _stream = stream;
    }

    /// <summary>Full path of the lock file.</summary>
    public string FilePath { get; }

    /// <summary>True while this process holds the folder.</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, making the folder if needed. Never throws for a bad
    /// folder: <see cref="DataFolderLockResult.Kind"/> says whether the lock is held, held by another
    /// game (whose process id the file names, when it can be read), or cannot be had at all.
    /// </summary>
    public static DataFolderLockResult Acquire(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string path;
        try
        {
            path = Path.GetFullPath(Path.Combine(folder, FileName));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return new DataFolderLockResult(DataFolderLockKind.Unavailable, null, $"the folder '{folder}' cannot be used ({e.Message})", null);
        }
        // A pipe or a device in its place would make the open wait, or lock nothing.
        if (FileKinds.NotAFile(path) is { } odd)
        {
            return new DataFolderLockResult(DataFolderLockKind.Unavailable, null, odd, null);
        }
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock the system keeps for this handle (flock on Unix).
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path) && !IsReadOnlyFolder(path))
        {
            return new DataFolderLockResult(DataFolderLockKind.HeldByAnother, null, null, ReadOwner(path));
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return new DataFolderLockResult(DataFolderLockKind.Unavailable, null, $"'{path}' cannot be opened ({e.Message})", null);
        }
        try
        {
            // The holder's process id, for the message the next start shows; the lock is what counts.
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk leaves the file empty; the lock holds all the same.
        }
        return new DataFolderLockResult(DataFolderLockKind.Held, new DataFolderLock(path, stream), null, null);
    }

    /// <summary>Lets the folder go (the process's end does the same).</summary>
    public void Dispose()
    {
        var stream = _stream;
        _stream = null;
        stream?.Dispose();
    }

    // Read with the system's own calls: a FileStream would ask for a shared lock of its own, which the
    // holder's exclusive one refuses. On Windows the holder's handle refuses any open, so none is tried.
    private static int? ReadOwner(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            var fd = open(path, ReadOnly);
            if (fd < 0)
            {
                return null;
            }
            Span<byte> buffer = stackalloc byte[16];
            var n = read(fd, ref buffer[0], buffer.Length);
            _ = close(fd);
            return n > 0 && int.TryParse(Encoding.ASCII.GetString(buffer[..(int)n]).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private const int ReadOnly = 0;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "read")]
    private static partial nint read(int fd, ref byte buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);

    private static bool IsReadOnlyFolder(string path)
    {
        try
        {
            var probe = path + ".probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return false;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return true;
        }
    }

    private static bool IsFileProblem(Exception e)
        => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
