namespace Stickfray.Platform.Services;

/// <summary>Starts programs of the desktop (the link opener, the notifier) with an argument list, never through a shell.</summary>
public interface IProgramLauncher
{
    /// <summary>True when <paramref name="program"/> can be started: a path to a file, or a name found on the PATH.</summary>
    bool Exists(string program);

    /// <summary>
    /// Starts <paramref name="program"/> with <paramref name="arguments"/>, each passed as one
    /// argument as it is; does not wait for it. False (and a log line) when it could not be started.
    /// </summary>
    bool Start(string program, IReadOnlyList<string> arguments);

    /// <summary>
    /// As <see cref="Start(string, IReadOnlyList{string})"/>, and once the program has ended,
    /// <paramref name="exited"/> gets its exit code and the start of what it wrote on stderr (called on
    /// another thread). A launcher that cannot watch its programs reports nothing.
    /// </summary>
    bool Start(string program, IReadOnlyList<string> arguments, Action<int, string> exited) => Start(program, arguments);
}
