namespace Stickfray.Platform.Services.Notifications;

/// <summary>
/// Shows notifications with the desktop's <c>notify-send</c>, started with an argument list. The
/// desktop keeps shown notifications in its own list; notify-send cannot take them back, so
/// <see cref="Withdraw"/> leaves them there.
/// </summary>
public sealed class DesktopNotificationSink : INotificationSink
{
    /// <summary>The notifier program looked for on the PATH.</summary>
    public const string Program = "notify-send";

    private readonly IProgramLauncher _launcher;
    private readonly string _applicationName;

    /// <summary>Sends through <paramref name="launcher"/> under <paramref name="applicationName"/>.</summary>
    public DesktopNotificationSink(IProgramLauncher launcher, string applicationName)
    {
        ArgumentNullException.ThrowIfNull(launcher);
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationName);
        _launcher = launcher;
        _applicationName = applicationName;
    }

    /// <summary>The desktop's notifier when it has one, else the log.</summary>
    public static INotificationSink Choose(IProgramLauncher launcher, string applicationName)
    {
        ArgumentNullException.ThrowIfNull(launcher);
        return launcher.Exists(Program) ? new DesktopNotificationSink(launcher, applicationName) : new LogNotificationSink();
    }

    /// <summary>The arguments notify-send gets for <paramref name="notification"/>.</summary>
    public IReadOnlyList<string> Arguments(LocalNotification notification, NotificationChannel? channel)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var urgency = channel?.Importance switch
        {
            NotificationImportance.Max => "critical",
            NotificationImportance.Min or NotificationImportance.Low => "low",
            _ => "normal",
        };
        // "--" ends the options: a title that begins with a dash stays a title.
        return ["--app-name=" + _applicationName, "--urgency=" + urgency, "--", notification.Title, notification.Text];
    }

    /// <inheritdoc />
    public void Show(LocalNotification notification, NotificationChannel? channel)
    {
        // Not shown (not started, or the notifier failed: no notification service on the desktop): the
        // log keeps it, so the player's reminder is at least written down.
        if (!_launcher.Start(Program, Arguments(notification, channel), (code, _) => ShownOrLogged(code, notification, channel)))
        {
            new LogNotificationSink().Show(notification, channel);
        }
    }

    private static void ShownOrLogged(int exitCode, LocalNotification notification, NotificationChannel? channel)
    {
        if (exitCode != 0)
        {
            new LogNotificationSink().Show(notification, channel);
        }
    }

    /// <inheritdoc />
    public void Withdraw()
    {
    }
}
