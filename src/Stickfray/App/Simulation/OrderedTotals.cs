using Stickfray.App.Scenarios.Fight;

namespace Stickfray.App.Simulation;

/// <summary>
/// Adds the fights' counts up in fight order as they come in from any thread, holding only those that
/// arrive before an earlier fight is done: the totals are the same for any number of jobs (the fights'
/// seconds are added in one order) without keeping every fight's counts to the end.
/// </summary>
internal sealed class OrderedTotals
{
    private readonly FightStats _total = new();
    private readonly Dictionary<int, FightStats?> _waiting = [];
    private readonly Lock _gate = new();
    private int _next;

    /// <summary>The counts of fight <paramref name="index"/> (none for a scenario without counts).</summary>
    public void Offer(int index, FightStats? stats)
    {
        lock (_gate)
        {
            _waiting[index] = stats;
            while (_waiting.Remove(_next, out var ready))
            {
                if (ready is not null)
                {
                    _total.Add(ready);
                }
                _next++;
            }
        }
    }

    /// <summary>The totals of every fight offered (all of them, once every thread is done).</summary>
    public FightStats Finish()
    {
        lock (_gate)
        {
            return _total;
        }
    }
}
