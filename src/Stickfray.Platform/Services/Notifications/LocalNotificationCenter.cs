using System.Globalization;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Services.Notifications;

/// <summary>
/// The desktop's local notifications for one engine: scheduled ones are kept in memory with their
/// fire times and handed to the sink once the engine's local clock reaches them (checked at the start
/// of every frame, which the window host keeps running while the window is in the background). A
/// notification still pending when the application quits is never shown.
/// </summary>
public sealed class LocalNotificationCenter : ILocalNotifications
{
    private readonly Engine _engine;
    private readonly INotificationSink _sink;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<LocalNotification> _pending = [];
    private readonly Action _showDue;

    /// <summary>Schedules on the clock of <paramref name="engine"/> and shows through <paramref name="sink"/>.</summary>
    public LocalNotificationCenter(Engine engine, INotificationSink sink)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(sink);
        _engine = engine;
        _sink = sink;
        _showDue = ShowDue;
        engine.FrameStarted.Subscribe(_showDue);
    }

    /// <inheritdoc />
    public string? OpenedFromChannel { get; set; }

    /// <inheritdoc />
    public IReadOnlyList<LocalNotification> Pending => _pending;

    /// <summary>The channels registered so far.</summary>
    public IReadOnlyCollection<NotificationChannel> Channels => _channels.Values;

    /// <inheritdoc />
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _channels[channel.Id] = channel;
    }

    /// <inheritdoc />
    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _pending.Add(notification);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "notification {0} scheduled for {1:yyyy-MM-dd HH:mm:ss}", notification.ChannelId, notification.FireTime));
    }

    /// <inheritdoc />
    public void CancelAll()
    {
        _pending.Clear();
        _sink.Withdraw();
    }

    /// <summary>Shows every pending notification whose time has come, in the order scheduled.</summary>
    public void ShowDue()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        var now = _engine.LocalClock.Now;
        for (var i = 0; i < _pending.Count; i++)
        {
            var n = _pending[i];
            if (n.FireTime > now)
            {
                continue;
            }
            _pending.RemoveAt(i--);
            _channels.TryGetValue(n.ChannelId, out var channel);
            _sink.Show(n, channel);
        }
    }

    /// <summary>Stops checking the clock (the engine goes on without notifications).</summary>
    public void Detach() => _engine.FrameStarted.Unsubscribe(_showDue);
}
