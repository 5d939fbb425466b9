
namespace Stickfray.Music;

/// <summary>
/// "Last One Standing", the music for the last enemy: 120 beats a minute in D minor, forty-eight bars
/// (96 s) in six sections. A heartbeat kick under a sixteenth-note pulse on D, strings and bass coming
/// in halfway; the pulse section, with hats, a driving bass and a low figure that climbs a step each
/// bar; the theme over Dm, F, C, A; a break of tribal toms and held strings over B flat, C, Dm with a
/// riser; the climax, the theme an octave up over the full beat; and a resolve where the figure
/// returns and the beat thins back to the heartbeat.
/// </summary>
public static class TenseSong
{
    public const string Name = "music_tense";

    private static readonly (int Root, int[] Quality)[] Low = [(50, Harmony.Minor), (46, Harmony.Major), (43, Harmony.Minor), (45, Harmony.Major)];
    private static readonly (int Root, int[] Quality)[] Theme = [(50, Harmony.Minor), (53, Harmony.Major), (48, Harmony.Major), (45, Harmony.Major)];
    private static readonly (int Root, int[] Quality)[] Break = [(46, Harmony.Major), (48, Harmony.Major), (50, Harmony.Minor), (50, Harmony.Minor)];

    private const string ThemeTune = "D5:1.5 E5:.5 F5:1 A5:1  G5:1.5 F5:.5 E5:1 C5:1  E5:2 G5:1 E5:1  C#5:3 E5:1";
    private const string ThemeAnswer = "D5:1.5 E5:.5 F5:1 A5:1  Bb5:1.5 A5:.5 G5:1 F5:1  E5:1 G5:1 A5:1 C#6:1  D6:4";

    // The low figure, climbing a step with every bar of its four.
    private static readonly int[] Figure = [62, 65, 64, 60];

    public static Score Compose()
    {
        var score = new Score(Name, 120, 48);
        score.Section("heartbeat", 0).Section("pulse", 8).Section("theme", 16).Section("break", 24).Section("climax", 32).Section("resolve", 40);
        for (var bar = 0; bar < score.Bars; bar++)
        {
            double b = bar * Score.BeatsPerBar;
            var section = bar / 8;
            var inSection = bar % 8;
            var (root, quality) = section switch
            {
                2 or 4 => Theme[bar % 4],
                3 => Break[bar % 4],
                _ => Low[bar % 4],
            };
            if (section != 0 || inSection >= 4)
            {
                score.Chord(b, 4, Harmony.Voiced(root, quality, 60), section == 3 ? 0.95f : 0.75f, Instrument.Strings);
            }
            Pulse(score, b, root, section, inSection);
            Bass(score, b, root, section, inSection);
            Drums(score, b, section, inSection);
            if (section is 1 or 5)
            {
                var climb = section == 5 ? 3 - bar % 4 : bar % 4;
                for (var i = 0; i < Figure.Length; i++)
                {
                    score.Add(b + i, 0.85, Figure[i] + climb, 0.65f, Instrument.Lead);
                }
            }
        }
        score.Melody(16 * 4, ThemeTune, 0.8f, Instrument.Lead);
        score.Melody(20 * 4, ThemeAnswer, 0.8f, Instrument.Lead);
        score.Melody(32 * 4, ThemeTune, 0.8f, Instrument.Lead, 12);
        score.Melody(36 * 4, ThemeAnswer, 0.8f, Instrument.Lead, 12);
        score.Melody(36 * 4, ThemeAnswer, 0.5f, Instrument.Pluck);
        return score;
    }

