using Stickfray.Platform.Services;
using Stickfray.Platform.Services.Ads;
using Stickfray.Platform.Services.Notifications;

namespace Stickfray.Services;

/// <summary>The platform services behind the app services: the ad network, dialogs, sharing, links, notifications and what the application is.</summary>
/// <param name="Ads">The advertising network.</param>
/// <param name="Dialogs">The native dialogs.</param>
/// <param name="Share">The share sheet.</param>
/// <param name="Links">Opens web addresses.</param>
/// <param name="Notifications">Local notifications.</param>
/// <param name="App">The application's identifier, version and name.</param>
public sealed record ServicePlatform(IAdNetwork Ads, INativeDialogs Dialogs, IShareSheet Share, UrlOpener Links, ILocalNotifications Notifications, AppInfo App);
