/*
 * Keeps delayed calls and delayed destructions in one list and fires the due ones by game time
 * when Run is called. Entries are structs, so a change must reach the list itself, by ref or by
 * writing the copy back. Cancelling only marks an entry; Run removes marked ones after its loop,
 * so actions may add or cancel entries while it walks the list.
 */
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Timing;

/// <summary>Calls of a named operation, and destructions, after a delay in game seconds.</summary>
internal sealed class DelayedCallScheduler(Engine engine)
{
    /// <summary>
    /// Either Target is set, for a destruction, or Owner, Name and Action are, for a call.
    /// </summary>
    private struct Entry
    {
        public Component? Owner;
        public GameObject? Target;
        public string? Name;
        public Action? Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    // Room for the delayed calls and destructions of a busy scene, so that one more allocates nothing.
    private readonly List<Entry> _entries = new(32);
    /// <summary>
    /// Number of entries marked Cancelled, including one-time entries that have fired; it must rise
    /// with each such mark, or Count goes wrong.
    /// </summary>
    private int _cancelled;

    public int Count => _entries.Count - _cancelled;

    public void Add(Component owner, string name, Action action, float delay, float repeat)
    {
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Action = action,
            Due = engine.Time.FrameGameTime + MathF.Max(0f, delay),
            Repeat = repeat,
        });
    }

    public void AddDestroy(GameObject target, float delay)
    {
        // With no Owner set, the entry is passed over when Cancel and IsPending look for a
        // component's calls.
        _entries.Add(new Entry { Target = target, Due = engine.Time.FrameGameTime + delay, Repeat = -1f });
    }

    public void Cancel(Component owner, string? name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name))
            {
                e.Cancelled = true;
                _cancelled++;
            }
        }
    }

    public bool IsPending(Component owner, string name)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    public void Run()
    {
        var now = engine.Time.FrameGameTime + 1e-9;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now)
            {
                continue;
            }
            if (e.Repeat > 0f)
            {
                // Counts on from the due time, not from now, so the rhythm does not drift. With
                // Due 1.0, Repeat 0.5 and now 2.2 it fires once, Due becomes 1.5, and the next Run
                // fires it again.
                e.Due += e.Repeat;
            }
            else
            {
                e.Cancelled = true;
                _cancelled++;
            }
            // Stored before the call, so that an action cancelling its own repeat marks the stored
            // entry and this copy does not overwrite the mark.
            _entries[i] = e;
            if (e.Target is not null)
            {
                engine.Destroy(e.Target);
                continue;
            }
            var owner = e.Owner!;
            if (owner.IsDestroyed || owner.GameObject.IsDestroyed)
            {
                continue;
            }
            try
            {
                e.Action!();
            }
            catch (Exception ex)
            {
                engine.ReportError(ex, $"delayed call '{e.Name}' of {owner}");
            }
        }
        // Compacts once at least half the entries are marked: 5 of 10 are removed now, 4 of 10
        // stay for a later Run.
        if (_cancelled > 0 && _cancelled * 2 >= _entries.Count)
        {
            _entries.RemoveAll(static x => x.Cancelled);
            _cancelled = 0;
        }
    }
}
