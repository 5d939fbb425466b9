namespace Stickfray.Content.Files;

/// <summary>What loading the data files gave: the content when every file is sound, otherwise every problem found.</summary>
public sealed record ContentLoadResult(GameContent? Content, IReadOnlyList<ContentError> Errors)
{
    public bool Succeeded => Content is not null && Errors.Count == 0;
}
