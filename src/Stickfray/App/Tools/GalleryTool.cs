using System.Globalization;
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
        string? png = null;
        var frames = 0;
        var blur = false;
        var width = 1280;
        var height = 720;
        var uncapped = false;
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
                case "--blur":
                    blur = true;
                    break;
                case "--uncapped":
                    uncapped = true;
                    break;
                default:
                    context.Error.WriteLine($"gallery: unknown or incomplete option '{args[i]}'; usage: gallery {Usage}");
                    return 2;
            }
        }
        if (png is not null && frames == 0)
        {
            frames = DefaultScreenshotFrames;
        }

        using var engine = new Engine(seed: 7);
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

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 640 and <= 7680 && height is >= 360 and <= 4320;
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
