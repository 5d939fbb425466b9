using System.ComponentModel;
using System.Diagnostics;
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Services;

/// <summary>
/// Starts real processes. Each argument reaches the program as one argument (no shell reads them),
/// the program's output is read and dropped so it never mixes with the game's own output, and the
/// process is left to finish by itself.
/// </summary>
public sealed class SystemProgramLauncher : IProgramLauncher
{
    private readonly Func<string, string?> _environment;

    /// <summary>Finds programs on the PATH of <paramref name="environment"/> (the process's own when none is given).</summary>
    public SystemProgramLauncher(Func<string, string?>? environment = null)
    {
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <inheritdoc />
    public bool Exists(string program) => Locate(program) is not null;

    /// <summary>The full path of <paramref name="program"/>: itself when it is a path to a file, else the first match on the PATH; none when not found.</summary>
    public string? Locate(string program)
    {
        if (string.IsNullOrWhiteSpace(program))
        {
            return null;
        }
        if (program.Contains(Path.DirectorySeparatorChar) || program.Contains(Path.AltDirectorySeparatorChar))
        {
            return File.Exists(program) ? Path.GetFullPath(program) : null;
        }
        var path = _environment("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        string[] suffixes = OperatingSystem.IsWindows() ? [".exe", ".com", ""] : [""];
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var suffix in suffixes)
            {
                var candidate = Path.Combine(folder, program + suffix);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }
        return null;
    }

    /// <inheritdoc />
    public bool Start(string program, IReadOnlyList<string> arguments) => Start(program, arguments, null);

    /// <inheritdoc />
    public bool Start(string program, IReadOnlyList<string> arguments, Action<int, string>? exited)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var full = Locate(program);
        if (full is null)
        {
            Log.Warning($"could not start '{program}': it was not found");
            return false;
        }
        var info = new ProcessStartInfo(full)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("no process was started");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not start '{full}': {e.Message}");
            return false;
        }
        // Started: what follows only watches it. (Reading its output from events, a program that ended at
        // once was disposed by its exit event before the reading began, and a started notifier was
        // reported as "could not start".)
        _ = Task.Run(() => Watch(process, full, exited));
        return true;
    }

    // Drains both outputs (a full pipe would stall the program), waits for the end and reads the code.
    private static async Task Watch(Process process, string full, Action<int, string>? exited)
    {
        using (process)
        {
            try
            {
                var output = process.StandardOutput.ReadToEndAsync();
                var errors = process.StandardError.ReadToEndAsync();
                await process.WaitForExitAsync().ConfigureAwait(false);
                await output.ConfigureAwait(false);
                var said = (await errors.ConfigureAwait(false)).Trim();
                if (said.Length > ErrorTextLength)
                {
                    said = said[..ErrorTextLength];
                }
                var code = process.ExitCode;
                if (code != 0)
                {
                    Log.Warning($"'{full}' ended with exit code {code}{(said.Length > 0 ? ": " + said : "")}");
                }
                exited?.Invoke(code, said);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException)
            {
                Log.Warning($"'{full}' could not be watched to its end: {e.Message}");
            }
        }
    }

    // Enough of a program's complaint for the log.
    private const int ErrorTextLength = 300;
}
