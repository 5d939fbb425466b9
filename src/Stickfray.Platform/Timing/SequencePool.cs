namespace Stickfray.Platform.Timing;

/// <summary>
/// The sequences of one kind that a component starts, kept for reuse: <see cref="Take"/> gives one
/// that does not run, made only when every one kept is still running. Sequences that may overlap
/// (a sequence per contact, say) cost an allocation only until the pool holds as many as ever ran at once.
/// </summary>
public sealed class SequencePool<T> where T : Sequence, new()
{
    private readonly List<T> _kept;

    /// <summary>Makes an empty pool with room for <paramref name="capacity"/> sequences.</summary>
    public SequencePool(int capacity = 2) => _kept = new List<T>(capacity);

    /// <summary>Sequences made so far.</summary>
    public int Count => _kept.Count;

    /// <summary>Makes sequences until the pool holds <paramref name="count"/>, so that as many can run at once before any start allocates.</summary>
    public void Prewarm(int count)
    {
        _kept.Capacity = Math.Max(_kept.Capacity, count);
        while (_kept.Count < count)
        {
            _kept.Add(new T());
        }
    }

    /// <summary>A sequence that does not run, to set up and start now (a later call may hand out the same one once it has ended).</summary>
    public T Take()
    {
        for (var i = 0; i < _kept.Count; i++)
        {
            if (!_kept[i].IsRunning)
            {
                return _kept[i];
            }
        }
        var made = new T();
        _kept.Add(made);
        return made;
    }
}
