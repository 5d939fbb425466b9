using Stickfray.Music;

namespace Stickfray.App.Tools.Sounds;

/// <summary>
/// What a finished game's sounds must pass, as an audio lead checks them before release:
/// <list type="bullet">
/// <item>every file: true peak at most −1 dBTP, no DC offset, no two files alike;</item>
/// <item>effects: 48 kHz, at least 30 % of the energy above 200 Hz (heard on laptop speakers), a start
/// from silence that takes at least 0.5 ms to reach half its early level (a fade-in of 1 to 2 ms does;
/// a start at full level, which clicks, does not), and the loudness order of their roles: the median of each
/// role's loudest 50 ms at least 1 dB above the next role's (explosion, gunshot, punch and hit, jump and
/// pickup, interface);</item>
/// <item>music: stereo at 48 kHz, −18 to −16 LUFS integrated, 90 s or more before it repeats, a loop
/// without a click, at least 5 % of the energy above 2 kHz, drums, bass, chords and a lead, four
/// sections or more, four different 4-bar phrases or more, and no phrase more than twice in a row.</item>
/// </list>
/// </summary>
public static class SoundCheck
{
    public const double MaxTruePeakDb = -1.0;
    public const double MaxDcOffset = 0.002;
    public const int SampleRate = 48000;
    public const double MinShareAbove200 = 0.30;
    public const double MaxFirstSample = 0.001;
    public const double MinRiseMs = 0.5;
    public const double RoleStepDb = 1.0;
    public const double MinMusicLufs = -18.0;
    public const double MaxMusicLufs = -16.0;
    public const double MinMusicSeconds = 90.0;
    public const double MinMusicShareAbove2k = 0.05;
    public const int MinSections = 4;
    public const int MinDistinctPhrases = 4;
    public const int MaxPhraseRun = 2;

    /// <summary>The loudness order, loudest first.</summary>
    public static readonly SoundRole[] RoleOrder = [SoundRole.Explosion, SoundRole.Gunshot, SoundRole.Impact, SoundRole.Movement, SoundRole.Interface];

    private static readonly string[] BandParts = [MusicParts.Drums, MusicParts.Bass, MusicParts.Chords, MusicParts.Lead];

