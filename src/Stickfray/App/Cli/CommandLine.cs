using Stickfray.App.Scenarios;
using Stickfray.App.Startup;
using Stickfray.App.Tools;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;
using Stickfray.Content.Files;
using Stickfray.Services;

namespace Stickfray.App.Cli;

/// <summary>
/// The game executable's command line: no command (or <c>play</c>) plays, <c>simulate</c> runs a
/// scenario headless, and every tool adds its own command. Usage errors name what was wrong, go to
/// stderr and exit with <see cref="ExitCodes.Usage"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>Runs the command in <paramref name="args"/>; returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
        => Run(args, stdout, stderr, Environment.GetEnvironmentVariable);

    /// <summary>Runs the command with an injected environment lookup (for the folders).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        ArgumentNullException.ThrowIfNull(environment);
        try
        {
            return Dispatch(args, stdout, stderr, environment);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"Stickfray: {e.Message}");
            stderr.WriteLine("Run 'Stickfray --help' to see the commands and options.");
            return ExitCodes.Usage;
        }
        catch (ContentException e)
        {
            // Content a command loaded on its own past the start-up check: the same report all the same.
            ContentReport.Write(stderr, e.Errors);
            return ExitCodes.BadContent;
        }
        catch (Exception e)
        {
            // A failing scenario or tool ends the command, not the process with a runtime crash report.
            Log.Error($"Stickfray stopped on an unexpected error: {e}");
            return ExitCodes.Failure;
        }
    }

    private static int Dispatch(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        var global = GlobalOptions.Extract(args);
        var paths = ResolvePaths(global.DataDir, environment);
        if (global.Help)
        {
            stdout.Write(HelpText.Build(ScenarioCatalog.Discover(), ToolCatalog.Discover(), paths));
            return ExitCodes.Success;
        }

        // No command word (nothing, or options straight away) plays.
        var rest = global.Rest;
        var services = new ServicesSettings { Ads = global.Ads };
        var playsByDefault = rest.Count == 0 || rest[0].StartsWith('-');
        var command = playsByDefault ? PlayCommand.Name : rest[0];
        IReadOnlyList<string> commandArgs = playsByDefault ? rest : rest.Skip(1).ToArray();
        var tool = ToolCatalog.Discover().Find(command);
        if (command != PlayCommand.Name && command != SimulateCommand.Name && tool is null)
        {
            throw new UsageException($"unknown command '{command}'");
        }

        // Every command checks the data files the same way before it does anything with them.
        var contentDir = global.ContentDir is null ? ContentLoader.DefaultDirectory : Path.GetFullPath(global.ContentDir);
        var contentCode = StartupContent.Load(contentDir, stderr, out var content);
        if (contentCode != ExitCodes.Success)
        {
            return contentCode;
        }
        if (command == PlayCommand.Name)
        {
            return PlayCommand.Run(commandArgs, paths, services, stderr, content!);
        }
        if (command == SimulateCommand.Name)
        {
            return SimulateCommand.Run(commandArgs, ScenarioCatalog.Discover(), stdout, content!, global.Ads);
        }
        return tool!.Run(new ToolContext(paths.DataDirectory, paths.StateDirectory, stdout, stderr, content) { Services = services }, commandArgs);
    }

    private static DataPaths ResolvePaths(string? dataDir, Func<string, string?> environment)
    {
        try
        {
            return DataPaths.Resolve(dataDir, environment, DataPaths.CurrentOs);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"'{dataDir ?? environment(DataPaths.DataDirVariable)}' is not a usable folder ({e.Message})");
        }
    }
}
