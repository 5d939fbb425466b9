namespace Stickfray.Tests.App;

/// <summary>
/// An X display name that no server on this machine answers to: not the one Xvfb runs the tests on,
/// and from a range (7401-7499) that the other test project's displays do not use. Each number is
/// handed out once per test process, so a test that needs a display nobody answers and a test that
/// starts its own server on a free number never get the same one.
/// </summary>
internal static class UnusedDisplay
{
    private static readonly HashSet<int> HandedOut = [];
    private static readonly Lock Gate = new();

    public static string Find()
    {
        var listening = File.Exists("/proc/net/unix") ? File.ReadAllText("/proc/net/unix") : "";
        lock (Gate)
        {
            for (var n = 7401; n < 7500; n++)
            {
                var socket = $"/tmp/.X11-unix/X{n}";
                if (!HandedOut.Contains(n) && !File.Exists(socket) && !File.Exists($"/tmp/.X{n}-lock") && !listening.Contains(socket, StringComparison.Ordinal))
                {
                    HandedOut.Add(n);
                    return $":{n}";
                }
            }
        }
        throw new InvalidOperationException("every display number tried is in use");
    }
}
