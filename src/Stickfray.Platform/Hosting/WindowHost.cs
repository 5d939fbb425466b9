using Stickfray.Platform.Core;

namespace Stickfray.Platform.Hosting;

/// <summary>Runs an engine in a desktop window (being written: this placeholder refuses to run).</summary>
public static class WindowHost
{
    /// <summary>Opens the window and runs the frame loop until it closes; returns the process exit code.</summary>
    public static int Run(Engine engine, WindowHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        Console.Error.WriteLine("the window host is not available in this build");
        return 1;
    }
}
