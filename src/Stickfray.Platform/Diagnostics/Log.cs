namespace Stickfray.Platform.Diagnostics;

/// <summary>
/// The engine's debug log. Messages are written verbatim after a "[time] LEVEL " prefix, so fixed
/// diagnostic lines such as "Map: 3" reach every sink unchanged. Starts with a standard error sink;
/// the host replaces the sinks at start-up with <see cref="Configure"/>.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static ILogSink[] sinks = [StderrLogSink.Shared];
    private static TimeProvider timeProvider = TimeProvider.System;

    /// <summary>Source of the local time stamped on each line.</summary>
    public static TimeProvider TimeProvider
    {
        get => Volatile.Read(ref timeProvider);
        set => Volatile.Write(ref timeProvider, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Longest message kept whole, in characters: a 10 MB saved text or a 200,000-character field name is
    /// cut there, and the line says how long it was.
    /// </summary>
    public const int MaxMessageChars = 2000;

    /// <summary>Writes a line of the given level to the current flow's captures and to every sink.</summary>
    public static void Write(LogLevel level, string message)
    {
        message = Cut(message ?? string.Empty);
        LogCapture.Record(level, message);
        lock (Gate)
        {
            if (sinks.Length == 0)
            {
                return;
            }

            var record = new LogRecord(level, TimeProvider.GetLocalNow(), message);
            foreach (var sink in sinks)
            {
                sink.Write(in record);
            }
        }
    }

    /// <summary><paramref name="message"/> itself when short enough, else its start and how long it was.</summary>
    public static string Cut(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.Length <= MaxMessageChars)
        {
            return message;
        }
        // Never half of a surrogate pair.
        var keep = char.IsHighSurrogate(message[MaxMessageChars - 1]) ? MaxMessageChars - 1 : MaxMessageChars;
        return string.Concat(message.AsSpan(0, keep), $" [line cut: {message.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)} characters in all]");
    }

    /// <summary>
    /// Replaces all sinks with the given ones; null entries are skipped, so an optional file sink can be
    /// passed as it is. With no sinks lines only reach captures. Sinks stay owned by the caller.
    /// </summary>
    public static void Configure(params ReadOnlySpan<ILogSink?> newSinks)
    {
        var list = new List<ILogSink>(newSinks.Length);
        foreach (var sink in newSinks)
        {
            if (sink is not null && !list.Contains(sink))
            {
                list.Add(sink);
            }
        }

        lock (Gate)
        {
            sinks = list.ToArray();
        }
    }

    /// <summary>Adds a sink after the existing ones; adding one twice has no effect.</summary>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            if (Array.IndexOf(sinks, sink) < 0)
            {
                sinks = [.. sinks, sink];
            }
        }
    }

    /// <summary>Removes a sink; returns false if it was not attached.</summary>
    public static bool RemoveSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            var index = Array.IndexOf(sinks, sink);
            if (index < 0)
            {
                return false;
            }

            var next = new ILogSink[sinks.Length - 1];
            Array.Copy(sinks, 0, next, 0, index);
            Array.Copy(sinks, index + 1, next, index, sinks.Length - index - 1);
            sinks = next;
            return true;
        }
    }
}
