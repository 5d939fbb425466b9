using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stickfray.Platform.Tests.Hosting;

/// <summary>An Xvfb server of the test's own on an unused display, stopped (by its process) on dispose.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process _process;

    private PrivateXServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Where Xvfb is installed, or none.</summary>
    public static string? Executable { get; } = FindOnPath("Xvfb");

    public static PrivateXServer Start()
    {
        for (var attempt = 0; ; attempt++)
        {
            // A number drawn from a wide range: tests starting servers side by side (or one after another,
            // when one stops) must not meet on one number, as they did choosing the lowest free one.
            var display = ":" + Random.Shared.Next(7400, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (TryStart(display) is { } server)
            {
                return server;
            }
            if (attempt == 5)
            {
                throw new InvalidOperationException("Xvfb did not come up");
            }
        }
    }

    private static PrivateXServer? TryStart(string display)
    {
        if (File.Exists($"/tmp/.X11-unix/X{display[1..]}") || File.Exists($"/tmp/.X{display[1..]}-lock"))
        {
            return null;
        }
        var info = new ProcessStartInfo(Executable ?? throw new InvalidOperationException("Xvfb is not installed"))
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { display, "-screen", "0", "64x64x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }
        var process = Process.Start(info)!;
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var server = new PrivateXServer(process, display);
        var socket = $"/tmp/.X11-unix/X{display[1..]}";
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (process.HasExited || deadline.Elapsed > TimeSpan.FromSeconds(20))
            {
                server.Dispose();
                return null;
            }
            Thread.Sleep(20);
        }
        return server;
    }

    public void Dispose()
    {
        // Asked to stop, Xvfb removes its socket and lock file; killed, it would leave them behind.
        if (!_process.HasExited && (kill(_process.Id, SigTerm) != 0 || !_process.WaitForExit(10_000)))
        {
            _process.Kill();
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
