using Stickfray.App.Play;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Storage;
using Stickfray.Progress.Content;

namespace Stickfray.App.Cli;

/// <summary><c>[play] [--frames N] [--screenshot FILE.png]</c>: the game in a window.</summary>
internal static class PlayCommand
{
    public const string Name = "play";

    /// <summary>Checks the arguments and the display, then plays.</summary>
    public static int Run(IReadOnlyList<string> args, DataPaths paths, TextWriter stderr, GameContent content)
    {
        var options = OptionList.Parse(args, Name, static n => n is "frames" or "screenshot");
        var frames = options.TakeInt("frames", 1, int.MaxValue, fallback: 0);
        var screenshot = options.TakeText("screenshot", "a file name");
        options.RejectRest(Name);
        if (screenshot is not null)
        {
            screenshot = Path.GetFullPath(screenshot);
        }

        // Opening a window with no X server kills the process inside raylib: ask first.
        if (!DisplayProbe.IsDisplayReachable())
        {
            stderr.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.Failure;
        }

        return GameBootstrap.Play(paths, content, new WindowHostOptions { MaxFrames = frames, ScreenshotPath = screenshot });
    }
}
