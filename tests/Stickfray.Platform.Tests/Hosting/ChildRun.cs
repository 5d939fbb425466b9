using System.Diagnostics;

namespace Stickfray.Platform.Tests.Hosting;

/// <summary>Runs this test assembly as a program in a child process and collects its exit code and output.</summary>
internal static class ChildRun
{
    /// <summary>Runs a probe scene; <paramref name="environment"/> sets variables (a null value removes one).</summary>
    public static (int ExitCode, string Output, string Errors) Probe(string scene, string png, IReadOnlyDictionary<string, string?>? environment = null)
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
