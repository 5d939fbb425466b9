namespace Stickfray.Content.Files;

/// <summary>
/// One problem in an authored data file, naming the file, the entry (empty for the file as a whole)
/// and the field (empty when no single field is at fault).
/// </summary>
public sealed record ContentError(string File, string Entry, string Field, string Problem)
{
    /// <summary>The exit code of a start-up stopped by broken content.</summary>
    public const int ExitCode = 3;

    /// <summary>E.g. <c>weapons.json: entry 3 "Shotgun": field "priceCoin": must be 0 or more, got -5</c>.</summary>
    public string Message
    {
        get
        {
            var text = File;
            if (Entry.Length > 0)
            {
                text += ": " + Entry;
            }
            if (Field.Length > 0)
            {
                text += ": field \"" + Field + "\"";
            }
            return text + ": " + Problem;
        }
    }

    public override string ToString() => Message;
}
