using System.Text;
using Stickfray.Platform.Storage;

namespace Stickfray.Platform.Diagnostics;

/// <summary>
/// Appends log lines to a file, flushing after every line so that a crash loses nothing that was
/// logged before it. The file is kept under <see cref="DefaultMaxBytes"/>: a line that would take it
/// past that moves it to "<c>stickfray.log.1</c>" (replacing the one there) and starts it again, so
/// the log of every start and minute of play takes at most twice the cap on disk. A path that is not
/// an ordinary file (a pipe, a device, a folder), or a file that cannot be opened or written, costs one
/// warning on standard error and the game carries on without it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Name of the log file inside the state folder.</summary>
    public const string DefaultFileName = "stickfray.log";

    /// <summary>Largest size of the log file before it is rotated: 1 MB.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>What the rotated file's name adds to the log file's.</summary>
    public const string RotatedSuffix = ".1";

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly LogLineFormatter _formatter = new();
    private readonly TextWriter? _warnings;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _bytes;

    private FileLogSink(string filePath, StreamWriter writer, long bytes, long maxBytes, TextWriter? warnings)
    {
        FilePath = filePath;
        _writer = writer;
        _bytes = bytes;
        _maxBytes = maxBytes;
        _warnings = warnings;
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>False once the file failed or the sink was disposed; lines are then dropped.</summary>
    public bool IsOpen => _writer is not null;

    /// <summary>
    /// Opens (or creates) <paramref name="fileName"/> in <paramref name="folder"/> for appending, creating the
    /// folder if missing. Returns null after one warning on standard error (or on <paramref name="warnings"/>)
    /// when that is not possible.
    /// </summary>
    public static FileLogSink? Open(string folder, string fileName = DefaultFileName, TextWriter? warnings = null)
        => Open(folder, fileName, DefaultMaxBytes, warnings);

    /// <summary>As <see cref="Open(string, string, TextWriter?)"/>, rotating the file at <paramref name="maxBytes"/>.</summary>
    public static FileLogSink? Open(string folder, string fileName, long maxBytes, TextWriter? warnings)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        var path = Path.Combine(folder, fileName);
        try
        {
            path = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Opening a named pipe for writing waits for a reader; a device or a folder is no log.
            if (FileKinds.NotAFile(path) is { } odd)
            {
                Warn(warnings, $"Log file {odd}; continuing without a log file.");
                return null;
            }
            var (writer, bytes) = OpenForAppend(path);
            var sink = new FileLogSink(path, writer, bytes, maxBytes, warnings);
            if (bytes >= maxBytes)
            {
                // Left full by the last run: this run starts a fresh one.
                sink.Rotate();
            }
            return sink.IsOpen ? sink : null;
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            Warn(warnings, $"Log file '{path}' could not be opened ({ex.Message}); continuing without a log file.");
            return null;
        }
    }

    /// <summary>Path of the rotated file beside the log.</summary>
    public string RotatedPath => FilePath + RotatedSuffix;

    /// <inheritdoc />
    public void Write(in LogRecord record)
    {
        if (_writer is null)
        {
            return;
        }

        try
        {
            var line = _formatter.Format(record);
            var bytes = Utf8.GetByteCount(line);
            if (_bytes > 0 && _bytes + bytes > _maxBytes)
            {
                Rotate();
                if (_writer is null)
                {
                    return;
                }
            }
            _writer.Write(line);
            _writer.Flush();
            _bytes += bytes;
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            Close();
            Warn(_warnings, $"Log file '{FilePath}' could not be written ({ex.Message}); continuing without a log file.");
        }
    }

    // The full file becomes the rotated one (the older rotated file goes) and a new one is begun.
    private void Rotate()
    {
        var rotated = RotatedPath;
        try
        {
            _writer!.Dispose();
            _writer = null;
            if (FileKinds.NotAFile(rotated) is { } odd)
            {
                // Nowhere to move it: the log starts again in place rather than growing without end.
                Warn(_warnings, $"Log file's rotated copy {odd}; the log file starts again without one.");
                File.Delete(FilePath);
            }
            else if (_bytes > _maxBytes)
            {
                // A file grown past the cap (by a version without one): its last part is kept.
                KeepTail(FilePath, rotated, _maxBytes);
                File.Delete(FilePath);
            }
            else
            {
                File.Move(FilePath, rotated, overwrite: true);
            }
            (_writer, _bytes) = OpenForAppend(FilePath);
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            Close();
            Warn(_warnings, $"Log file '{FilePath}' could not be rotated ({ex.Message}); continuing without a log file.");
        }
    }

    // The last bytes of a file, from the start of a line, at most maxBytes.
    private static void KeepTail(string from, string to, long maxBytes)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        source.Seek(-maxBytes, SeekOrigin.End);
        int b;
        while ((b = source.ReadByte()) >= 0 && b != '\n')
        {
        }
        using var target = new FileStream(to, FileMode.Create, FileAccess.Write, FileShare.Read);
        source.CopyTo(target);
    }

    private static (StreamWriter Writer, long Bytes) OpenForAppend(string path)
    {
        // Others may read (tail) or delete the file while the game runs.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return (new StreamWriter(stream, Utf8), stream.Length);
    }

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose() => Close();

    private void Close()
    {
        var current = _writer;
        _writer = null;
        try
        {
            current?.Dispose();
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            // The final flush failed as well; the warning for the first failure has been written.
        }
    }

    private static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException or ObjectDisposedException;

    private static void Warn(TextWriter? warnings, string message)
    {
        // Straight to stderr, not through Log: the log may not have a stderr sink, and this line must be seen.
        var target = warnings ?? Console.Error;
        var record = new LogRecord(LogLevel.Warning, Log.TimeProvider.GetLocalNow(), message);
        try
        {
            target.Write(new LogLineFormatter().Format(record));
            target.Flush();
        }
        catch (IOException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
