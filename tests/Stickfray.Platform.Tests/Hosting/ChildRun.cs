using System.Diagnostics;

namespace Stickfray.Platform.Tests.Hosting;

/// <summary>Runs this test assembly as a program in a child process and collects its exit code and output.</summary>
internal static class ChildRun
{
    /// <summary>Runs a probe scene once; <paramref name="environment"/> sets variables (a null value removes one).</summary>
    public static (int ExitCode, string Output, string Errors) Probe(string scene, string png, IReadOnlyDictionary<string, string?>? environment = null)
        => ProbeOnce(scene, png, environment);

    /// <summary>What a failed probe said, for an assertion message: exit code, then the end of its errors without the sound library's noise.</summary>
    public static string Describe((int ExitCode, string Output, string Errors) run)
        => $"exit code {run.ExitCode}\n{Tail(run.Errors)}\n-- output:\n{Tail(run.Output)}";

    private static string Tail(string text)
    {
        var lines = text.Split('\n').Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)).ToArray();
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 30)));
    }

    private static (int ExitCode, string Output, string Errors) ProbeOnce(string scene, string png, IReadOnlyDictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "exec", typeof(WindowProbeProgram).Assembly.Location, "window-probe", scene, png })
        {
            info.ArgumentList.Add(a);
        }
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the window probe '{scene}' did not finish");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
