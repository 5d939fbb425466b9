namespace Stickfray.Platform.Services.Notifications;

/// <summary>A named channel that notifications are sent on, with how much they may interrupt.</summary>
/// <param name="Id">The channel's identifier.</param>
/// <param name="Name">Name of the channel as the player's settings show it.</param>
/// <param name="Description">What the channel is for.</param>
/// <param name="Importance">How much its notifications may interrupt.</param>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