    /// <summary>The problems found, one line each; none when every sound passes.</summary>
    public static List<string> Problems(IReadOnlyList<SoundMeasure> sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        var problems = new List<string>();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var m in sounds)
        {
            if (m.TruePeakDb > MaxTruePeakDb)
            {
                problems.Add($"{m.Name}: true peak {m.TruePeakDb:0.00} dBTP, above {MaxTruePeakDb:0} dBTP");
            }
            if (Math.Abs(m.DcOffset) > MaxDcOffset)
            {
                problems.Add($"{m.Name}: DC offset {m.DcOffset:0.0000} (at most {MaxDcOffset})");
            }
            if (!seen.TryAdd(m.ContentHash, m.Name))
            {
                problems.Add($"{m.Name}: the same sound as {seen[m.ContentHash]}");
            }
            if (m.IsMusic)
            {
                Music(m, problems);
            }
            else
            {
                Effect(m, problems);
            }
        }
        Order(sounds, problems);
        return problems;
    }

    /// <summary>The median of the loudest 50 ms of each role's effects, dBFS, in <see cref="RoleOrder"/>; none for a role without effects.</summary>
    public static IReadOnlyList<(SoundRole Role, double? MedianDb)> RoleMedians(IReadOnlyList<SoundMeasure> sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        var medians = new List<(SoundRole, double?)>();
        foreach (var role in RoleOrder)
        {
            var levels = sounds.Where(m => !m.IsMusic && m.Role == role).Select(static m => m.LoudestDb).Order().ToArray();
            medians.Add((role, levels.Length == 0 ? null : levels.Length % 2 == 1 ? levels[levels.Length / 2] : (levels[levels.Length / 2 - 1] + levels[levels.Length / 2]) / 2));
        }
        return medians;
    }

    private static void Effect(SoundMeasure m, List<string> problems)
    {
        if (m.SampleRate != SampleRate)
        {
            problems.Add($"{m.Name}: {m.SampleRate} Hz, not {SampleRate} Hz");
        }
        if (m.Above200 < MinShareAbove200)
        {
            problems.Add($"{m.Name}: {m.Above200:P0} of its energy above 200 Hz, less than {MinShareAbove200:P0}: laptop speakers would barely play it");
        }
        if (m.FirstSample > MaxFirstSample || m.RiseMs < MinRiseMs)
        {
            problems.Add($"{m.Name}: starts at {m.FirstSample:0.000} and reaches half its early level in {m.RiseMs:0.00} ms: it clicks (a fade-in of 1 to 2 ms from silence does not)");
        }
        if (m.Role is null)
        {
            problems.Add($"{m.Name}: an effect without a role, so without a loudness");
        }
    }

    private static void Music(SoundMeasure m, List<string> problems)
    {
        if (m.Channels != 2 || m.SampleRate != SampleRate)
        {
            problems.Add($"{m.Name}: {(m.Channels == 1 ? "mono" : $"{m.Channels} channels")} at {m.SampleRate} Hz, not stereo at {SampleRate} Hz");
        }
        if (m.Lufs < MinMusicLufs || m.Lufs > MaxMusicLufs)
        {
            problems.Add($"{m.Name}: {m.Lufs:0.0} LUFS integrated, not within {MinMusicLufs:0} to {MaxMusicLufs:0} LUFS");
        }
        if (m.Seconds < MinMusicSeconds)
        {
            problems.Add($"{m.Name}: repeats after {m.Seconds:0.0} s, sooner than {MinMusicSeconds:0} s");
        }
        if (!m.LoopsCleanly)
        {
            problems.Add($"{m.Name}: its end jumps {m.SeamJump:0.000} to its start: it clicks when it loops");
        }
        if (m.Above2k < MinMusicShareAbove2k)
        {
            problems.Add($"{m.Name}: {m.Above2k:P1} of its energy above 2 kHz, less than {MinMusicShareAbove2k:P0}: it sounds dull");
        }
        var missing = BandParts.Where(p => !m.Parts.Contains(p)).ToArray();
        if (missing.Length > 0)
        {
            problems.Add($"{m.Name}: no {string.Join(", no ", missing)}");
        }
        if (m.Sections.Distinct(StringComparer.Ordinal).Count() < MinSections)
        {
            problems.Add($"{m.Name}: {m.Sections.Distinct(StringComparer.Ordinal).Count()} sections, fewer than {MinSections}");
        }
        if (m.Phrases is { } phrases)
        {
            if (phrases.Distinct < MinDistinctPhrases)
            {
                problems.Add($"{m.Name}: {phrases.Distinct} different 4-bar phrases, fewer than {MinDistinctPhrases}");
            }
            if (phrases.LongestRun > MaxPhraseRun)
            {
                problems.Add($"{m.Name}: one 4-bar phrase {phrases.LongestRun} times in a row, more than {MaxPhraseRun}");
            }
        }
    }

    private static void Order(IReadOnlyList<SoundMeasure> sounds, List<string> problems)
    {
        if (!sounds.Any(static m => !m.IsMusic))
        {
            return;
        }
        var medians = RoleMedians(sounds);
        foreach (var (role, median) in medians)
        {
            if (median is null)
            {
                problems.Add($"no {Describe(role)} effect");
            }
        }
        for (var i = 1; i < medians.Count; i++)
        {
            if (medians[i - 1].MedianDb is { } louder && medians[i].MedianDb is { } quieter && louder - quieter < RoleStepDb)
            {
                problems.Add($"{Describe(medians[i - 1].Role)} ({louder:0.0} dBFS at their loudest 50 ms, median) not at least {RoleStepDb:0} dB louder than {Describe(medians[i].Role)} ({quieter:0.0} dBFS)");
            }
        }
    }

    /// <summary>How a role is called in the report.</summary>
    public static string Describe(SoundRole role) => role switch
    {
        SoundRole.Explosion => "explosions",
        SoundRole.Gunshot => "gunshots",
        SoundRole.Impact => "punches and hits",
        SoundRole.Movement => "jumps and pick-ups",
        SoundRole.Interface => "interface sounds",
        _ => role.ToString(),
    };
}
