namespace Stickfray.Progress;

/// <summary>The language names the options screen offers, in order; the saved language is an index into them.</summary>
public static class LanguageNames
{
    public static readonly IReadOnlyList<string> All = ["English", "Español", "Français", "Deutsch", "Italiano", "Português", "Русский", "Türkçe"];
}
