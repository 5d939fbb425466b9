using System.Globalization;

namespace Stickfray.Platform.Diagnostics;

/// <summary>
/// Builds "[HH:mm:ss.fff] LEVEL message" plus a newline into a reused buffer, so a text sink can
/// hand the whole line to its writer in one call (one flush, one system call) without allocating.
/// Not thread-safe; each sink owns one.
/// </summary>
internal sealed class LogLineFormatter
{
    // "[HH:mm:ss.fff] " is 15 characters; a little slack for the label separator.
    private const int PrefixLength = 16;

    private char[] _buffer = new char[256];

    public static string LevelLabel(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "LOG",
    };

    /// <summary>The formatted line, newline included; valid until the next call.</summary>
    public ReadOnlySpan<char> Format(in LogRecord record)
    {
        var label = LevelLabel(record.Level);
        var message = record.Message ?? string.Empty;
        var newline = Environment.NewLine;
        var needed = PrefixLength + label.Length + 1 + message.Length + newline.Length;
        if (_buffer.Length < needed)
        {
            _buffer = new char[Math.Max(needed, _buffer.Length * 2)];
        }

        var span = _buffer.AsSpan();
        var pos = 0;
        span[pos++] = '[';
        record.Timestamp.TryFormat(span[pos..], out var written, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        pos += written;
        span[pos++] = ']';
        span[pos++] = ' ';
        label.AsSpan().CopyTo(span[pos..]);
        pos += label.Length;
        span[pos++] = ' ';
        message.AsSpan().CopyTo(span[pos..]);
        pos += message.Length;
        newline.AsSpan().CopyTo(span[pos..]);
        pos += newline.Length;
        return span[..pos];
    }
}
