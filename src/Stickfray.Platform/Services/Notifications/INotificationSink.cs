namespace Stickfray.Platform.Services.Notifications;

/// <summary>Where a notification goes when its time comes: the desktop's notifier, or the log.</summary>
public interface INotificationSink
{
    /// <summary>Shows <paramref name="notification"/> now, on <paramref name="channel"/> (none when it was never registered).</summary>
    void Show(LocalNotification notification, NotificationChannel? channel);

    /// <summary>Takes back the notifications shown so far, where the desktop allows it.</summary>
    void Withdraw();
}
