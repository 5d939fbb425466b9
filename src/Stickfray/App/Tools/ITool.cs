namespace Stickfray.App.Tools;

/// <summary>
/// A command of the game executable besides playing and <c>simulate</c> (gallery, sandbox, arenas).
/// Every implementation with a parameterless constructor is picked up by the command line.
/// </summary>
public interface ITool
{
    /// <summary>The command word, e.g. "gallery".</summary>
    string Name { get; }

    /// <summary>One line for <c>--help</c>.</summary>
    string Description { get; }

    /// <summary>Usage of its own options for <c>--help</c>, e.g. "[--png DIR]"; empty when it has none.</summary>
    string Usage { get; }

    /// <summary>Runs the tool with the arguments after its name; returns the exit code (2 for a usage error).</summary>
    int Run(ToolContext context, IReadOnlyList<string> args);
}
