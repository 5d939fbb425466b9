using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Services;
using Stickfray.Platform.Services.Ads;
using Stickfray.Platform.Services.Notifications;
using Stickfray.Platform.Timing;
using Stickfray.Services;
using Stickfray.Services.Overlay;
using Stickfray.Tests.Progress;

namespace Stickfray.Tests.Services;

/// <summary>
/// The app services on a headless engine with a fresh store: the offline ad network drawn by the real
/// house-advert display, dialogs and links recorded, notifications kept by the real centre with a
/// sink that notes what it shows. Frames are 1/60 s of real time.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    private readonly FreshProgress _progress;

    public ServicesRig(ServicesSettings? settings = null, DateTime? now = null, AppInfo? app = null)
    {
        _progress = new FreshProgress(now: now);
        Engine = _progress.Engine;
        Engine.LocalClock = _progress.Clock;
        Host = new HeadlessHost(Engine);
        Settings = settings ?? new ServicesSettings { Ads = AdsSetting.House };
        App = app ?? new AppInfo("com.example.stickfray", "1.0.0", "Stickfray");
        Overlay = Engine.Build(() => ServiceOverlay.Create(Engine.CreateObject("Overlay root").Transform));
        Network = new OfflineAdNetwork(Engine, AppServices.AdOptions(Settings), Overlay.Ads);
        Notifications = new LocalNotificationCenter(Engine, Shown);
        var platform = new ServicePlatform(Network, Dialogs, new ClipboardShareSheet(Clipboard.Of(Engine), Overlay.Toast), new UrlOpener(Launcher, "xdg-open"), Notifications, App);
        Facade = AppServices.Create(Engine, platform, Settings);
        Ads = MS_ADS.Of(Engine)!;
        Notify = MS_Notify.Of(Engine)!;
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public ServicesSettings Settings { get; }

    public AppInfo App { get; }

    public ServiceOverlay Overlay { get; }

    public OfflineAdNetwork Network { get; }

    public LocalNotificationCenter Notifications { get; }

    public RecordingSink Shown { get; } = new();

    public RecordingDialogs Dialogs { get; } = new();

    public RecordingLauncher Launcher { get; } = new("xdg-open");

    public MS_Interface Facade { get; }

    public MS_ADS Ads { get; }

    public MS_Notify Notify { get; }

    public FixedLocalClock Clock => _progress.Clock;

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }
            Host.RunFrame();
        }
        throw new Xunit.Sdk.XunitException($"the condition did not hold within {limit} frames");
    }

    /// <summary>Runs until the first rewarded video has loaded and its availability reached the facade.</summary>
    public void UntilRewardAvailable() => FramesUntil(() => Facade.RewardAvaiable);

    public void Dispose() => _progress.Dispose();

    /// <summary>A notification sink that notes what it shows.</summary>
    internal sealed class RecordingSink : INotificationSink
    {
        public List<LocalNotification> Shown { get; } = [];

        public int Withdrawals { get; private set; }

        public void Show(LocalNotification notification, NotificationChannel? channel) => Shown.Add(notification);

        public void Withdraw() => Withdrawals++;
    }
}
