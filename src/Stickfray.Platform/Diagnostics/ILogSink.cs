namespace Stickfray.Platform.Diagnostics;

/// <summary>
/// A destination for log lines. <see cref="Log"/> calls sinks one at a time under its lock, so a
/// sink needs no locking of its own when it is only used through <see cref="Log"/>.
/// </summary>
public interface ILogSink
{
    /// <summary>Writes one line. Must not throw: a failing sink handles its own failure.</summary>
    void Write(in LogRecord record);
}
