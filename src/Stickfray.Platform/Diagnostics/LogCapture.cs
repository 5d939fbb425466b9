namespace Stickfray.Platform.Diagnostics;

/// <summary>
/// Records the lines written to <see cref="Log"/> on the current async flow while it is alive, for tests.
/// Tests running in parallel each see their own lines only. Create it directly in the test method (not in
/// an async helper, whose flow changes are dropped when it returns) and dispose it at the end. Captures
/// nest: every live capture of the flow sees the line.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<LogCapture?> Current = new();

    private readonly LogCapture? _outer;
    private readonly List<LogLine> _lines = [];
    private readonly Lock _gate = new();
    private volatile bool _disposed;

    /// <summary>Starts capturing on the current async flow.</summary>
    public LogCapture()
    {
        _outer = Current.Value;
        Current.Value = this;
    }

    /// <summary>A snapshot of the lines captured so far, in the order written.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>True if a line with exactly this level and text was captured.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
        {
            return _lines.Contains(new LogLine(level, text));
        }
    }

    /// <summary>Forgets the lines captured so far.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    /// <summary>Stops capturing and restores the enclosing capture, if any, on this flow.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (ReferenceEquals(Current.Value, this))
        {
            Current.Value = _outer;
        }
    }

    internal static void Record(LogLevel level, string message)
    {
        for (var capture = Current.Value; capture is not null; capture = capture._outer)
        {
            capture.Add(new LogLine(level, message));
        }
    }

    private void Add(LogLine line)
    {
        if (_disposed)
        {
            return;
        }

        // Work started inside the flow (Task.Run) inherits the capture and may write concurrently.
        lock (_gate)
        {
            _lines.Add(line);
        }
    }
}
