using System.Globalization;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Rendering;

namespace Stickfray.App.Startup;

/// <summary>
/// What a second start on a data folder another game holds tells the player: one line on stderr and,
/// where a display can be reached, the same words in a small window for a few seconds (a start from a
/// desktop menu has no terminal to read). Nothing of the folder is read or written.
/// </summary>
public static class AlreadyRunning
{
    /// <summary>Real seconds the window shows the message, unless closed sooner.</summary>
    public const float WindowSeconds = 6f;

    /// <summary>The message, naming the folder and (when known) the other game's process.</summary>
    public static string Message(string dataDirectory, int? ownerProcessId)
    {
        var who = ownerProcessId is { } pid ? $" (process {pid.ToString(CultureInfo.InvariantCulture)})" : "";
        return $"Stickfray is already running on the data folder '{dataDirectory}'{who}; close it first, or start this one with --data-dir on another folder.";
    }

    /// <summary>Writes the message to <paramref name="stderr"/> and, with <paramref name="window"/>, shows it in a window.</summary>
    public static void Tell(TextWriter stderr, string message, bool window, int maxFrames = 0)
    {
        ArgumentNullException.ThrowIfNull(stderr);
        stderr.WriteLine(message);
        if (!window)
        {
            return;
        }
        using var engine = new Engine(seed: 1);
        // One part of the message a line, each begun with a capital, in the message's order from the top.
        var notices = ScreenNotices.Of(engine);
        foreach (var part in message.Split("; ", StringSplitOptions.RemoveEmptyEntries))
        {
            notices.Show(char.ToUpperInvariant(part[0]) + part[1..], WindowSeconds);
        }
        var frames = (int)(WindowSeconds * 60f);
        WindowHost.Run(engine, new WindowHostOptions
        {
            Title = "Stickfray is already running",
            // The notices' text is sized for the window's height: tall enough to read at a glance.
            Width = 1100,
            Height = 620,
            Resizable = false,
            MaxFrames = maxFrames > 0 ? Math.Min(maxFrames, frames) : frames,
        });
    }
}
