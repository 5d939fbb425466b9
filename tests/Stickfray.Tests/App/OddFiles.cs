using System.Diagnostics;

namespace Stickfray.Tests.App;

/// <summary>Makes the odd files the game must refuse without waiting on them.</summary>
internal static class OddFiles
{
    /// <summary>A named pipe at <paramref name="path"/> (opened for reading, it waits for a writer).</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new InvalidOperationException($"mkfifo {path} exited {mkfifo.ExitCode}");
        }
    }
}