    // Sixteenths on D, accented on the beat, the fifth (or the chord's third) on every third; silent through the break.
    private static void Pulse(Score score, double b, int root, int section, int inSection)
    {
        if (section == 3)
        {
            return;
        }
        // An octave up under the theme, where it has to cut through.
        var high = section is 2 or 4;
        var top = high ? root + 31 : 69;
        for (var s = 0; s < 16; s++)
        {
            var pitch = s % 3 == 2 ? top : high ? 74 : 62;
            var level = section == 0 && inSection < 4 ? 0.4f : 0.55f;
            score.Add(b + s * 0.25, 0.2, pitch, s % 4 == 0 ? level : level * 0.55f, Instrument.Pluck);
        }
    }

    private static void Bass(Score score, double b, int root, int section, int inSection)
    {
        var low = root - 12;
        if (section == 0)
        {
            if (inSection >= 4)
            {
                score.Add(b, 3.8, low, 0.6f, Instrument.Bass);
            }
            return;
        }
        if (section == 3)
        {
            score.Add(b, 1.8, low, 0.65f, Instrument.Bass);
            score.Add(b + 2, 1.8, low, 0.55f, Instrument.Bass);
            return;
        }
        for (var e = 0; e < 8; e++)
        {
            score.Add(b + e * 0.5, 0.4, e % 4 == 3 ? low + 12 : low, e % 2 == 0 ? 0.72f : 0.52f, Instrument.Bass);
        }
    }

    private static void Drums(Score score, double b, int section, int inSection)
    {
        switch (section)
        {
            case 0 or 5:
                // The heartbeat: two kicks close together, on beat one (and three once it quickens).
                score.Pattern(b, section == 5 && inSection >= 4 ? "X.x............." : "X.x.....X.x.....", 36, 0.9f, Instrument.Kick);
                score.Pattern(b, section == 5 && inSection < 4 ? "x.x.x.x.x.x.x.x." : "o.o.x.o.o.o.x.o.", 42, 0.35f, Instrument.Hat);
                break;
            case 1:
                score.Pattern(b, "X.x.....X.x.....", 36, 0.9f, Instrument.Kick);
                score.Pattern(b, "........x.......", 38, 0.55f, Instrument.Snare);
                score.Pattern(b, "x.xox.xox.xox.xo", 42, 0.45f, Instrument.Hat);
                break;
            case 2:
                score.Pattern(b, "X.......X.x.....", 36, 0.9f, Instrument.Kick);
                score.Pattern(b, "....x.......x...", 38, 0.65f, Instrument.Snare);
                score.Pattern(b, "xoxoxoxoxoxoxoxo", 42, 0.5f, Instrument.Hat);
                score.Pattern(b, "..............x.", 46, 0.4f, Instrument.OpenHat);
                score.Pattern(b, "......x.......x.", 46, 0.35f, Instrument.OpenHat);
                break;
            case 3:
                score.Pattern(b, "X..x..x...x..x..", 45, 0.7f, Instrument.Tom);
                score.Pattern(b, "..x.....x.....x.", 41, 0.6f, Instrument.Tom);
                score.Pattern(b, "x.ox.ox.x.ox.ox.", 42, 0.35f, Instrument.Hat);
                if (inSection >= 6)
                {
                    score.Pattern(b, "x.x.x.x.xxxxxxxx", 38, 0.5f, Instrument.Snare);
                }
                if (inSection == 4)
                {
                    score.Add(b, 16, 62, 0.8f, Instrument.Riser);
                }
                break;
            case 4:
                score.Pattern(b, "X...X...X...X.x.", 36, 0.95f, Instrument.Kick);
                score.Pattern(b, "....X.......X...", 38, 0.85f, Instrument.Snare);
                score.Pattern(b, "xoxoxoxoxoxoxoxo", 42, 0.5f, Instrument.Hat);
                score.Pattern(b, "..............x.", 46, 0.4f, Instrument.OpenHat);
                break;
        }
        if (inSection == 0 && section is 2 or 4)
        {
            score.Add(b, 1, 49, 0.75f, Instrument.Crash);
        }
        if (inSection == 7 && section is 1 or 2)
        {
            score.Pattern(b, "............xxxx", 43, 0.55f, Instrument.Tom);
        }
    }
}
