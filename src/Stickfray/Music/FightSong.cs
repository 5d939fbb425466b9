/*
 * Writes the fight track as a Score of notes and makes no sound itself. Compose goes through the
 * bars once, asks Part for the section name and takes a chord from the section's progression, then
 * hands both to Chords, Bass and Drums, which add that bar's accompaniment. The tunes are laid
 * over afterwards at fixed beats. Nothing is kept between calls, but the section names and bar
 * numbers are shared knowledge: the section marks, Part, the tune starts, the hook and build
 * offsets and the crash list must move together when a section changes length.
 */
namespace Stickfray.Music;

/// <summary>
/// "Ragdoll Rumble", the fight music: 138 beats a minute in E minor, fifty-six bars (97 s). Four bars
/// of drums and the bass riff to start; a riff section over Em, C, G, D with a stabbing lead; a soaring
/// section over C, D, Bm, Em with long notes and a crash on every phrase; the riff again with the
/// arpeggio doubling it; a half-time breakdown of pads and toms; a four-bar build of snare and riser;
/// the chorus hook over C, D, Em and C, D, B; and a closing riff with the hook on top that turns back
/// to the start.
/// </summary>
public static class FightSong
{
    public const string Name = "music_fight";

    /// <summary>
    /// One chord a bar, with roots numbered as in the bass riff, so 52 is the E an octave above 40.
    /// Picking by bar % 4 starts on the first chord because sections begin at multiples of four.
    /// </summary>
    private static readonly (int Root, int[] Quality)[] Riff = [(52, Harmony.Minor), (48, Harmony.Major), (55, Harmony.Major), (50, Harmony.Major)];
    private static readonly (int Root, int[] Quality)[] Soar = [(48, Harmony.Major), (50, Harmony.Major), (47, Harmony.Minor), (52, Harmony.Minor)];
    /// <summary>
    /// Eight bars rather than four, because the second half ends on two bars of B major; its third
    /// is the D# that HookAnswer holds in its last bar.
    /// </summary>
    private static readonly (int Root, int[] Quality)[] Hook = [(48, Harmony.Major), (50, Harmony.Major), (52, Harmony.Minor), (52, Harmony.Minor), (48, Harmony.Major), (50, Harmony.Major), (47, Harmony.Major), (47, Harmony.Major)];

    /// <summary>
    /// Each entry is a pitch, or r for a rest, and its length in beats. Each tune adds up to 16
    /// beats, four bars, so one ends where the next begins; a longer one would run into its
    /// successor.
    /// </summary>
    private const string RiffLead = "E5:.5 r:.5 E5:.5 G5:.5 r:.5 E5:.5 D5:.5 E5:.5  r:.5 G5:.5 A5:.5 G5:.5 E5:1 D5:1  D5:.5 r:.5 D5:.5 G5:.5 r:.5 D5:.5 B4:.5 D5:.5  r:.5 F#5:.5 A5:.5 F#5:.5 D5:1 A4:1";
    private const string RiffLeadAgain = "E5:.5 r:.5 E5:.5 G5:.5 r:.5 E5:.5 D5:.5 E5:.5  r:.5 B5:.5 A5:.5 G5:.5 A5:1 B5:1  B5:.5 r:.5 A5:.5 G5:.5 r:.5 F#5:.5 G5:.5 A5:.5  B5:2 A5:1 F#5:1";
    private const string SoarTune = "E5:2 G5:2  F#5:2 A5:1 D6:1  B5:3 A5:1  G5:2 E5:2";
    private const string SoarAnswer = "E5:2 G5:2  A5:2 B5:1 D6:1  D6:2 B5:2  E6:4";
    private const string HookTune = "G5:.5 G5:.5 E5:.5 G5:1 A5:.5 G5:1  F#5:.5 F#5:.5 D5:.5 F#5:1 A5:.5 F#5:1  E5:1 B4:.5 E5:.5 G5:1 F#5:1  E5:3 r:1";
    private const string HookAnswer = "G5:.5 G5:.5 E5:.5 G5:1 A5:.5 G5:1  A5:.5 A5:.5 F#5:.5 A5:1 B5:.5 A5:1  B5:1.5 A5:.5 G5:1 F#5:1  D#5:2 F#5:1 B4:1";

