namespace Stickfray.Platform.Tests.Hosting;

/// <summary>
/// The entry point of this test assembly when a test or a trial starts it as a child process:
/// <c>dotnet exec Stickfray.Platform.Tests.dll window-probe SCENE PNG</c> (the window library allows
/// one window per process and kills the process outright when no display can be had), and the
/// preference store's crash trial, <c>store-writer DIR</c> and <c>store-check DIR LAST</c>
/// (tests/reliability/kill-writes.sh).
/// </summary>
public static class WindowProbeProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "window-probe")
        {
            return WindowProbeScenes.Run(args[1], args[2]);
        }
        if (args.Length == 2 && args[0] == "store-writer")
        {
            return Storage.StoreCrashTrial.Write(args[1], Console.Out);
        }
        if (args.Length == 3 && args[0] == "store-check" && long.TryParse(args[2], out var last))
        {
            return Storage.StoreCrashTrial.Check(args[1], last, Console.Out);
        }
        Console.Error.WriteLine("this assembly holds tests: run it with dotnet test");
        return 2;
    }
}
