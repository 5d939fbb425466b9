/*
 * Pins the exact text that StderrLogSink writes for a log record. A StringWriter takes the place
 * of the error stream, and a fixed time with milliseconds makes whole lines comparable. One test
 * runs through levels and awkward messages, the other writes a long line followed by a short one.
 */
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Tests.Diagnostics;

public sealed class LogLineFormatTests
{
    private static readonly DateTimeOffset At = new(2026, 12, 23, 12, 34, 56, 789, TimeSpan.Zero);

    /// <summary>
    /// The empty message still leaves the space after the level. Braces, the percent sign and a
    /// backslash followed by n must come out unchanged, neither formatted nor turned into a line
    /// break.
    /// </summary>
    public static TheoryData<LogLevel, string, string> Lines() => new()
    {
        { LogLevel.Info, "Map: 3", "[12:34:56.789] INFO Map: 3" },
        { LogLevel.Warning, "Reward Faile", "[12:34:56.789] WARN Reward Faile" },
        { LogLevel.Error, "Reset Data", "[12:34:56.789] ERROR Reset Data" },
        { LogLevel.Info, "", "[12:34:56.789] INFO " },
        { LogLevel.Info, "  {0} 100% [x] \\n ", "[12:34:56.789] INFO   {0} 100% [x] \\n " },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_the_time_the_level_and_the_message_verbatim(LogLevel level, string message, string expected)
    {
        var output = new StringWriter();
        var sink = new StderrLogSink(output);

        sink.Write(new LogRecord(level, At, message));

        Assert.Equal(expected + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void A_long_line_is_written_whole_and_does_not_spill_into_the_next()
    {
        var output = new StringWriter();
        var sink = new StderrLogSink(output);
        var longMessage = new string('m', 5000);

        sink.Write(new LogRecord(LogLevel.Info, At, longMessage));
        // The short second line would show any remainder of the 5000 characters before it.
        sink.Write(new LogRecord(LogLevel.Warning, At, "short"));

        Assert.Equal(
            $"[12:34:56.789] INFO {longMessage}{Environment.NewLine}[12:34:56.789] WARN short{Environment.NewLine}",
            output.ToString());
    }
}
