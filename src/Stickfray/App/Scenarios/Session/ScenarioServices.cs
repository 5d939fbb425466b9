using Stickfray.Platform.Core;
using Stickfray.Platform.Services;
using Stickfray.Platform.Services.Ads;
using Stickfray.Platform.Services.Notifications;
using Stickfray.Services;
using Stickfray.Services.Overlay;

namespace Stickfray.App.Scenarios.Session;

/// <summary>
/// The app services of a run without a window: the offline ad network with its house adverts (so the
/// continue offer, the interstitials and the end screen's video happen as in play), dialogs that are
/// answered with their last button at once, and links and notifications that only count.
/// </summary>
internal sealed class ScenarioServices : INativeDialogs, IProgramLauncher
{
    private ScenarioServices()
    {
    }

    /// <summary>The advertising network.</summary>
    public OfflineAdNetwork Adverts { get; private set; } = null!;

    /// <summary>The services facade made on them.</summary>
    public MS_Interface Facade { get; private set; } = null!;

    /// <summary>Dialogs opened (each answered with its last button).</summary>
    public int Dialogs { get; private set; }

    /// <summary>Programs the services asked to start (none is started).</summary>
    public int Launches { get; private set; }

    public static ScenarioServices Create(Engine engine, ServicesSettings settings)
    {
        var services = new ScenarioServices();
        engine.Build(() =>
        {
            var overlay = ServiceOverlay.Create(engine.CreateObject("Scenario services overlay").Transform);
            var network = new OfflineAdNetwork(engine, AppServices.AdOptions(settings), overlay.Ads);
            services.Adverts = network;
            var notifications = new LocalNotificationCenter(engine, new LogNotificationSink());
            var platform = new ServicePlatform(network, services, new ClipboardShareSheet(Clipboard.Of(engine), overlay.Toast), new UrlOpener(services, "xdg-open"), notifications, AppInfo.Game);
            services.Facade = AppServices.Create(engine, platform, settings);
            return services.Facade;
        });
        return services;
    }

    public void Show(string title, string message, DialogButton first, DialogButton? second = null)
    {
        Dialogs++;
        (second ?? first).OnClick?.Invoke();
    }

    public bool Exists(string program) => true;

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Launches++;
        return true;
    }
}
