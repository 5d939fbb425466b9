using Stickfray.App.Play;
using Stickfray.App.Startup;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Storage;
using Stickfray.Content.Files;
using Stickfray.Services;

namespace Stickfray.App.Cli;

/// <summary><c>[play] [--frames N] [--screenshot FILE.png] [--size WxH] [--uncapped]</c>: the game in a window.</summary>
internal static class PlayCommand
{
    public const string Name = "play";

    /// <summary>Checks the arguments and the display, then plays.</summary>
    public static int Run(IReadOnlyList<string> args, DataPaths paths, ServicesSettings services, TextWriter stderr, GameContent content)
    {
        var options = OptionList.Parse(args, Name, static n => n is "frames" or "screenshot" or "size", static n => n is "uncapped");
        var frames = options.TakeInt("frames", 1, int.MaxValue, fallback: 0);
        var screenshot = options.TakeText("screenshot", "a file name");
        var uncapped = options.TakeSwitch("uncapped");
        var sizeText = options.Take("size");
        var (width, height) = sizeText is null ? (1280, 720) : OptionList.ParseSize("size", sizeText, OptionList.WindowWidths, OptionList.WindowHeights);
        options.RejectRest(Name);
        if (screenshot is not null)
        {
            screenshot = OutputPaths.File("screenshot", screenshot);
        }

        // Opening a window with no X server kills the process inside raylib: ask first. Without a display
        // nothing is read or written, so no lock is needed either.
        if (!DisplayProbe.IsDisplayReachable())
        {
            stderr.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.Failure;
        }

        // One game per data folder, held until the process ends: taken before anything is read.
        var folder = DataFolderLock.Acquire(paths.DataDirectory);
        using var held = folder.Lock;
        if (folder.Kind == DataFolderLockKind.HeldByAnother)
        {
            AlreadyRunning.Tell(stderr, AlreadyRunning.Message(paths.DataDirectory, folder.OwnerProcessId), window: true, frames);
            return ExitCodes.AlreadyRunning;
        }

        // A run for a smoke test or at a size asked for leaves the player's own window settings alone.
        var remember = frames == 0 && sizeText is null;
        // Without a lock another game could write over this one's progress: this one then saves nothing.
        var notSaving = folder.Kind == DataFolderLockKind.Unavailable ? $"the data folder cannot be locked: {folder.Problem}" : null;
        return GameBootstrap.Play(paths, content, new WindowHostOptions
        {
            MaxFrames = frames,
            ScreenshotPath = screenshot,
            Width = width,
            Height = height,
            ScreenshotFolder = Path.Combine(paths.DataDirectory, "screenshots"),
            Uncapped = uncapped,
            Stats = new WindowRunStats(),
        }, remember, services, notSaving);
    }
}
