/*
 * Checks which log lines a LogCapture collects: those written while it lives, by its own flow of
 * control and by work that flow starts. The log is static, so the tests open a capture, write
 * through Log and compare the capture's Lines. Separate tests cover the entry points, two flows
 * running at once, and nested or already disposed captures.
 */
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Tests.Diagnostics;

public sealed class LogCaptureTests
{
    [Fact]
    public void A_capture_records_level_and_text_of_every_entry_point()
    {
        using var capture = new LogCapture();

        Log.Info("Map: 3");
        Log.Warning("Reward Faile");
        Log.Error("Reset Data");
        // The surrounding spaces must survive, since the text is compared exactly.
        Log.Write(LogLevel.Warning, "  as is  ");

        Assert.Equal(
            [
                new LogLine(LogLevel.Info, "Map: 3"),
                new LogLine(LogLevel.Warning, "Reward Faile"),
                new LogLine(LogLevel.Error, "Reset Data"),
                new LogLine(LogLevel.Warning, "  as is  "),
            ],
            capture.Lines);
        Assert.True(capture.Contains(LogLevel.Warning, "Reward Faile"));
        // Contains has to match level and text together: this text was logged, but as a warning.
        Assert.False(capture.Contains(LogLevel.Info, "Reward Faile"));
    }

    [Fact]
    public async Task Parallel_flows_see_only_their_own_lines_and_those_of_work_they_start()
    {
        // Both flows write in lockstep so their lines interleave in time.
        using var barrier = new Barrier(2);

        async Task<IReadOnlyList<LogLine>> Flow(string name)
        {
            await Task.Yield();
            using var capture = new LogCapture();
            for (var i = 0; i < 20; i++)
            {
                // Blocks until both flows arrive, so neither can finish its lines before the other
                // starts. Both must make the same number of calls, or one would wait for a partner
                // that never comes.
                barrier.SignalAndWait();
                Log.Info($"{name} {i}");
            }

            // Task.Run carries the execution context along, so the child's line belongs to this
            // flow even on another thread.
            await Task.Run(() => Log.Warning($"{name} child"));
            // The list is compared after the capture is disposed, so it must stay readable.
            return capture.Lines;
        }

        var flows = await Task.WhenAll(Task.Run(() => Flow("A")), Task.Run(() => Flow("B")));

        foreach (var (lines, name) in new[] { (flows[0], "A"), (flows[1], "B") })
        {
            var expected = Enumerable.Range(0, 20).Select(i => new LogLine(LogLevel.Info, $"{name} {i}"))
                .Append(new LogLine(LogLevel.Warning, $"{name} child"));
            Assert.Equal(expected, lines);
        }
    }

    [Fact]
    public void Captures_see_only_lines_written_while_they_live_and_nest()
    {
        Log.Info("before");
        using var outer = new LogCapture();
        Log.Info("outer 1");

        using (var inner = new LogCapture())
        {
            Log.Info("inner");
            Assert.Equal([new LogLine(LogLevel.Info, "inner")], inner.Lines);
        }

        Log.Info("outer 2");
        // Disposed before "outer 3" is written, this capture must stay empty while the outer one
        // still receives that line.
        var finished = new LogCapture();
        finished.Dispose();
        Log.Info("outer 3");

        Assert.Empty(finished.Lines);
        Assert.Equal(["outer 1", "inner", "outer 2", "outer 3"], outer.Lines.Select(line => line.Text));
    }
}