    // The bass riff, two bars of eighths (E2 = 40).
    private static readonly int[] BassRiff = [40, 40, 52, 40, 43, 40, 45, 43, 40, 40, 52, 40, 47, 45, 43, 42];

    public static Score Compose()
    {
        var score = new Score(Name, 138, 56);
        // These starts repeat the bounds in Part and must agree with them.
        score.Section("intro", 0).Section("riff", 4).Section("soar", 12).Section("riff again", 20)
            .Section("breakdown", 28).Section("build", 36).Section("hook", 40).Section("outro", 48);
        for (var bar = 0; bar < score.Bars; bar++)
        {
            double b = bar * Score.BeatsPerBar;
            var part = Part(bar);
            var (root, quality) = part switch
            {
                "soar" => Soar[bar % 4],
                "hook" => Hook[(bar - 40) % 8],
                _ => Riff[bar % 4],
            };
            Chords(score, b, root, quality, part, bar);
            Bass(score, b, root, part, bar);
            Drums(score, b, part, bar);
        }
        // Starts are bar times four beats, so bar 4 is beat 16. Bars 0 to 3, 28 to 31 and 36 to 39
        // get no tune.
        score.Melody(4 * 4, RiffLead, 0.75f, Instrument.Lead);
        score.Melody(8 * 4, RiffLeadAgain, 0.75f, Instrument.Lead);
        score.Melody(12 * 4, SoarTune, 0.8f, Instrument.Lead, legato: 0.97);
        score.Melody(16 * 4, SoarAnswer, 0.8f, Instrument.Lead, legato: 0.97);
        score.Melody(20 * 4, RiffLeadAgain, 0.7f, Instrument.Lead);
        score.Melody(24 * 4, RiffLead, 0.7f, Instrument.Lead, 12);
        score.Melody(32 * 4, SoarTune, 0.45f, Instrument.Pluck, -12);
        score.Melody(40 * 4, HookTune, 0.85f, Instrument.Lead);
        score.Melody(44 * 4, HookAnswer, 0.85f, Instrument.Lead);
        score.Melody(48 * 4, HookTune, 0.6f, Instrument.Pluck, 12);
        score.Melody(52 * 4, RiffLeadAgain, 0.75f, Instrument.Lead);
        return score;
    }

    /// <summary>
    /// Arms are tried in order, so each needs only its upper bound: bar 27 fails &lt; 20 and
    /// matches &lt; 28. The other methods compare these exact strings, and a renamed section would
    /// drop silently into their fallback branches.
    /// </summary>
    private static string Part(int bar) => bar switch
    {
        < 4 => "intro",
        < 12 => "riff",
        < 20 => "soar",
        < 28 => "riff again",
        < 36 => "breakdown",
        < 40 => "build",
        < 48 => "hook",
        _ => "outro",
    };

    private static void Chords(Score score, double b, int root, int[] quality, string part, int bar)
    {
        // Held chords only; riff sections and the outro match no case and go on to the stabs
        // below, while the intro leaves with no chords.
        switch (part)
        {
            case "intro":
                return;
            case "soar" or "breakdown" or "hook":
                // Folding the notes into 59 to 70 keeps neighbouring chords close together: E
                // minor on 52 becomes 59, 64, 67.
                score.Chord(b, 4, Harmony.Voiced(root, quality, 59), part == "breakdown" ? 0.9f : 0.75f, Instrument.Pad);
                break;
            case "build":
                // Velocity climbs by bar from 0.6 at bar 36 to 0.84 at bar 39.
                score.Chord(b, 4, Harmony.Voiced(root, quality, 59), 0.6f + 0.08f * (bar - 36), Instrument.Strings);
                break;
        }
        if (part is "riff" or "riff again" or "outro" or "hook")
        {
            // Stabs of the chord on the off-beats, to push.
            var stab = Harmony.Voiced(root, quality, 62);
            score.Chord(b + 0.5, 0.35, stab, 0.5f, Instrument.Pluck);
            score.Chord(b + 2.5, 0.35, stab, 0.5f, Instrument.Pluck);
            score.Chord(b + 3.5, 0.25, stab, 0.4f, Instrument.Pluck);
        }
        if (part is "riff again" or "breakdown")
        {
            var tones = Harmony.Spread(root, quality, 64);
            for (var i = 0; i < 16; i++)
            {
                // A three-note chord spreads to six tones, so i * 3 wraps to 0, 3, 0, 3: the
                // lowest tone and its octave in turn, 64 and 76 for E minor.
                score.Add(b + i * 0.25, 0.22, tones[(i * 3) % tones.Length], i % 4 == 0 ? 0.55f : 0.35f, Instrument.Pluck);
            }
        }
    }

