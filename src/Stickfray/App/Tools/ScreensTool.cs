using System.Globalization;
using Stickfray.App.Cli;
using Stickfray.App.Composition;
using Stickfray.App.Tools.Screens;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Storage;
using Stickfray.Platform.Timing;
using Stickfray.Services;

namespace Stickfray.App.Tools;

/// <summary>
/// <c>screens --png DIR [--size WxH]</c>: a picture of every screen, panel and dialog of the game
/// (loading screen, tutorial, daily reward, menu, shop on each tab, missions, options, developer
/// panel, pre-game, in play, pause, continue offer, end screen won and lost, house advert, rewarded
/// video, rate-us, update), first on a fresh store into DIR/fresh, then on a store with progress
/// into DIR/progress. Everything runs in one window on a fixed date, each frame counted as 1/30 s,
/// so the pictures come out the same every time and faster than real time.
/// </summary>
public sealed class ScreensTool : ITool
{
    /// <summary>The date every run of the tool pretends it is.</summary>
    public static readonly DateTime Today = new(2026, 3, 7, 10, 0, 0);

    public string Name => "screens";

    public string Description => "Write a picture of every screen, panel and dialog, on a fresh store and on one with progress";

    public string Usage => "--png DIR [--size WxH]";

    /// <summary>The names of the pictures (without ".png") of the fresh store and of the store with progress.</summary>
    public static IReadOnlyList<string> Pictures(bool fresh)
    {
        var names = new List<string>();
        if (fresh)
        {
            names.Add("loading");
            names.Add("tutorial");
        }
        names.Add("daily-reward");
        foreach (var step in ScreenSteps.All)
        {
            if (fresh || !step.FirstStoreOnly)
            {
                names.Add(step.Name);
            }
        }
        return names;
    }

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(args);
        var options = OptionList.Parse(args, Name, static n => n is "png" or "size");
        var dir = options.TakeText("png", "a folder name");
        var (width, height) = options.Take("size") is { } size ? OptionList.ParseSize("size", size, OptionList.WindowWidths, OptionList.WindowHeights) : (1280, 720);
        options.RejectRest(Name);
        var folder = dir is not null ? OutputPaths.Folder("png", dir) : throw new UsageException($"{Name} needs --png DIR, the folder for the pictures");
        var content = context.LoadedContent;

        using var engine = new Engine(seed: 5, new FixedLocalClock(Today));
        var log = new LogBuffer();
        Log.AddSink(log);
        var fresh = new MemoryPreferenceStore();
        StickfrayGame.Install(engine, new GameSetup
        {
            Content = content,
            Store = fresh,
            Log = log,
            // The adverts come only when asked for here, never on their own between two pictures.
            Services = e => AppServices.CreateDesktop(e, context.Services with { StepTimeAds = int.MaxValue, BannerEnable = false }),
            DevPanel = true,
        });
        var stage = engine.Build(() =>
        {
            var s = engine.CreateObject("Screens stage").AddComponent<ScreensStage>();
            s.Folder = folder;
            s.Stores = [("fresh", fresh), ("progress", ProgressStore.Build(Today))];
            s.Steps = ScreenSteps.All;
            return s;
        });
        int code;
        var stats = new WindowRunStats();
        try
        {
            code = WindowHost.Run(engine, new WindowHostOptions
            {
                Stats = stats,
                Title = "Stickfray screens",
                Width = width,
                Height = height,
                Resizable = false,
                Uncapped = true,
                // Two physics steps a frame: every opening and countdown is at its end in half the frames.
                FrameSeconds = 1f / 30f,
            });
        }
        finally
        {
            Log.RemoveSink(log);
        }
        context.Error.WriteLine($"screens: {stats}");
        foreach (var failed in stage.Failed)
        {
            context.Error.WriteLine($"screens: could not write {failed}");
        }
        context.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "screens: {0} pictures written to {1}", stage.Written.Count, folder));
        var expected = Pictures(fresh: true).Count + Pictures(fresh: false).Count;
        return code != 0 ? code : stage.Written.Count == expected && stage.Failed.Count == 0 ? 0 : 1;
    }
}
