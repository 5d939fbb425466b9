
namespace Stickfray.Progress;

/// <summary>
/// The values each saved key can really hold. The game only ever writes values inside them, so a value
/// outside came from somewhere else (a hand-edited or damaged file, an older build with a bigger
/// catalogue) and would send the shop, the daily screens or the fight start indexing past their lists.
/// <see cref="CheckedStore"/> reads every key through these rules.
/// </summary>
public static class SavedRanges
{
    /// <summary>Most power-ups of one kind: five digits on the counters, and far beyond what any purchase reaches.</summary>
    public const int MaxPowerUps = 99_999;

    /// <summary>Most coin videos a day's count can hold: far past any daily cap.</summary>
    public const int MaxCoinVideos = 1_000;

    /// <summary>Highest quick-play level read: the level's point target (100 × 1.05^level) is out of any fight's reach well before.</summary>
    public const int MaxQuickPlayLevel = 999;

    /// <summary>The languages the options screen lists; the stored index must lie below.</summary>
    public static int Languages => LanguageNames.All.Count;

    /// <summary>
    /// Longest daily-reward calendar, in days, for a store read without a catalogue; with one, the
    /// stored index of the last claim lies below the calendar's own number of days (or is -1).
    /// </summary>
    public const int MaxRewardDays = Content.Files.DailyRewardsFile.MaxDays;

    /// <summary>Mission kinds (Kill 0 to Headshot 6) and mission slots a day may hold.</summary>
    public const int MissionKinds = 7;
    public const int MaxMissionSlots = 7;

    /// <summary>Largest mission target: the biggest target drawn is 9000 (damage).</summary>
    public const float MaxMissionAmount = 9000f;

    /// <summary>Largest mission progress read: far past any target, still exact in a float.</summary>
    public const float MaxMissionProgress = 1_000_000f;
}
