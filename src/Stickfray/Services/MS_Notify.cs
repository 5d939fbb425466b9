using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Services;
using Stickfray.Platform.Services.Notifications;

namespace Stickfray.Services;

/// <summary>
/// Schedules three reminders each time the application goes to the background (a call to arms at
/// 20:00, the weekend on Sunday morning, a reward a day later) and cancels them all when it comes back.
/// </summary>
public sealed class MS_Notify : Component
{
    private const string SmallIcon = "icon_0";
    private const string LargeIcon = "icon_1";
    private const string IntentData = "data_string";

    private Action<bool> _onPause = null!;
    private ApplicationLifecycle? _lifecycle;

    /// <summary>The notifications service of this thread's engine, or none.</summary>
    public static MS_Notify? Current => Engine.Current is { } engine ? Of(engine) : null;

    /// <summary>The notifications service of <paramref name="engine"/>, or none.</summary>
    public static MS_Notify? Of(Engine engine) => engine.Services.Get<MS_Notify>().OrNone();

    /// <summary>Where the reminders are scheduled; set before the component wakes.</summary>
    public ILocalNotifications notifications = null!;

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Notify();
            return;
        }
        EventClickNotify();
        notifications.CancelAll();
    }

    /// <summary>Schedules the three reminders from the local time now.</summary>
    public void Notify()
    {
        var delays = ReminderDelays.At(Engine.LocalClock.Now);
        InitNotify("C2", "Warning!", "Captain, We need you help!", delays.Warning, SmallIcon, LargeIcon);
        InitNotify("C3", "Weekend", "Fight to become the champion!!", delays.Weekend, SmallIcon, LargeIcon);
        InitNotify("C4", "Great Reward!", "Come back and get great reward!", delays.Reward, SmallIcon, LargeIcon);
    }

    /// <summary>Notes when the application was opened from a notification of channel C1.</summary>
    public void EventClickNotify()
    {
        if (notifications.OpenedFromChannel == "C1")
        {
            Log.Info("Click On C1 Notify");
        }
    }

    /// <summary>Registers the channel and schedules one notification <paramref name="time"/> seconds from now.</summary>
    public void InitNotify(string channelId, string title, string bodyText, double time, string smallIcon, string lageIcon)
    {
        notifications.RegisterChannel(new NotificationChannel(channelId, "Default Channel", "Generic notifications", NotificationImportance.High));
        // At the very end of year 9999 a day later is past the calendar: the reminder then waits for its end.
        var now = Engine.LocalClock.Now;
        var fireTime = time < (DateTime.MaxValue - now).TotalSeconds ? now.AddSeconds(time) : DateTime.MaxValue;
        notifications.Schedule(new LocalNotification(channelId, title, bodyText, smallIcon, lageIcon, IntentData, fireTime));
    }

    protected override void Awake()
    {
        if (!Engine.Services.Claim(this))
        {
            return;
        }
        _onPause = OnApplicationPause;
        _lifecycle = ApplicationLifecycle.Of(Engine);
        _lifecycle.Paused.Subscribe(_onPause);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Engine.Services.Get<MS_Notify>(), this))
        {
            return;
        }
        Engine.Services.Clear(this);
        _lifecycle?.Paused.Unsubscribe(_onPause);
        _lifecycle = null;
    }
}
