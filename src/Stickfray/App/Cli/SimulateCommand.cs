/*
 * Runs one scenario without a window and prints its result as JSON on the given writer. Run takes
 * the general options first, looks the scenario up in the catalogue, and refuses leftover options
 * that the scenario does not list. Only then does it open the optional log file, register it as a
 * log sink for the length of the run, and hand over to RunScenario. That method sends fight
 * scenarios through FightSeries and the others through SimulationRunner. Mistakes in the arguments
 * surface as UsageException.
 */
using Stickfray.App.Scenarios;
using Stickfray.App.Scenarios.Fight;
using Stickfray.App.Simulation;
using Stickfray.Platform.Diagnostics;
using Stickfray.Content.Files;
using Stickfray.Services;

namespace Stickfray.App.Cli;

/// <summary><c>simulate --scenario NAME [--seconds N] [--seed N] [scenario options]</c>: a headless run and its JSON report.</summary>
internal static class SimulateCommand
{
    public const string Name = "simulate";
    /// <summary>
    /// Used only for scenarios that are not fights; a fight without --seconds gets its limit from
    /// FightRun.CapSeconds.
    /// </summary>
    public const double DefaultSeconds = 60;
    public const ulong DefaultSeed = 1;

    /// <summary>Checks the arguments fully before anything runs, then writes the report to <paramref name="stdout"/>.</summary>
    public static int Run(IReadOnlyList<string> args, ScenarioCatalog catalog, TextWriter stdout, GameContent? content = null, AdsSetting ads = AdsSetting.House)
    {
        // The scenario is not known until the list is parsed, so a name that any scenario takes
        // passes here. A scenario whose Options is null lets every name through.
        var options = OptionList.Parse(args, Name, n => n is "scenario" or "seconds" or "seed" or "log" || catalog.Scenarios.Any(s => s.Options is null || s.Options.Contains(n)));
        var name = options.Take("scenario")
            ?? throw new UsageException($"{Name} needs --scenario NAME (one of: {KnownNames(catalog)})");
        var info = catalog.Find(name)
            ?? throw new UsageException($"unknown scenario '{name}' (known: {KnownNames(catalog)})");
        var secondsText = options.Take("seconds");
        // Stays null when not given, because the default depends on the kind of scenario, which
        // RunScenario decides.
        var seconds = secondsText is null ? (double?)null : OptionList.ParsePositive("seconds", secondsText, SimulationRunner.MaxSeconds);
        var logText = options.TakeText("log", "a file name");
        var seedText = options.Take("seed");
        var seed = seedText is null ? DefaultSeed : OptionList.ParseUnsigned("seed", seedText);
        // Narrows the loose parse to the chosen scenario: an empty list refuses every leftover
        // option, while null skips this check.
        if (info.Options is { } allowed)
        {
            foreach (var extra in options.Names)
            {
                if (!allowed.Contains(extra))
                {
                    throw new UsageException(allowed.Count == 0
                        ? $"unknown option '--{extra}' for {Name}: scenario '{name}' takes no options"
                        : $"unknown option '--{extra}' for {Name} --scenario {name} (it takes: {string.Join(", ", allowed.Select(o => "--" + o))})");
                }
            }
        }

        // --log FILE: the run's log also goes to FILE, capped and rotated as the game's own log is.
        var logFile = logText is null ? null : OutputPaths.File("log", logText);
        // The log starts out on stderr alone, so stdout carries the report and nothing else.
        using var file = logFile is null ? null : FileLogSink.Open(Path.GetDirectoryName(logFile)!, Path.GetFileName(logFile), FileLogSink.DefaultMaxBytes, null);
        if (file is not null)
        {
            Log.AddSink(file);
        }
        try
        {
            return RunScenario(info, options, seconds, seed, stdout, content, ads);
        }
        finally
        {
            // Runs on failure too, and before the using declaration disposes the file, so the log
            // never writes to a closed sink.
            if (file is not null)
            {
                Log.RemoveSink(file);
            }
        }
    }

    private static int RunScenario(ScenarioInfo info, OptionList options, double? seconds, ulong seed, TextWriter stdout, GameContent? content, AdsSetting ads)
    {
        // Decided from the type, before an instance exists, since FightSeries takes a factory
        // rather than one scenario. Without --seconds the limit is 180 + 1 = 181, so a fight can
        // reach its own cap at 180 and be counted as unfinished.
        if (typeof(IFightScenario).IsAssignableFrom(info.Type))
        {
            // Fights end by themselves (one left, or their time cap): seconds given cap each fight.
            var fightOptions = new ScenarioOptions(seconds ?? FightRun.CapSeconds + 1, seed, options.Rest()) { Content = content, Ads = ads };
            fightOptions.Check();
            var fights = fightOptions.GetInt(FightRun.FightsOption, 1);
            var jobs = fightOptions.GetInt(FightRun.JobsOption, FightSeries.DefaultJobs);
            var series = FightSeries.Run(() => (IFightScenario)ScenarioCatalog.Create(info), fightOptions, fights, jobs);
            stdout.WriteLine(ReportJson.Format(series));
            stdout.Flush();
            return ExitCodes.Success;
        }
        var scenarioOptions = new ScenarioOptions(seconds ?? DefaultSeconds, seed, options.Rest()) { Content = content, Ads = ads };
        scenarioOptions.Check();
        var scenario = ScenarioCatalog.Create(info);
        var report = SimulationRunner.Run(scenario, scenarioOptions);
        stdout.WriteLine(ReportJson.Format(report));
        stdout.Flush();
        return ExitCodes.Success;
    }

    private static string KnownNames(ScenarioCatalog catalog) => string.Join(", ", catalog.Scenarios.Select(s => s.Name));
}
