using System.Globalization;
using Stickfray.App.Startup;
using Stickfray.App.Tools.Services;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Storage;
using Stickfray.Progress;
using Stickfray.Progress.Content;
using Stickfray.Services;

namespace Stickfray.App.Tools;

/// <summary>
/// <c>services</c>: the app services on their own, for a person to look at: the house interstitial,
/// the rewarded video, the update and rate-us dialogs, the share toast and the banner, each on a key
/// (or one of them brought up by <c>--show</c>). Progress is kept in memory only. With
/// <c>--png FILE</c> it writes a screenshot and exits.
/// </summary>
public sealed class ServicesTool : ITool
{
    // Adverts need half a second to load: the piece comes up after that, and the picture is taken
    // when the rewarded video's countdown is under way.
    private const int ShowFrame = 45;
    private const int DefaultScreenshotFrames = ShowFrame + 75;

    public string Name => "services";

    public string Description => "Show the adverts, dialogs and toasts of the app services (keys I R U T S B)";

    public string Usage => "[--show interstitial|rewarded|update|rate|share|banner] [--png FILE] [--frames N] [--size WxH]";

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(args);
        string? png = null;
        var frames = 0;
        var width = 1280;
        var height = 720;
        var show = ServicesShow.None;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--png" when i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1]):
                    png = Path.GetFullPath(args[++i]);
                    break;
                case "--frames" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--size" when i + 1 < args.Count && TryParseSize(args[i + 1], out width, out height):
                    i++;
                    break;
                case "--show" when i + 1 < args.Count && Enum.TryParse(args[i + 1], ignoreCase: true, out show) && show != ServicesShow.None:
                    i++;
                    break;
                default:
                    context.Error.WriteLine($"services: unknown or incomplete option '{args[i]}'; usage: services {Usage}");
                    return 2;
            }
        }
        if (png is not null && frames == 0)
        {
            frames = DefaultScreenshotFrames;
        }
        var contentCode = StartupContent.Load(ContentLoader.DefaultDirectory, context.Error, out var content, out _);
        if (contentCode != 0)
        {
            return contentCode;
        }

        using var engine = new Engine(seed: 11);
        PersistenData.Initialize(engine, new MemoryPreferenceStore(), engine.LocalClock);
        Storage.Create(engine, content!);
        AppServices.CreateDesktop(engine, context.Services);
        var stage = engine.Build(() => ServicesStage.Build(engine));
        var code = WindowHost.Run(engine, new WindowHostOptions
        {
            Title = "Stickfray services",
            Width = width,
            Height = height,
            MaxFrames = frames,
            ScreenshotPath = png,
            BeforeFrame = (_, frame) =>
            {
                if (frame == ShowFrame && show != ServicesShow.None)
                {
                    stage.Trigger(show);
                }
            },
        });
        if (png is not null && code == 0)
        {
            context.Error.WriteLine($"services: screenshot written to {png}");
        }
        return code;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 640 and <= 7680 && height is >= 360 and <= 4320;
    }
}
