namespace Stickfray.Platform.Tests.Services;

/// <summary>A time source whose timers fire only when the test moves its time on, on the test's own thread.</summary>
internal sealed class ManualTimers : TimeProvider
{
    private readonly List<Timer> _timers = [];
    private TimeSpan _elapsed;

    public int Live => _timers.Count(t => !t.Disposed);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(callback, state, _elapsed + dueTime);
        _timers.Add(timer);
        return timer;
    }

    /// <summary>Moves the time on and fires every timer that came due, in order of due time.</summary>
    public void Advance(TimeSpan by)
    {
        _elapsed += by;
        foreach (var timer in _timers.Where(t => !t.Disposed && !t.Fired && t.Due <= _elapsed).OrderBy(t => t.Due).ToList())
        {
            timer.Fire();
        }
    }

    private sealed class Timer(TimerCallback callback, object? state, TimeSpan due) : ITimer
    {
        public TimeSpan Due { get; } = due;

        public bool Disposed { get; private set; }

        public bool Fired { get; private set; }

        public void Fire()
        {
            Fired = true;
            callback(state);
        }

        public bool Change(TimeSpan dueTime, TimeSpan period) => false;

        public void Dispose() => Disposed = true;

        public ValueTask DisposeAsync()
        {
            Disposed = true;
            return ValueTask.CompletedTask;
        }
    }
}
