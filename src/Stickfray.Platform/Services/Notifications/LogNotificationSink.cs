using System.Globalization;
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Services.Notifications;

/// <summary>Writes each notification to the log: the stand-in where the desktop has no notifier.</summary>
public sealed class LogNotificationSink : INotificationSink
{
    /// <inheritdoc />
    public void Show(LocalNotification notification, NotificationChannel? channel)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "notification on {0}: \"{1}\" - \"{2}\"", notification.ChannelId, notification.Title, notification.Text));
    }

    /// <inheritdoc />
    public void Withdraw()
    {
    }
}
