/*
 * Checks what the file log leaves on disk: lines appended across openings, one warning and no sink
 * when the file cannot be opened, rotation into a single second file at a byte cap, and the
 * cutting of overlong messages. Tests that touch files work in a temporary directory of their own.
 * Records carry one fixed time, so expected lines can be written out as exact text.
 */
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Tests.Storage;

namespace Stickfray.Platform.Tests.Diagnostics;

public sealed class FileLogSinkTests
{
    /// <summary>
    /// Printed as 08:05:09.007: the single-digit parts and the milliseconds show the zero padding,
    /// and the date does not appear in a line.
    /// </summary>
    private static readonly DateTimeOffset At = new(2026, 12, 23, 8, 5, 9, 7, TimeSpan.Zero);

    [Fact]
    public void Lines_are_appended_across_runs_into_a_folder_created_on_demand()
    {
        using var dir = new TempDirectory();
        // Neither level exists yet, so opening the sink has to create both.
        var folder = dir.Combine("state", "stickfray");

        using (var first = FileLogSink.Open(folder))
        {
            Assert.NotNull(first);
            first.Write(new LogRecord(LogLevel.Info, At, "Map: 3"));
        }

        // The first sink is closed by now; its line must survive this opening, which therefore
        // appends and does not truncate.
        using var second = FileLogSink.Open(folder);
        Assert.NotNull(second);
        second.Write(new LogRecord(LogLevel.Warning, At, "Reward Faile"));

        // Read while the second sink is still open: each line is flushed as it is written.
        Assert.Equal(
            ["[08:05:09.007] INFO Map: 3", "[08:05:09.007] WARN Reward Faile"],
            ReadLines(Path.Combine(folder, FileLogSink.DefaultFileName)));
        Assert.Equal(Path.Combine(folder, FileLogSink.DefaultFileName), second.FilePath);
    }

    /// <summary>
    /// These texts are also the keys the test branches on. One without a branch of its own falls to
    /// the default and gets the device link.
    /// </summary>
    public static TheoryData<string> Obstacles() => ["the folder is a file", "the log file is a folder", "the log file is a named pipe", "the log file is a link to a device"];

