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

    private readonly LogCapture? outer;
    private readonly List<LogLine> lines = [];
    private readonly Lock gate = new();
    private volatile bool disposed;

    /// <summary>Starts capturing on the current async flow.</summary>
    public LogCapture()
    {
        outer = Current.Value;
        Current.Value = this;
    }

    /// <summary>A snapshot of the lines captured so far, in the order written.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    /// <summary>True if a line with exactly this level and text was captured.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (gate)
        {
            return lines.Contains(new LogLine(level, text));
        }
    }

    /// <summary>Forgets the lines captured so far.</summary>
    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }

    /// <summary>Stops capturing and restores the enclosing capture, if any, on this flow.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (ReferenceEquals(Current.Value, this))
        {
            Current.Value = outer;
        }
    }

    internal static void Record(LogLevel level, string message)
    {
        for (var capture = Current.Value; capture is not null; capture = capture.outer)
        {
            capture.Add(new LogLine(level, message));
        }
    }

    private void Add(LogLine line)
    {
        if (disposed)
        {
            return;
        }

        // Work started inside the flow (Task.Run) inherits the capture and may write concurrently.
        lock (gate)
        {
            lines.Add(line);
        }
    }
}
