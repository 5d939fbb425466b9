using System.Diagnostics;

namespace Stickfray.Tests.App.Tools;

/// <summary>Runs the game executable as its own process with a throw-away data folder, for the window tools' tests.</summary>
internal static class GameProcess
{
    public static (int Code, string Errors) Run(params string[] args)
    {
        using var data = new TempFolder();
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stickfray.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["STICKFRAY_DATA_DIR"] = data.Path;
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"'{string.Join(' ', args)}' did not exit within two minutes");
        }
        return (process.ExitCode, errors.Result);
    }

    /// <summary>The last lines of a run's error output without the sound library's noise.</summary>
    public static string Tail(string errors) => string.Join('\n', errors.Split('\n').Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)).TakeLast(30));
}
