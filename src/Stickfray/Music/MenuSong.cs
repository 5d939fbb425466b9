namespace Stickfray.Music;

/// <summary>
/// "Dusk Arcade", the menu's music: 96 beats a minute in A minor, forty bars (100 s) in five sections.
/// An intro of pads and a plucked arpeggio, the bass joining halfway; a verse over Am, F, C, G with
/// the beat and a melody answered by its variation; a chorus over F, G, Em, Am with a higher tune and
/// claps; a breakdown over Dm, Am, F, E where the beat falls away to the arpeggio and a counter-line,
/// rising back with toms and a riser; and a last chorus with the counter-line on top, turning round to
/// the intro.
/// </summary>
public static class MenuSong
{
    public const string Name = "music_menu";

    private static readonly (int Root, int[] Quality)[] Verse = [(57, Harmony.Minor), (53, Harmony.Major), (48, Harmony.Major), (55, Harmony.Major)];
    private static readonly (int Root, int[] Quality)[] Chorus = [(53, Harmony.Major), (55, Harmony.Major), (52, Harmony.Minor), (57, Harmony.Minor)];
    private static readonly (int Root, int[] Quality)[] Breakdown = [(50, Harmony.Minor), (57, Harmony.Minor), (53, Harmony.Major), (52, Harmony.Major)];

    private const string VerseTune = "E5:1 D5:.5 C5:.5 D5:1 E5:1  F5:1.5 E5:.5 C5:1 A4:1  G4:1 C5:1 E5:1 G5:1  D5:1.5 B4:.5 G4:2";
    private const string VerseAnswer = "E5:1 D5:.5 C5:.5 D5:1 E5:.5 G5:.5  A5:1.5 G5:.5 F5:1 E5:1  E5:1 D5:1 C5:1 B4:1  B4:1 C5:.5 D5:.5 E5:2";
    private const string ChorusTune = "A5:2 G5:1 F5:1  G5:1.5 F5:.5 E5:1 D5:1  E5:2 B4:1 E5:1  C5:1 B4:.5 A4:.5 A4:2";
    private const string ChorusAnswer = "A5:2 G5:1 A5:1  B5:1.5 A5:.5 G5:1 D5:1  G5:1 E5:1 B4:1 E5:1  A5:3 r:1";
    private const string CounterLine = "r:2 C6:.5 B5:.5 A5:1  r:2 D6:.5 C6:.5 B5:1  r:2 B5:.5 A5:.5 G5:1  r:1 A5:.5 B5:.5 C6:1 E6:1";

    public static Score Compose()
    {
        var score = new Score(Name, 96, 40);
        score.Section("intro", 0).Section("verse", 8).Section("chorus", 16).Section("breakdown", 24).Section("last chorus", 32);
        for (var bar = 0; bar < score.Bars; bar++)
        {
            double b = bar * Score.BeatsPerBar;
            var section = bar / 8;
            var inSection = bar % 8;
            var progression = section switch
            {
                2 or 4 => Chorus,
                3 => Breakdown,
                _ => Verse,
            };
            var (root, quality) = progression[bar % 4];

            // Chords: a pad throughout, softer in the intro.
            score.Chord(b, 4, Harmony.Voiced(root, quality, 57), section == 0 ? 0.7f : 0.85f, Instrument.Pad);

            // The arpeggio: eighths, in sixteenths through the breakdown's second half.
            var tones = Harmony.Spread(root, quality, 64);
            int[] order = [0, 2, 1, 3, 4, 2, 3, 5];
            var fast = section == 3 && inSection >= 4;
            var count = fast ? 16 : 8;
            for (var i = 0; i < count; i++)
            {
                var step = 4.0 / count;
                score.Add(b + i * step, step * 0.9, tones[order[i % order.Length] % tones.Length], i % 4 == 0 ? 0.85f : 0.6f, Instrument.Pluck);
            }

            Bass(score, b, root, section, inSection);
            Drums(score, b, section, inSection, bar);
        }

        // The tunes, four bars at a time.
        score.Melody(8 * 4, VerseTune, 0.8f, Instrument.Lead);
        score.Melody(12 * 4, VerseAnswer, 0.8f, Instrument.Lead);
        score.Melody(16 * 4, ChorusTune, 0.85f, Instrument.Lead);
        score.Melody(20 * 4, ChorusAnswer, 0.85f, Instrument.Lead);
        score.Melody(28 * 4, CounterLine, 0.6f, Instrument.Lead, -12);
        score.Melody(32 * 4, ChorusTune, 0.85f, Instrument.Lead);
        score.Melody(32 * 4, CounterLine, 0.5f, Instrument.Pluck);
        score.Melody(36 * 4, ChorusAnswer, 0.85f, Instrument.Lead);
        score.Melody(36 * 4, "E6:2 D6:2  D6:2 B5:2  B5:2 G5:2  A5:4", 0.45f, Instrument.Pluck);
        return score;
    }

