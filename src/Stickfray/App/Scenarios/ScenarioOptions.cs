namespace Stickfray.App.Scenarios;

/// <summary>What the command line asked of a scenario run.</summary>
public sealed record ScenarioOptions(double Seconds, ulong Seed, IReadOnlyDictionary<string, string> Extra)
{
    /// <summary>An extra integer option such as <c>--fights 50</c>, or the fallback.</summary>
    public int GetInt(string name, int fallback)
        => Extra.TryGetValue(name, out var text) && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