    private static void Bass(Score score, double b, int root, string part, int bar)
    {
        if (part == "breakdown")
        {
            score.Add(b, 3.8, root - 12 >= 36 ? root - 12 : root, 0.8f, Instrument.Bass);
            return;
        }
        if (part is "soar" or "hook" or "build")
        {
            // Driving eighths on the chord's root.
            var low = root - 12 >= 35 ? root - 12 : root;
            // For B the root 47 drops to exactly 35, which the limit still lets through. The last
            // eighth jumps an octave to lead into the next bar.
            for (var e = 0; e < 8; e++)
            {
                score.Add(b + e * 0.5, 0.42, e == 7 ? low + 12 : low, e % 2 == 0 ? 0.95f : 0.72f, Instrument.Bass);
            }
            return;
        }
        // The riff, moved with the chord.
        var shift = part == "intro" ? 0 : root - 52;
        // Even bars play the riff's first eight notes, odd bars the last eight. The riff is
        // written on E, so root 52 shifts by 0; bar 5 has root 48, shift -4, and opens on 40 - 4 =
        // 36.
        var half = bar % 2;
        for (var e = 0; e < 8; e++)
        {
            score.Add(b + e * 0.5, 0.42, BassRiff[half * 8 + e] + shift, e % 2 == 0 ? 0.95f : 0.75f, Instrument.Bass);
        }
    }

    private static void Drums(Score score, double b, string part, int bar)
    {
        switch (part)
        {
            case "intro":
                score.Pattern(b, "X.......X.x.....", 36, 0.9f, Instrument.Kick);
                // A pattern has 16 places, one per sixteenth of the bar. Bar 3 fills its last beat
                // to lead into the riff.
                score.Pattern(b, bar == 3 ? "....x.......xxxx" : "....x.......x...", 38, 0.75f, Instrument.Snare);
                score.Pattern(b, "x.x.x.x.x.x.x.x.", 42, 0.45f, Instrument.Hat);
                break;
            case "breakdown":
                score.Pattern(b, "X...............", 36, 0.85f, Instrument.Kick);
                score.Pattern(b, "........x.......", 38, 0.6f, Instrument.Snare);
                score.Pattern(b, bar % 2 == 1 ? "..........x.x.xx" : "............x...", 45, 0.55f, Instrument.Tom);
                score.Pattern(b, "x...x...x...x...", 46, 0.3f, Instrument.OpenHat);
                break;
            case "build":
                score.Pattern(b, "X...X...X...X...", 36, 0.9f, Instrument.Kick);
                // The snare doubles from eighths to sixteenths at bar 38 while its velocity rises
                // from 0.45 to 0.69.
                score.Pattern(b, bar < 38 ? "x.x.x.x.x.x.x.x." : "xxxxxxxxxxxxxxxx", 38, 0.45f + 0.08f * (bar - 36), Instrument.Snare);
                if (bar == 36)
                {
                    // Added once, since its 16 beats already span the four build bars and end as
                    // the hook starts; adding it in each bar would stack overlapping risers.
                    score.Add(b, 16, 60, 0.85f, Instrument.Riser);
                }
                break;
            default:
                score.Pattern(b, "X...x...X.x.x...", 36, 0.95f, Instrument.Kick);
                score.Pattern(b, "....X.......X...", 38, 0.85f, Instrument.Snare);
                score.Pattern(b, part is "hook" or "outro" ? "xoxoxoxoxoxoxoxo" : "x.x.x.x.x.x.x.x.", 42, 0.5f, Instrument.Hat);
                if (part == "hook")
                {
                    score.Pattern(b, "....x.......x...", 39, 0.5f, Instrument.Clap);
                    score.Pattern(b, "......x.......x.", 46, 0.4f, Instrument.OpenHat);
                }
                break;
        }
        // Section starts except the intro and build, plus bars 16 and 44, where the second tune of
        // the soar and the hook enters.
        if (bar is 4 or 12 or 16 or 20 or 28 or 40 or 44 or 48)
        {
            score.Add(b, 1, 49, 0.75f, Instrument.Crash);
        }
    }
}
