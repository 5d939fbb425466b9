using Stickfray.Platform.Audio;

namespace Stickfray.App.Tools.Sounds;

/// <summary>
/// What a finished game's sounds must pass: no clipping (peaks below −1 dBFS), no DC offset, the
/// effects within a few dB of each other at their loudest, and music of a minute or more that loops
/// without a click.
/// </summary>
public static class SoundCheck
{
    public const float MaxPeakDb = -1f;
    public const float MaxDcOffset = 0.002f;
    public const float MaxEffectSpreadDb = 6f;
    public const float MinMusicSeconds = 60f;

    /// <summary>One measured clip.</summary>
    public sealed record Measured(AudioClip Clip, bool IsMusic, AudioLevels Levels);

    /// <summary>The problems found, one line each; none when every sound passes.</summary>
    public static List<string> Problems(IReadOnlyList<Measured> sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        var problems = new List<string>();
        float? quietest = null, loudest = null;
        string quietName = "", loudName = "";
        foreach (var (clip, music, levels) in sounds)
        {
            if (levels.PeakDb >= MaxPeakDb)
            {
                problems.Add($"{clip.Name}: peaks at {levels.PeakDb:0.0} dBFS, not below {MaxPeakDb:0} dBFS");
            }
            if (MathF.Abs(levels.DcOffset) > MaxDcOffset)
            {
                problems.Add($"{clip.Name}: DC offset {levels.DcOffset:0.0000} (at most {MaxDcOffset})");
            }
            if (music)
            {
                if (clip.Length < MinMusicSeconds)
                {
                    problems.Add($"{clip.Name}: lasts {clip.Length:0.0} s, less than a minute");
                }
                if (!levels.LoopsCleanly)
                {
                    problems.Add($"{clip.Name}: its end jumps {levels.SeamJump:0.000} to its start (the track's own steps stay within {levels.TypicalStep:0.000}): it clicks when it loops");
                }
                continue;
            }
            if (quietest is null || levels.LoudestDb < quietest)
            {
                quietest = levels.LoudestDb;
                quietName = clip.Name;
            }
            if (loudest is null || levels.LoudestDb > loudest)
            {
                loudest = levels.LoudestDb;
                loudName = clip.Name;
            }
        }
        if (quietest is { } q && loudest is { } l && l - q > MaxEffectSpreadDb)
        {
            problems.Add($"the effects differ by {l - q:0.0} dB at their loudest ({quietName} {q:0.0} dBFS, {loudName} {l:0.0} dBFS), more than {MaxEffectSpreadDb:0} dB");
        }
        return problems;
    }
}
