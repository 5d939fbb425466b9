namespace Stickfray.App.Cli;

/// <summary>Process exit codes of the game executable.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The command could not do its work (no display, a failing scenario).</summary>
    public const int Failure = 1;

    /// <summary>The command line itself was wrong: unknown command, option or scenario, or a bad value.</summary>
    public const int Usage = 2;

    /// <summary>An authored data file is broken; the message names the file, the entry and the field.</summary>
    public const int BadContent = 3;

    /// <summary>Another game is already running on the same data folder; this one read and wrote nothing.</summary>
    public const int AlreadyRunning = 5;
}
