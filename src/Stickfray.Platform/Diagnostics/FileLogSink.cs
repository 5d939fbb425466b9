using System.Text;

namespace Stickfray.Platform.Diagnostics;

/// <summary>
/// Appends log lines to a file, flushing after every line so that a crash loses nothing that was
/// logged before it. A file that cannot be opened or written costs one warning on standard error and
/// the game carries on without it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Name of the log file inside the state folder.</summary>
    public const string DefaultFileName = "stickfray.log";

    private readonly LogLineFormatter _formatter = new();
    private readonly TextWriter? _warnings;
    private StreamWriter? _writer;

    private FileLogSink(string filePath, StreamWriter writer, TextWriter? warnings)
    {
        FilePath = filePath;
        _writer = writer;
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
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(fileName);
        var path = Path.Combine(folder, fileName);
        try
        {
            path = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Others may read (tail) or delete the file while the game runs.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new FileLogSink(path, new StreamWriter(stream, new UTF8Encoding(false)), warnings);
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            Warn(warnings, $"Log file '{path}' could not be opened ({ex.Message}); continuing without a log file.");
            return null;
        }
    }

    /// <inheritdoc />
    public void Write(in LogRecord record)
    {
        if (_writer is null)
        {
            return;
        }

        try
        {
            _writer.Write(_formatter.Format(record));
            _writer.Flush();
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            Close();
            Warn(_warnings, $"Log file '{FilePath}' could not be written ({ex.Message}); continuing without a log file.");
        }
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
