using Stickfray.App.Play;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Storage;
using Stickfray.Services;

namespace Stickfray.App.Cli;

/// <summary><c>[play] [--frames N] [--screenshot FILE.png]</c>: the game in a window.</summary>
internal static class PlayCommand
{
    public const string Name = "play";

    /// <summary>Checks the arguments and the display, then plays.</summary>
    public static int Run(IReadOnlyList<string> args, DataPaths paths, ServicesSettings services, TextWriter stderr)
    {
        var options = OptionList.Parse(args, Name, static n => n is "frames" or "screenshot");
        var framesText = options.Take("frames");
        var frames = framesText is null ? 0 : OptionList.ParseInt("frames", framesText, 1, int.MaxValue);
        var screenshot = options.Take("screenshot");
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

        return GameBootstrap.Play(paths, new WindowHostOptions { MaxFrames = frames, ScreenshotPath = screenshot }, services);
    }
}
