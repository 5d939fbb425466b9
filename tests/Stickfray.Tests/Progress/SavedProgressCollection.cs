namespace Stickfray.Tests.Progress;

/// <summary>
/// Tests that touch the game's static state (the saved-progress facade, the catalogue instance)
/// run one after another in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SavedProgressCollection
{
    public const string Name = "Saved progress";
}
