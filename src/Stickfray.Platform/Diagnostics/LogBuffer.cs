using System.Globalization;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Diagnostics;

/// <summary>
/// A log sink that keeps the most recent lines in memory, for an in-game log viewer. Lines may be
/// written from any thread; <see cref="Version"/> grows with every line, so a viewer redraws only
/// when something new arrived. The buffer an engine's viewer reads is kept in its service slot.
/// </summary>
public sealed class LogBuffer : ILogSink
{
    /// <summary>Lines kept unless told otherwise.</summary>
    public const int DefaultCapacity = 400;

    private readonly Lock _gate = new();
    private readonly LogRecord[] _lines;
    private int _start;
    private int _count;
    private long _version;

    /// <summary>A buffer of the last <paramref name="capacity"/> lines.</summary>
    public LogBuffer(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _lines = new LogRecord[capacity];
    }

    /// <summary>Most lines kept.</summary>
    public int Capacity => _lines.Length;

    /// <summary>Lines kept now.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    /// <summary>Lines written so far (also those no longer kept).</summary>
    public long Version => Interlocked.Read(ref _version);

    /// <summary>The buffer <paramref name="engine"/>'s log viewer reads, or none.</summary>
    public static LogBuffer? Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<LogBuffer>();
    }

    /// <summary>Makes <paramref name="buffer"/> the one <paramref name="engine"/>'s log viewer reads.</summary>
    public static void Install(Engine engine, LogBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(buffer);
        engine.Services.Set(buffer);
    }

    /// <inheritdoc />
    public void Write(in LogRecord record)
    {
        lock (_gate)
        {
            var at = (_start + _count) % _lines.Length;
            _lines[at] = record;
            if (_count < _lines.Length)
            {
                _count++;
            }
            else
            {
                _start = (_start + 1) % _lines.Length;
            }
            _version++;
        }
    }

    /// <summary>The line <paramref name="fromNewest"/> places before the newest (0 is the newest); false past the oldest kept.</summary>
    public bool TryGet(int fromNewest, out LogRecord record)
    {
        lock (_gate)
        {
            if ((uint)fromNewest >= (uint)_count)
            {
                record = default;
                return false;
            }
            record = _lines[(_start + _count - 1 - fromNewest) % _lines.Length];
            return true;
        }
    }

    /// <summary>A line as the viewer shows it: "HH:mm:ss LEVEL message".</summary>
    public static string Format(in LogRecord record)
        => record.Timestamp.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + " " + LogLineFormatter.LevelLabel(record.Level) + " " + record.Message;
}