    [Theory]
    [MemberData(nameof(Obstacles))]
    public async Task A_file_that_cannot_be_opened_costs_one_warning_and_no_exception(string obstacle)
    {
        using var dir = new TempDirectory();
        var folder = dir.Combine("state");
        if (obstacle == "the folder is a file")
        {
            File.WriteAllText(folder, "in the way");
        }
        else
        {
            Directory.CreateDirectory(folder);
            var log = Path.Combine(folder, FileLogSink.DefaultFileName);
            switch (obstacle)
            {
                case "the log file is a folder":
                    Directory.CreateDirectory(log);
                    break;
                case "the log file is a named pipe":
                    FileKindsTests.MakeFifo(log);
                    break;
                default:
                    // Opening and writing to this device would succeed, so the sink has to look at
                    // the kind of file and cannot rely on an I/O error.
                    File.CreateSymbolicLink(log, "/dev/null");
                    break;
            }
        }

        var warnings = new StringWriter();
        // Opening a pipe for writing would wait for a reader: the test must not.
        var sink = await Task.Run(() => FileLogSink.Open(folder, warnings: warnings)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Null(sink);
        // Exactly one non-empty line is allowed, and it names the log file's path even when the
        // folder is the obstacle.
        var line = Assert.Single(warnings.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("] WARN ", line);
        Assert.Contains(Path.Combine(folder, FileLogSink.DefaultFileName), line);
    }

    [Fact]
    public void The_file_is_rotated_once_at_its_cap_so_the_log_never_takes_more_than_twice_the_cap()
    {
        using var dir = new TempDirectory();
        var folder = dir.FullPath;
        const long Cap = 64 * 1024;
        // With its prefix a line takes about 940 bytes, so 30 starts of 20 lines write some
        // 560,000 bytes, over eight times the cap of 65,536, and force several rotations.
        var line = new string('x', 900);
        // Many starts, each writing lines: the file and its one rotated copy stay within the cap.
        for (var start = 0; start < 30; start++)
        {
            using var sink = FileLogSink.Open(folder, FileLogSink.DefaultFileName, Cap, null);
            Assert.NotNull(sink);
            for (var i = 0; i < 20; i++)
            {
                sink.Write(new LogRecord(LogLevel.Info, At, $"start {start} line {i} {line}"));
            }
        }

        var log = new FileInfo(Path.Combine(folder, FileLogSink.DefaultFileName));
        var rotated = new FileInfo(log.FullName + FileLogSink.RotatedSuffix);
        Assert.True(log.Length <= Cap, $"log {log.Length} bytes");
        Assert.True(rotated.Exists && rotated.Length <= Cap, $"rotated {rotated.Length} bytes");
        // No third file appears: each rotation gives up the previous rotated copy, which bounds
        // the total at two caps.
        Assert.Equal([FileLogSink.DefaultFileName, FileLogSink.DefaultFileName + FileLogSink.RotatedSuffix], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        // The newest lines are in the log, the ones before them in the rotated file.
        Assert.StartsWith("[08:05:09.007] INFO start 29 line 19 ", ReadLines(log.FullName)[^1], StringComparison.Ordinal);
        Assert.Contains("line", ReadLines(rotated.FullName)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_left_far_past_the_cap_keeps_only_its_last_part_in_the_rotated_file()
    {
        using var dir = new TempDirectory();
        var log = Path.Combine(dir.FullPath, FileLogSink.DefaultFileName);
        const long Cap = 64 * 1024;
        // About 289,000 bytes with one-byte line ends, more than four times the cap, so moving the
        // file aside whole would break the limit on the rotated copy.
        File.WriteAllLines(log, Enumerable.Range(0, 20_000).Select(i => $"old line {i}"));

        using (var sink = FileLogSink.Open(dir.FullPath, FileLogSink.DefaultFileName, Cap, null))
        {
            sink!.Write(new LogRecord(LogLevel.Info, At, "new start"));
        }

        var rotated = log + FileLogSink.RotatedSuffix;
        Assert.True(new FileInfo(rotated).Length <= Cap);
        var kept = File.ReadAllLines(rotated);
        Assert.Equal("old line 19999", kept[^1]);
        // The first kept line is whole: the cut falls between lines, not inside one.
        Assert.StartsWith("old line ", kept[0], StringComparison.Ordinal);
        Assert.Equal(["[08:05:09.007] INFO new start"], File.ReadAllLines(log));
    }

    [Fact]
    public void A_long_message_is_cut_and_says_how_long_it_was()
    {
        var name = new string('f', 200_000);

        var cut = Log.Cut($"unknown field '{name}'");

        // The quoted text adds 16 characters to the 200,000, hence 200016. The notice starts right
        // at the limit, so the limit counts the kept text and not the notice.
        Assert.Equal(Log.MaxMessageChars, cut.IndexOf(" [line cut: 200016 characters in all]", StringComparison.Ordinal));
        // A message within the limit comes back as the same instance, with no copy made.
        Assert.Same("short", Log.Cut("short"));
        // A pair of surrogates is never split.
        var emoji = new string('a', Log.MaxMessageChars - 1) + "\U0001F600" + "tail";
        // The emoji's two halves sit on either side of the limit, so the cut moves back by one
        // character. The text has no spaces, so the first one found begins the notice.
        Assert.Equal(Log.MaxMessageChars - 1, Log.Cut(emoji).IndexOf(' ', StringComparison.Ordinal));
    }

    private static string[] ReadLines(string path)
    {
        // The sink may still hold the file open for writing, so this reader must share write
        // access; a plain File.ReadAllLines could be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
