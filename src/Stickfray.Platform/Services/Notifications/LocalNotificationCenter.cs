using System.Globalization;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Services.Notifications;

/// <summary>
/// The desktop's local notifications for one engine: scheduled ones are kept in memory with their
/// fire times and handed to the sink when their time comes, by a timer of their own: a minimised
/// window runs no frames, so a reminder that waited for one would never appear. The start of every
/// frame also shows what is due by the engine's local clock (a clock set by hand in tests and tools).
/// Each is shown once, whichever comes first. A notification still pending when the application
/// quits, or when <see cref="CancelAll"/> runs, is never shown.
/// </summary>
public sealed class LocalNotificationCenter : ILocalNotifications
{
    private readonly Engine _engine;
    private readonly INotificationSink _sink;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<LocalNotification> _pending = [];
    private readonly List<ITimer> _timers = [];
    private readonly TimeProvider _time;
    private readonly Action _showDue;

    // The timers fire on pool threads, the frames run on the main thread: one lock for the pending list.
    private readonly Lock _gate = new();

    /// <summary>
    /// Schedules on the clock of <paramref name="engine"/> and shows through <paramref name="sink"/>; the
    /// timers come from <paramref name="time"/> (the system's when none is given).
    /// </summary>
    public LocalNotificationCenter(Engine engine, INotificationSink sink, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(sink);
        _engine = engine;
        _sink = sink;
        _time = time ?? TimeProvider.System;
        _showDue = ShowDue;
        engine.FrameStarted.Subscribe(_showDue);
    }

    /// <inheritdoc />
    public string? OpenedFromChannel { get; set; }

    /// <inheritdoc />
    public IReadOnlyList<LocalNotification> Pending
    {
        get
        {
            lock (_gate)
            {
                return [.. _pending];
            }
        }
    }

    /// <summary>The channels registered so far.</summary>
    public IReadOnlyCollection<NotificationChannel> Channels => _channels.Values;

    /// <inheritdoc />
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        lock (_gate)
        {
            _channels[channel.Id] = channel;
        }
    }

    /// <inheritdoc />
    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (_gate)
        {
            _pending.Add(notification);
            StartTimer(notification);
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "notification {0} scheduled for {1:yyyy-MM-dd HH:mm:ss}", notification.ChannelId, notification.FireTime));
    }

    /// <inheritdoc />
    public void CancelAll()
    {
        lock (_gate)
        {
            _pending.Clear();
            foreach (var timer in _timers)
            {
                timer.Dispose();
            }
            _timers.Clear();
        }
        _sink.Withdraw();
    }

    /// <summary>Shows every pending notification whose time has come, in the order scheduled.</summary>
    public void ShowDue()
    {
        var now = _engine.LocalClock.Now;
        while (true)
        {
            LocalNotification? due = null;
            lock (_gate)
            {
                for (var i = 0; i < _pending.Count; i++)
                {
                    if (_pending[i].FireTime <= now)
                    {
                        due = _pending[i];
                        _pending.RemoveAt(i);
                        break;
                    }
                }
            }
            if (due is null)
            {
                return;
            }
            Show(due);
        }
    }

    /// <summary>Stops checking the clock and cancels what is pending (the engine goes on without notifications).</summary>
    public void Detach()
    {
        _engine.FrameStarted.Unsubscribe(_showDue);
        CancelAll();
    }

    // A timer's turn: shown unless a frame showed it first or it was cancelled meanwhile; one whose time
    // has not come by the local clock (further off than a timer can wait, or the clock was set back)
    // gets another timer for the rest.
    private void Fire(LocalNotification notification)
    {
        lock (_gate)
        {
            if (!_pending.Contains(notification))
            {
                return;
            }
            if (notification.FireTime - _engine.LocalClock.Now > TimeSpan.FromSeconds(1))
            {
                StartTimer(notification);
                return;
            }
            _pending.Remove(notification);
        }
        Show(notification);
    }

    // Timers wait at most about 49 days: a later fire time is reached in steps of this.
    private static readonly TimeSpan MaxTimerWait = TimeSpan.FromDays(30);

    private void StartTimer(LocalNotification notification)
    {
        var delay = notification.FireTime - _engine.LocalClock.Now;
        delay = delay < TimeSpan.Zero ? TimeSpan.Zero : delay > MaxTimerWait ? MaxTimerWait : delay;
        _timers.Add(_time.CreateTimer(static state => ((Due)state!).Fire(), new Due(this, notification), delay, Timeout.InfiniteTimeSpan));
    }

    private void Show(LocalNotification notification)
    {
        NotificationChannel? channel;
        lock (_gate)
        {
            _channels.TryGetValue(notification.ChannelId, out channel);
        }
        _sink.Show(notification, channel);
    }

    private sealed class Due(LocalNotificationCenter center, LocalNotification notification)
    {
        public void Fire() => center.Fire(notification);
    }
}
