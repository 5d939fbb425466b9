using Stickfray.Platform.Core;

namespace Stickfray.Character.Stickman;

/// <summary>
/// Places the health bars and name labels of an engine's stickmen once per frame: each above its own
/// head, and when two stickmen stand close, one above the other instead of printed over each other.
/// One per engine; every <see cref="StickmanOverhead"/> joins it while it is active.
/// </summary>
public sealed class OverheadStack
{
    /// <summary>Two overheads closer than this along the arena, world units, would overlap side by side.</summary>
    public const float Width = 2.2f;

    /// <summary>Height of one overhead (bar and name), world units: the step between stacked ones.</summary>
    public const float Step = 1.0f;

    private static readonly Comparison<StickmanOverhead> LowestFirst = static (a, b) => a.BaseY.CompareTo(b.BaseY);

    private readonly List<StickmanOverhead> _members = [];
    private long _placedFrame = -1;

    private OverheadStack()
    {
    }

    /// <summary>The stack of <paramref name="engine"/>.</summary>
    public static OverheadStack Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new OverheadStack());
    }

    public void Join(StickmanOverhead overhead)
    {
        if (!_members.Contains(overhead))
        {
            _members.Add(overhead);
        }
    }

    public void Leave(StickmanOverhead overhead) => _members.Remove(overhead);

    /// <summary>Places every member for frame <paramref name="frame"/>; later calls in the same frame do nothing.</summary>
    public void Place(long frame)
    {
        if (frame == _placedFrame)
        {
            return;
        }
        _placedFrame = frame;
        for (var i = 0; i < _members.Count; i++)
        {
            _members[i].Measure();
        }
        // From the lowest up, each one clears every lower neighbour it would overlap.
        _members.Sort(LowestFirst);
        for (var i = 0; i < _members.Count; i++)
        {
            var me = _members[i];
            var y = me.BaseY;
            for (var j = 0; j < i; j++)
            {
                var below = _members[j];
                if (MathF.Abs(below.Z - me.Z) < Width && y < below.PlacedY + Step)
                {
                    y = below.PlacedY + Step;
                }
            }
            me.PlaceAt(y);
        }
    }

    /// <summary>How many overheads are in the stack.</summary>
    public int Count => _members.Count;
}
