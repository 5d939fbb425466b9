namespace Stickfray.Platform.Tests.Hosting;

/// <summary>
/// The entry point of this test assembly when a window test starts it as a child process
/// (<c>dotnet exec Stickfray.Platform.Tests.dll window-probe SCENE PNG</c>): the window library
/// allows one window per process and kills the process outright when no display can be had.
/// </summary>
public static class WindowProbeProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "window-probe")
        {
            return WindowProbeScenes.Run(args[1], args[2]);
        }
        Console.Error.WriteLine("this assembly holds tests: run it with dotnet test");
        return 2;
    }
}
