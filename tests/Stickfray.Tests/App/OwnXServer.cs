using System.Diagnostics;

namespace Stickfray.Tests.App;

/// <summary>
/// An Xvfb server of the test's own, so that no other test's window lies over the one it plays in;
/// stopped (by its process) on dispose. -noreset keeps it up while the game closes and reopens.
/// </summary>
internal sealed class OwnXServer : IDisposable
{
    private readonly Process _process;

    private OwnXServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Xvfb is on the path.</summary>
    public static bool Available => OnPath("Xvfb");

    // Two tests of this process starting servers at once must not both take the first free number.
    private static readonly Lock StartGate = new();

    public static OwnXServer Start(int width = 1280, int height = 720)
    {
        lock (StartGate)
        {
            return StartOnFreeDisplay(width, height);
        }
    }

    private static OwnXServer StartOnFreeDisplay(int width, int height)
    {
        var display = UnusedDisplay.Find();
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { display, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(a);
        }
        var process = Process.Start(info)!;
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var server = new OwnXServer(process, display);
        var socket = $"/tmp/.X11-unix/X{display[1..]}";
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (process.HasExited || clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                server.Dispose();
                throw new InvalidOperationException($"Xvfb did not come up on {display}");
            }
            Thread.Sleep(20);
        }
        return server;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            using (var term = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                term.WaitForExit();
            }
            if (!_process.WaitForExit(10_000))
            {
                _process.Kill();
            }
        }
        _process.Dispose();
    }

    public static bool OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, name)))
            {
                return true;
            }
        }
        return false;
    }
}
