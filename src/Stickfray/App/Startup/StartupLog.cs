using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;

namespace Stickfray.App.Startup;

/// <summary>
/// Points the engine's debug log at stderr and at the log file in the state folder for the length of
/// a session. Without a usable file the game logs to stderr alone (the sink has said why).
/// </summary>
public sealed class StartupLog : IDisposable
{
    private readonly FileLogSink? _file;

    private StartupLog(FileLogSink? file)
    {
        _file = file;
    }

    /// <summary>Full path of the log file, or none when it could not be opened.</summary>
    public string? FilePath => _file?.FilePath;

    /// <summary>Sends the log to stderr and to <see cref="FileLogSink.DefaultFileName"/> in <paramref name="paths"/>' state folder.</summary>
    public static StartupLog Open(DataPaths paths, TextWriter? warnings = null)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var file = FileLogSink.Open(paths.StateDirectory, FileLogSink.DefaultFileName, warnings);
        Log.Configure(StderrLogSink.Shared, file);
        return new StartupLog(file);
    }

    /// <summary>Back to stderr alone, and the file closed.</summary>
    public void Dispose()
    {
        Log.Configure(StderrLogSink.Shared);
        _file?.Dispose();
    }
}
