namespace Stickfray.Platform.Diagnostics;

/// <summary>Writes log lines to standard error as "[12:34:56.789] WARN message".</summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly TextWriter? _writer;
    private readonly LogLineFormatter _formatter = new();

    /// <summary>The sink the log starts with, writing to the process's standard error.</summary>
    public static StderrLogSink Shared { get; } = new();

    /// <summary>Creates a sink; <paramref name="writer"/> replaces standard error (for tests).</summary>
    public StderrLogSink(TextWriter? writer = null)
    {
        _writer = writer;
    }

    /// <inheritdoc />
    public void Write(in LogRecord record)
    {
        // Looked up per line so a later Console.SetError is honoured.
        var target = _writer ?? Console.Error;
        try
        {
            target.Write(_formatter.Format(record));
            target.Flush();
        }
        catch (IOException)
        {
            // A closed or broken stderr must not take the game down; there is nowhere left to report it.
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
