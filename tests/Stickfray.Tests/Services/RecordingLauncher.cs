using Stickfray.Platform.Services;

namespace Stickfray.Tests.Services;

/// <summary>A program launcher that starts nothing and notes what it was asked to start.</summary>
internal sealed class RecordingLauncher(params string[] programs) : IProgramLauncher
{
    public List<(string Program, string[] Arguments)> Started { get; } = [];

    public bool Exists(string program) => programs.Contains(program);

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Started.Add((program, arguments.ToArray()));
        return Exists(program);
    }
}
