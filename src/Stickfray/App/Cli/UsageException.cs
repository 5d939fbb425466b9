namespace Stickfray.App.Cli;

/// <summary>A mistake in the command line; the message names what was wrong.</summary>
public sealed class UsageException(string message) : Exception(message);
