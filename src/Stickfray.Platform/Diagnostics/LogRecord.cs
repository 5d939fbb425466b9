namespace Stickfray.Platform.Diagnostics;

/// <summary>One line handed to the log sinks.</summary>
/// <param name="Level">Severity of the line.</param>
/// <param name="Timestamp">Local time at which the line was written.</param>
/// <param name="Message">The text exactly as the caller passed it.</param>
public readonly record struct LogRecord(LogLevel Level, DateTimeOffset Timestamp, string Message);
