using Stickfray.Platform.Core;
using Stickfray.Platform.Services;
using Stickfray.Platform.Services.Ads;
using Stickfray.Platform.Services.Notifications;
using Stickfray.Services.Overlay;

namespace Stickfray.Services;

/// <summary>
/// Makes the application-wide services object: the ads service, the services facade and the
/// notifications on one object kept across scene loads, with the services canvas below it on the
/// desktop. A second call finds the first one in place (the new copy destroys itself).
/// </summary>
public static class AppServices
{
    /// <summary>Name of the services object.</summary>
    public const string ObjectName = "AppServices";

    /// <summary>The desktop's services: the offline ad network drawn on the services canvas, dialogs as panels, share to the clipboard, links and notifications through the desktop's programs.</summary>
    public static MS_Interface CreateDesktop(Engine engine, ServicesSettings settings, IProgramLauncher? launcher = null, AppInfo? app = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        if (MS_Interface.Of(engine) is { } existing)
        {
            return existing;
        }
        app ??= AppInfo.Game;
        launcher ??= new SystemProgramLauncher();
        return engine.Build(() =>
        {
            var root = engine.CreateObject(ObjectName);
            var overlay = ServiceOverlay.Create(root.Transform);
            var network = new OfflineAdNetwork(engine, AdOptions(settings), overlay.Ads);
            var notifications = new LocalNotificationCenter(engine, DesktopNotificationSink.Choose(launcher, app.ProductName));
            var platform = new ServicePlatform(network, overlay.Dialogs, new ClipboardShareSheet(Clipboard.Of(engine), overlay.Toast), new UrlOpener(launcher), notifications, app);
            return AddComponents(root, platform, settings);
        });
    }

    /// <summary>The services on the given platform (tests hand in their own).</summary>
    public static MS_Interface Create(Engine engine, ServicePlatform platform, ServicesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(settings);
        var made = engine.Build(() => AddComponents(engine.CreateObject(ObjectName), platform, settings));
        return MS_Interface.Of(engine) ?? made;
    }

    /// <summary>The ad network's behaviour for the settings.</summary>
    public static OfflineAdOptions AdOptions(ServicesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new OfflineAdOptions
        {
            Fill = settings.Ads switch
            {
                AdsSetting.None => AdFill.NoFill,
                AdsSetting.Fail => AdFill.ShowFails,
                _ => AdFill.Serve,
            },
            LoadSeconds = settings.AdLoadSeconds,
            RewardedSeconds = settings.RewardedSeconds,
            Creatives = HouseAdCreatives.Count,
        };
    }

    private static MS_Interface AddComponents(GameObject root, ServicePlatform platform, ServicesSettings settings)
    {
        var ads = root.AddComponent<MS_ADS>();
        ads.network = platform.Ads;
        ads.BannerEnable = settings.BannerEnable;
        ads.InterstitialId = settings.InterstitialId;
        ads.RewardedId = settings.RewardedId;
        ads.BanerId = settings.BanerId;
        var facade = root.AddComponent<MS_Interface>();
        facade.Configure(platform, settings);
        root.AddComponent<MS_Notify>().notifications = platform.Notifications;
        return facade;
    }
}
