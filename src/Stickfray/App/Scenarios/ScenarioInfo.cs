namespace Stickfray.App.Scenarios;

/// <summary>What the command line knows of a scenario without running it.</summary>
public sealed record ScenarioInfo(string Name, string Description, IReadOnlyList<string>? Options, Type Type);
