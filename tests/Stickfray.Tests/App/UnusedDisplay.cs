namespace Stickfray.Tests.App;

/// <summary>
/// An X display name that no server on this machine answers to: not the one Xvfb runs the tests on,
/// and from a range (7401-7499) that the other test project's displays do not use. The tests' own
/// servers take numbers from the bottom of the range; a display meant to stay empty is looked for
/// from <see cref="NowhereFrom"/>, so a server starting meanwhile does not take it.
/// </summary>
internal static class UnusedDisplay
{
    /// <summary>Where displays that must stay unanswered are looked for from.</summary>
    public const int NowhereFrom = 7480;

    public static string Find(int from = 7401)
    {
        var listening = File.Exists("/proc/net/unix") ? File.ReadAllText("/proc/net/unix") : "";
        for (var n = from; n < 7500; n++)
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
