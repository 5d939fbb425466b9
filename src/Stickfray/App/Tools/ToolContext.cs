namespace Stickfray.App.Tools;

/// <summary>What the command line hands a tool: the resolved per-user folders and the output streams.</summary>
public sealed record ToolContext(string DataDirectory, string StateDirectory, TextWriter Out, TextWriter Error);
