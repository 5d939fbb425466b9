namespace Stickfray.Content.Files;

/// <summary>Thrown by <see cref="ContentLoader.LoadOrThrow"/> when the authored data is broken.</summary>
public sealed class ContentException(IReadOnlyList<ContentError> errors)
    : Exception(Describe(errors))
{
    public IReadOnlyList<ContentError> Errors { get; } = errors;

    /// <summary>Always <see cref="ContentError.ExitCode"/>.</summary>
    public int ExitCode => ContentError.ExitCode;

    private static string Describe(IReadOnlyList<ContentError> errors)
        => "the game's data files are broken:" + Environment.NewLine + string.Join(Environment.NewLine, errors);
}
