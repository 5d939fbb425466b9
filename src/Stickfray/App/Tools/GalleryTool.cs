using Stickfray.App.Cli;
using Stickfray.App.Composition;
using Stickfray.App.Tools.Gallery;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Rendering;

namespace Stickfray.App.Tools;

/// <summary>
/// <c>gallery</c>: one screen with every kind of widget, world shapes, a stickman of lines and
/// particle bursts, for a person to look at; with <c>--png FILE</c> it writes a screenshot after a
/// few frames and exits.
/// </summary>
public sealed class GalleryTool : ITool
{
    private const int DefaultScreenshotFrames = 40;

    public string Name => "gallery";

    public string Description => "Show every widget kind, world shapes and particles on one screen";

    public string Usage => "[--png FILE] [--frames N] [--size WxH] [--blur] [--uncapped]";

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(args);
        var options = OptionList.Parse(args, Name, static n => n is "png" or "frames" or "size", static n => n is "blur" or "uncapped");
        var png = options.TakeText("png", "a file name") is { } file ? OutputPaths.File("png", file) : null;
        var frames = options.TakeInt("frames", 1, int.MaxValue, fallback: 0);
        var (width, height) = options.Take("size") is { } size ? OptionList.ParseSize("size", size, OptionList.WindowWidths, OptionList.WindowHeights) : (1280, 720);
        var blur = options.TakeSwitch("blur");
        var uncapped = options.TakeSwitch("uncapped");
        options.RejectRest(Name);
        if (png is not null && frames == 0)
        {
            frames = DefaultScreenshotFrames;
        }

        using var engine = new Engine(seed: 7);
        StickfrayGame.Install(engine, new GameSetup { Content = context.LoadedContent, Scenes = false });
        var effect = Build(engine, blur);
        // Set the burst off shortly before the screenshot, so the picture catches it in full flight.
        var burstFrame = frames > 12 ? frames - 12 : -1;
        var stats = new WindowRunStats();
        var code = WindowHost.Run(engine, new WindowHostOptions
        {
            Title = "Stickfray gallery",
            Width = width,
            Height = height,
            MaxFrames = frames,
            ScreenshotPath = png,
            // A screenshot catches the same moment every run.
            FrameSeconds = png is null ? 0f : HeadlessHost.DefaultFrameSeconds,
            Uncapped = uncapped,
            Stats = stats,
            BeforeFrame = (_, frame) =>
            {
                if (frame == burstFrame)
                {
                    effect.Play();
                }
            },
        });
        if (stats.Frames > 0)
        {
            context.Error.WriteLine($"gallery: {stats}");
        }
        if (png is not null && code == 0)
        {
            context.Error.WriteLine($"gallery: screenshot written to {png}");
        }
        return code;
    }

    /// <summary>Builds the gallery's world and canvas in <paramref name="engine"/>; returns its particle effect.</summary>
    public static Platform.Particles.ParticleSystem Build(Engine engine, bool blur = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GallerySprites.Register(RenderWorld.Of(engine).Sprites);
        return engine.Build(() =>
        {
            var effect = GalleryWorld.Build(engine);
            GalleryUi.Build(engine);
            if (blur)
            {
                engine.CreateObject("Blur").AddComponent<ScreenBlur>();
            }
            return effect;
        });
    }
}