    private static void Bass(Score score, double b, int root, int section, int inSection)
    {
        if (section == 0 && inSection < 4)
        {
            return;
        }
        var bass = root - 24 >= 28 ? root - 24 : root - 12;
        if (section == 3)
        {
            // Long notes under the breakdown.
            score.Add(b, 3.8, bass, 0.8f, Instrument.Bass);
            return;
        }
        if (section == 0)
        {
            score.Add(b, 1.8, bass, 0.75f, Instrument.Bass);
            score.Add(b + 2, 1.8, bass, 0.7f, Instrument.Bass);
            return;
        }
        score.Add(b, 1.4, bass, 0.9f, Instrument.Bass);
        score.Add(b + 1.5, 0.4, bass, 0.7f, Instrument.Bass);
        score.Add(b + 2, 1.4, bass + 7, 0.8f, Instrument.Bass);
        score.Add(b + 3.5, 0.4, section >= 2 ? bass + 12 : bass, 0.7f, Instrument.Bass);
    }

    private static void Drums(Score score, double b, int section, int inSection, int bar)
    {
        switch (section)
        {
            case 0:
                score.Pattern(b, inSection >= 4 ? "x.o.x.o.x.o.x.oo" : "..o...o...o...o.", 42, 0.45f, Instrument.Hat);
                break;
            case 1:
                score.Pattern(b, "X.....x.x.......", 36, 0.85f, Instrument.Kick);
                score.Pattern(b, "....x.......x...", 38, 0.6f, Instrument.Snare);
                score.Pattern(b, "x.o.x.o.x.o.x.o.", 42, 0.55f, Instrument.Hat);
                break;
            case 2 or 4:
                score.Pattern(b, "X.....x.x.....x.", 36, 0.9f, Instrument.Kick);
                score.Pattern(b, "....x.......x...", 38, 0.65f, Instrument.Snare);
                score.Pattern(b, "....x.......x...", 39, 0.5f, Instrument.Clap);
                score.Pattern(b, "xoxoxoxoxoxoxoxo", 42, 0.5f, Instrument.Hat);
                score.Pattern(b, "..............x.", 46, 0.45f, Instrument.OpenHat);
                break;
            case 3:
                score.Pattern(b, inSection >= 4 ? "xoxoxoxoxoxoxoxo" : "..o...o...o...o.", 42, 0.4f, Instrument.Hat);
                if (inSection == 7)
                {
                    score.Pattern(b, "........x.x.xxxx", 45, 0.6f, Instrument.Tom);
                    score.Add(b, 4, 60, 0.8f, Instrument.Riser);
                }
                break;
        }
        if (inSection == 0 && section is 1 or 2 or 4)
        {
            score.Add(b, 1, 49, 0.7f, Instrument.Crash);
        }
        if (bar == score.Bars - 1)
        {
            // The turn back to the intro.
            score.Pattern(b, "............x.x.", 38, 0.5f, Instrument.Snare);
        }
    }
}
