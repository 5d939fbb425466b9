using Stickfray.App.Cli;
using Stickfray.App.Composition;
using Stickfray.App.Tools.Services;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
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
        var options = OptionList.Parse(args, Name, static n => n is "png" or "frames" or "size" or "show");
        var png = options.TakeText("png", "a file name") is { } file ? OutputPaths.File("png", file) : null;
        var frames = options.TakeInt("frames", 1, int.MaxValue, fallback: 0);
        var (width, height) = options.Take("size") is { } size ? OptionList.ParseSize("size", size, OptionList.WindowWidths, OptionList.WindowHeights) : (1280, 720);
        var show = options.Take("show") is { } shown ? ParseShow(shown) : ServicesShow.None;
        options.RejectRest(Name);
        if (png is not null && frames == 0)
        {
            frames = DefaultScreenshotFrames;
        }
        var content = context.LoadedContent;
        using var engine = new Engine(seed: 11);
        StickfrayGame.Install(engine, new GameSetup
        {
            Content = content,
            Services = e => AppServices.CreateDesktop(e, context.Services),
            Scenes = false,
        });
        var stage = engine.Build(() => ServicesStage.Build(engine));
        var code = WindowHost.Run(engine, new WindowHostOptions
        {
            Title = "Stickfray services",
            Width = width,
            Height = height,
            MaxFrames = frames,
            ScreenshotPath = png,
            // A screenshot advances a fixed 1/60 s a frame, as the other tools' do: the advert's load and
            // its progress bar run on real time, and a loaded machine's slow frames moved them on.
            FrameSeconds = png is null ? 0f : HeadlessHost.DefaultFrameSeconds,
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

    private static ServicesShow ParseShow(string text)
        => Enum.TryParse(text, ignoreCase: true, out ServicesShow show) && show != ServicesShow.None && Enum.IsDefined(show)
            ? show
            : throw new UsageException($"option '--show' needs interstitial, rewarded, update, rate, share or banner, not '{text}'");
}
