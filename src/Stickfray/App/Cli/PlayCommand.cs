using Stickfray.App.Play;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Storage;
using Stickfray.Services;

namespace Stickfray.App.Cli;

/// <summary><c>[play] [--frames N] [--screenshot FILE.png] [--size WxH] [--uncapped]</c>: the game in a window.</summary>
internal static class PlayCommand
{
    public const string Name = "play";

    /// <summary>The flag that draws as fast as the machine allows and logs the frame timings at exit.</summary>
    public const string UncappedFlag = "--uncapped";

    /// <summary>Checks the arguments and the display, then plays.</summary>
    public static int Run(IReadOnlyList<string> args, DataPaths paths, ServicesSettings services, TextWriter stderr)
    {
        // The one flag without a value; every other option takes one.
        var uncapped = args.Contains(UncappedFlag);
        var options = OptionList.Parse([.. args.Where(a => a != UncappedFlag)], Name, static n => n is "frames" or "screenshot" or "size");
        var framesText = options.Take("frames");
        var frames = framesText is null ? 0 : OptionList.ParseInt("frames", framesText, 1, int.MaxValue);
        var screenshot = options.Take("screenshot");
        var sizeText = options.Take("size");
        var (width, height) = ParseSize(sizeText);
        options.RejectRest(Name);
        if (screenshot is not null)
        {
            if (string.IsNullOrWhiteSpace(screenshot))
            {
                throw new UsageException("option '--screenshot' needs a file name");
            }
            screenshot = Path.GetFullPath(screenshot);
        }

        // Opening a window with no X server kills the process inside raylib: ask first.
        if (!DisplayProbe.IsDisplayReachable())
        {
            stderr.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.Failure;
        }

        // A run for a smoke test or at a size asked for leaves the player's own window settings alone.
        var remember = frames == 0 && sizeText is null;
        return GameBootstrap.Play(paths, new WindowHostOptions
        {
            MaxFrames = frames,
            ScreenshotPath = screenshot,
            Width = width,
            Height = height,
            ScreenshotFolder = Path.Combine(paths.DataDirectory, "screenshots"),
            Uncapped = uncapped,
            Stats = new WindowRunStats(),
        }, remember, services);
    }

    // "WxH" in pixels, from 320x180 to 7680x4320; the default window without the option.
    private static (int Width, int Height) ParseSize(string? text)
    {
        if (text is null)
        {
            return (1280, 720);
        }
        var parts = text.Split('x');
        if (parts.Length != 2)
        {
            throw new UsageException($"option '--size' needs WIDTHxHEIGHT in pixels, not '{text}'");
        }
        return (OptionList.ParseInt("size", parts[0], 320, 7680), OptionList.ParseInt("size", parts[1], 180, 4320));
    }
}
