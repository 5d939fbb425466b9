namespace Stickfray.Platform.Services.Notifications;

/// <summary>Local notifications: scheduled by the application for a later time, shown by the desktop.</summary>
public interface ILocalNotifications
{
    /// <summary>Registers (or updates) a channel to send notifications on.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification; it is shown once its fire time comes.</summary>
    void Schedule(LocalNotification notification);

    /// <summary>Cancels every scheduled notification and takes back the shown ones where the desktop allows it.</summary>
    void CancelAll();

    /// <summary>The channel of the notification that opened the application, or none when it was started otherwise.</summary>
    string? OpenedFromChannel { get; }

    /// <summary>Notifications scheduled and not shown yet, in the order they were scheduled.</summary>
    IReadOnlyList<LocalNotification> Pending { get; }
}
