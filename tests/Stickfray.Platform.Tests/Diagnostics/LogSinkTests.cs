/*
 * Checks that sinks added to the global log receive whole lines from several threads and stop
 * receiving them once removed. The test adds a recording sink, writes from parallel loops, removes
 * the sink and then examines its records. A random token at the start of each message separates
 * this test's lines from those of others.
 */
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Tests.Diagnostics;

public sealed class LogSinkTests
{
    /// <summary>Deliberately not thread-safe: the log's lock is what keeps it intact.</summary>
    private sealed class RecordingSink(string token) : ILogSink
    {
        public List<LogRecord> Records { get; } = [];

        public void Write(in LogRecord record)
        {
            // Lines of tests running in parallel pass through the same global log.
            if (record.Message.StartsWith(token, StringComparison.Ordinal))
            {
                Records.Add(record);
            }
        }
    }

    [Fact]
    public void Lines_from_many_threads_reach_an_added_sink_whole_and_in_order_per_thread()
    {
        var token = Guid.NewGuid().ToString("N");
        var sink = new RecordingSink(token);
        const int Threads = 4;
        const int PerThread = 150;

        Log.AddSink(sink);
        try
        {
            Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
            {
                for (var i = 0; i < PerThread; i++)
                {
                    Log.Info($"{token} {t} {i}");
                }
            });
        }
        finally
        {
            // Removal sits in finally because the log is global: a sink left behind would go on
            // receiving other tests' lines.
            Assert.True(Log.RemoveSink(sink));
        }

        // This line carries the token, so a sink still attached would record it and raise the
        // count above 4 * 150 = 600.
        Log.Info($"{token} after removal");

        Assert.Equal(Threads * PerThread, sink.Records.Count);
        for (var t = 0; t < Threads; t++)
        {
            var prefix = $"{token} {t} ";
            // Cutting off the prefix leaves the loop index. Lines of different loops may
            // interleave, but within one loop the indices must run from 0 to 149.
            var indices = sink.Records.Where(r => r.Message.StartsWith(prefix, StringComparison.Ordinal))
                .Select(r => int.Parse(r.Message[prefix.Length..]));
            Assert.Equal(Enumerable.Range(0, PerThread), indices);
        }

        Assert.False(Log.RemoveSink(sink));
    }
}
