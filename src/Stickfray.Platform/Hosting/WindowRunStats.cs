namespace Stickfray.Platform.Hosting;

/// <summary>Frame timings of a window run: how long the engine, the drawing and whole frames took.</summary>
public sealed class WindowRunStats
{
    private readonly List<double> _tickMs = [];
    private readonly List<double> _workMs = [];
    private readonly List<double> _frameMs = [];

    /// <summary>Frames drawn.</summary>
    public int Frames => _frameMs.Count;

    /// <summary>True when a screenshot was asked for and written.</summary>
    public bool ScreenshotWritten { get; internal set; }

    /// <summary>Median milliseconds of the engine's frame loop (input, physics, updates).</summary>
    public double MedianTickMs => Percentile(_tickMs, 0.5);

    /// <summary>Median milliseconds of a frame's own work before presenting: the loop, composing, and handing the drawing to the GPU.</summary>
    public double MedianWorkMs => Percentile(_workMs, 0.5);

    /// <summary>99th percentile of the frame's own work.</summary>
    public double WorkMsP99 => Percentile(_workMs, 0.99);

    /// <summary>Median milliseconds of a whole frame including presenting it (and, with a capped frame rate, waiting for the next one).</summary>
    public double MedianFrameMs => Percentile(_frameMs, 0.5);

    /// <summary>99th percentile of whole frames.</summary>
    public double FrameMsP99 => Percentile(_frameMs, 0.99);

    internal void Record(double tickMs, double workMs, double frameMs)
    {
        _tickMs.Add(tickMs);
        _workMs.Add(workMs);
        _frameMs.Add(frameMs);
    }

    private static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        // The first frames load fonts and paint sprites: leave them out when there are enough.
        var skip = values.Count > 20 ? 5 : 0;
        var sorted = values.Skip(skip).Order().ToArray();
        return sorted[Math.Clamp((int)Math.Round(q * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    /// <summary>One line with the frame count and the work, engine and whole-frame timings (median and 99th percentile), for logs.</summary>
    public override string ToString()
        => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Frames} frames: work {MedianWorkMs:0.00} ms median ({WorkMsP99:0.00} ms p99), engine {MedianTickMs:0.00} ms, whole frame {MedianFrameMs:0.00} ms median ({FrameMsP99:0.00} ms p99)");
}
