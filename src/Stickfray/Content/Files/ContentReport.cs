namespace Stickfray.Content.Files;

/// <summary>
/// The one report of broken data files that every command prints before it exits with
/// <see cref="ContentError.ExitCode"/>: a headline, then one line per problem naming the file, the
/// entry, the field and the rule that was broken.
/// </summary>
public static class ContentReport
{
    /// <summary>The first line of the report.</summary>
    public const string Headline = "Stickfray cannot start: its data files are broken.";

    /// <summary>Writes the report of <paramref name="errors"/> to <paramref name="error"/>.</summary>
    public static void Write(TextWriter error, IReadOnlyList<ContentError> errors)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(errors);
        error.WriteLine(Headline);
        foreach (var problem in errors)
        {
            error.WriteLine("  " + problem.Message);
        }
    }
}
