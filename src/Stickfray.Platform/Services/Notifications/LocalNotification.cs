namespace Stickfray.Platform.Services.Notifications;

/// <summary>One notification to show at a local date and time.</summary>
/// <param name="ChannelId">The channel it is sent on (registered before).</param>
/// <param name="Title">Its title.</param>
/// <param name="Text">Its text.</param>
/// <param name="SmallIcon">Name of the small icon.</param>
/// <param name="LargeIcon">Name of the large icon.</param>
/// <param name="IntentData">Data handed back to the application when the player opens it from the notification.</param>
/// <param name="FireTime">Local date and time at which it is shown.</param>
public sealed record LocalNotification(string ChannelId, string Title, string Text, string SmallIcon, string LargeIcon, string IntentData, DateTime FireTime);
