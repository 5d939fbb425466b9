/*
 * Builds the text that `--help` prints, in one pass over a single StringBuilder: commands first,
 * then scenarios, global options, the user's folders and exit codes. CommandLine hands in the
 * discovered scenario and tool catalogs and the resolved paths, so a new scenario or tool shows up
 * without an edit here. Help is answered before the data files are loaded, so a broken data file
 * does not block it. Nothing is written from here; the caller prints the returned string.
 */
using System.Text;
using Stickfray.App.Scenarios;
using Stickfray.App.Simulation;
using Stickfray.App.Tools;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;

namespace Stickfray.App.Cli;

/// <summary>The text of <c>--help</c>: every command, scenario, tool and global option.</summary>
internal static class HelpText
{
    /// <summary>
    /// The paths arrive already resolved, so with `--data-dir DIR --help` the folders listed near
    /// the end are those under that choice.
    /// </summary>
    public static string Build(ScenarioCatalog scenarios, ToolCatalog tools, DataPaths paths)
    {
        var b = new StringBuilder();
        b.AppendLine("Stickfray: a physics stickman brawler. You against three computer stickmen in side-view arenas.");
        b.AppendLine();
        b.AppendLine("Usage:");
        Command(b, "Stickfray [play] [--frames N] [--screenshot FILE.png] [--size WxH] [--uncapped]",
            "Play in a window (1280x720 unless --size says otherwise, resizable; F11 fullscreen, Esc pause,",
            "F12 saves a screenshot into the data folder's screenshots/; in the menus the arrows or the d-pad",
            "move between the buttons, Enter or A presses, Esc or B goes back). Needs a graphical display.",
            "--frames N and --screenshot close after N frames and save the last one, for smoke tests;",
            "--uncapped draws as fast as it can and logs the frame timings (median and 99th percentile) at exit.");
        // Defaults and the seconds limit come from the constants of the simulate code and follow
        // them; the other figures in these lines are plain text and must be kept in step by hand.
        Command(b, $"Stickfray {SimulateCommand.Name} --scenario NAME [--seconds N] [--seed N] [--log FILE] [scenario options]",
            "Run a scenario without a window, as fast as the CPU allows, and print one JSON report on stdout",
            "(frames, fixed steps, frame cost, allocations, exceptions and the scenario's metrics).",
            $"--seconds N  game seconds to run (default {SimulateCommand.DefaultSeconds}, at most {SimulationRunner.MaxSeconds}); 1/60 s per frame;",
            "             for fight scenarios the cap of each fight (default: a fight ends by itself)",
            $"--seed N     unsigned integer seed of the game's randomness (default {SimulateCommand.DefaultSeed}); fight i of --fights N gets seed + i",
            "--log FILE   the log also goes to FILE, capped and rotated as the game's own log file",
            "--jobs N     fight scenarios: threads the fights are shared out over, one engine each (default: one per core)");
        foreach (var tool in tools.Tools)
        {
            // A tool without usage text adds nothing, not even a trailing space after its name.
            var usage = string.IsNullOrWhiteSpace(tool.Usage) ? "" : " " + tool.Usage;
            Command(b, $"Stickfray {tool.Name}{usage}", tool.Description);
        }
        b.AppendLine();

        b.AppendLine("Scenarios (for --scenario):");
        // The longest name sets the column: with names of 4 and 9 letters the width is 9, and both
        // descriptions start after 2 + 9 + 2 = 13 characters.
        var width = 0;
        foreach (var s in scenarios.Scenarios)
        {
            width = Math.Max(width, s.Name.Length);
        }
        foreach (var s in scenarios.Scenarios)
        {
            b.Append("  ").Append(s.Name.PadRight(width)).Append("  ").Append(s.Description);
            // Null and empty option lists both skip the brackets; options a and b print as [--a N
            // --b N].
            if (s.Options is { Count: > 0 } options)
            {
                b.Append(" [").Append(string.Join(" ", options.Select(o => $"--{o} N"))).Append(']');
            }
            b.AppendLine();
        }
        b.AppendLine();

        b.AppendLine("Global options (any command):");
        // The four entries are aligned by hand, each description starting 16 characters after the
        // indent, so renaming an option means adjusting its spaces.
        b.AppendLine($"  {GlobalOptions.DataDirOption} DIR  keep preferences and the log in DIR (or set {DataPaths.DataDirVariable})");
        b.AppendLine($"  {GlobalOptions.ContentDirOption} DIR   read the data files (weapons.json, outfits.json, powerups.json, arenas.json) from DIR");
        b.AppendLine($"  {GlobalOptions.AdsOption} MODE      adverts: house (the game's own, default), none (nothing fills) or fail (adverts load but do not show)");
        b.AppendLine("  -h, --help      show this help");
        b.AppendLine();
        b.AppendLine("Folders for this user:");
        b.AppendLine($"  preferences  {paths.PreferencesFile}");
        b.AppendLine($"  log          {Path.Combine(paths.StateDirectory, FileLogSink.DefaultFileName)}");
        b.AppendLine();
        // The caller uses Write, so this AppendLine supplies the final line break.
        b.AppendLine($"Exit codes: {ExitCodes.Success} done, {ExitCodes.Failure} failed (for example no display), {ExitCodes.Usage} usage error, {ExitCodes.BadContent} a broken data file.");
        return b.ToString();
    }

    /// <summary>
    /// Indents each array element once; a line break inside a tool's description would continue
    /// unindented.
    /// </summary>
    private static void Command(StringBuilder b, string usage, params string[] lines)
    {
        b.Append("  ").AppendLine(usage);
        foreach (var line in lines)
        {
            b.Append("      ").AppendLine(line);
        }
    }
}
