namespace Stickfray.Platform.Tests.Hosting;

/// <summary>
/// An X display name that no server on this machine answers to: not the one Xvfb runs the tests on,
/// and from a range (7301-7399) that the other test project's displays do not use.
/// </summary>
internal static class UnusedDisplay
{
    public static string Find()
    {
        var listening = File.Exists("/proc/net/unix") ? File.ReadAllText("/proc/net/unix") : "";
        for (var n = 7301; n < 7400; n++)
        {
            var socket = $"/tmp/.X11-unix/X{n}";
            if (!File.Exists(socket) && !File.Exists($"/tmp/.X{n}-lock") && !listening.Contains(socket, StringComparison.Ordinal))
            {
                return $":{n}";
            }
        }
        throw new InvalidOperationException("every display number tried is in use");
    }
}
