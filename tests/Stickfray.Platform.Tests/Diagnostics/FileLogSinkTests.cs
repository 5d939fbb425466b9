/*
 * Opens FileLogSink on real temporary folders and checks the text that lands on disk. The first
 * test covers normal writing over two openings, and the second blocks the path and expects a null
 * sink with a single warning.
 */
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Tests.Storage;

namespace Stickfray.Platform.Tests.Diagnostics;

public sealed class FileLogSinkTests
{
    /// <summary>
    /// A fixed time with one-digit parts, so the expected 08:05:09.007 also checks the zero
    /// padding.
    /// </summary>
    private static readonly DateTimeOffset At = new(2026, 12, 23, 8, 5, 9, 7, TimeSpan.Zero);

    [Fact]
    public void Lines_are_appended_across_runs_into_a_folder_created_on_demand()
    {
        using var dir = new TempDirectory();
        var folder = dir.Combine("state", "stickfray");

        // The block disposes the first sink before the second opens, so its line survives only if
        // opening appends.
        using (var first = FileLogSink.Open(folder))
        {
            Assert.NotNull(first);
            first.Write(new LogRecord(LogLevel.Info, At, "Map: 3"));
        }

        using var second = FileLogSink.Open(folder);
        Assert.NotNull(second);
        second.Write(new LogRecord(LogLevel.Warning, At, "Reward Faile"));

        // Read while the second sink is still open: each line is flushed as it is written.
        Assert.Equal(
            ["[08:05:09.007] INFO Map: 3", "[08:05:09.007] WARN Reward Faile"],
            ReadLines(Path.Combine(folder, FileLogSink.DefaultFileName)));
        Assert.Equal(Path.Combine(folder, FileLogSink.DefaultFileName), second.FilePath);
    }

    public static TheoryData<string> Obstacles() => ["the folder is a file", "the log file is a folder"];

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_file_that_cannot_be_opened_costs_one_warning_and_no_exception(string obstacle)
    {
        using var dir = new TempDirectory();
        var folder = dir.Combine("state");
        // The strings from Obstacles serve as case names and choose the set-up, so both places
        // must change together.
        if (obstacle == "the folder is a file")
        {
            File.WriteAllText(folder, "in the way");
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(folder, FileLogSink.DefaultFileName));
        }

        var warnings = new StringWriter();
        var sink = FileLogSink.Open(folder, warnings: warnings);

        Assert.Null(sink);
        var line = Assert.Single(warnings.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("] WARN ", line);
        Assert.Contains(Path.Combine(folder, FileLogSink.DefaultFileName), line);
    }

    private static string[] ReadLines(string path)
    {
        // The sink still has the file open for writing, so the reader must share write access or
        // opening can fail on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
