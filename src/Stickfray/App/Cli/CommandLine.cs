using Stickfray.App.Scenarios;
using Stickfray.App.Tools;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;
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

        var rest = global.Rest;
        var services = new ServicesSettings { Ads = global.Ads };
        if (rest.Count == 0 || rest[0].StartsWith('-'))
        {
            return PlayCommand.Run(rest, paths, services, stderr);
        }
        var command = rest[0];
        var commandArgs = rest.Skip(1).ToArray();
        if (command == PlayCommand.Name)
        {
            return PlayCommand.Run(commandArgs, paths, services, stderr);
        }
        if (command == SimulateCommand.Name)
        {
            return SimulateCommand.Run(commandArgs, ScenarioCatalog.Discover(), stdout);
        }
        if (ToolCatalog.Discover().Find(command) is { } tool)
        {
            return tool.Run(new ToolContext(paths.DataDirectory, paths.StateDirectory, stdout, stderr) { Services = services }, commandArgs);
        }
        throw new UsageException($"unknown command '{command}'");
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
