using Stickfray.Platform.Core;

namespace Stickfray.App.Simulation;

/// <summary>
/// Keeps the <c>N</c> costliest frames of a run with what happened in them, to tell what rare slow
/// frames have in common. A frame that does not make the list costs one comparison.
/// </summary>
internal sealed class SlowFrames(int count)
{
    /// <summary>Frames kept by the simulate report.</summary>
    public const int DefaultCount = 12;

    private readonly List<SlowFrame> _kept = new(count + 1);
    private double _floor = double.NegativeInfinity;

    public void Offer(double milliseconds, long frame, double gameSeconds, long bytes, bool collected, int contactPairs, FrameMarks marks)
    {
        if (_kept.Count == count && milliseconds <= _floor)
        {
            return;
        }
        var noted = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < marks.Count; i++)
        {
            noted[marks.NameAt(i)] = marks.CountAt(i);
        }
        if (marks.Overflow > 0)
        {
            noted["(more)"] = marks.Overflow;
        }
        var entry = new SlowFrame(frame, Math.Round(gameSeconds, 3), milliseconds, bytes, collected, contactPairs, noted);
        var at = _kept.FindIndex(k => k.Milliseconds < milliseconds);
        _kept.Insert(at < 0 ? _kept.Count : at, entry);
        if (_kept.Count > count)
        {
            _kept.RemoveAt(_kept.Count - 1);
        }
        _floor = _kept.Count == count ? _kept[^1].Milliseconds : double.NegativeInfinity;
    }

    /// <summary>The frames kept, slowest first.</summary>
    public IReadOnlyList<SlowFrame> Worst() => [.. _kept];
}
