/*
 * Writes the menu loop as timed notes and makes no sound itself. Compose first draws one lead
 * phrase per chord, then goes through the bars once. The bar number alone picks the chord (bar %
 * 4) and the section (bar / 8), which decides the layers written. Harmony supplies the pitches,
 * and SongRenderer later turns the returned Score into a clip.
 */
using Stickfray.Platform.Randomness;

namespace Stickfray.Music;

/// <summary>
/// "Dusk Arcade", the menu's music: 96 beats a minute in A minor over Am, F, C, G. Thirty-two bars in
/// four sections: pads and a plucked arpeggio; the bass and a light beat come in; a melody on top;
/// then the beat drops out and the arpeggio doubles before the loop begins again.
/// </summary>
public static class MenuSong
{
    public const string Name = "music_menu";

    public static Score Compose()
    {
        var score = new Score(Name, 96, 32);
        // The fixed seed keeps the phrases the same on every run; changing it or the order of
        // draws changes the melody.
        var random = new GameRandom(0x3E5u);
        (int Root, int[] Quality)[] chords = [(57, Harmony.Minor), (53, Harmony.Major), (48, Harmony.Major), (55, Harmony.Major)];
        int[] arpeggio = [0, 2, 1, 3, 4, 2, 3, 5];
        int[][] melodies = [[], [], [], []];
        for (var c = 0; c < 4; c++)
        {
            var (root, quality) = chords[c];
            melodies[c] = Harmony.Walk(random, 57, 72, 6, Harmony.Voiced(root, quality, 72));
        }
        for (var bar = 0; bar < score.Bars; bar++)
        {
            var section = bar / 8;
            var (root, quality) = chords[bar % 4];
            double b = bar * Score.BeatsPerBar;
            score.Chord(b, 4, Harmony.Voiced(root, quality, 57), section == 3 ? 0.7f : 0.85f, Instrument.Pad);

            var tones = Harmony.Spread(root, quality, 64);
            var eighths = section == 3 ? 16 : 8;
            for (var i = 0; i < eighths; i++)
            {
                var step = 4.0 / eighths;
                // For Am the tones are 64, 69, 72, 76, 81, 84, so the pattern opens 64, 72, 69,
                // 76.
                var pitch = tones[arpeggio[i % arpeggio.Length] % tones.Length];
                score.Add(b + i * step, step, pitch, i % 4 == 0 ? 0.9f : 0.65f, Instrument.Pluck);
            }

            if (section is 1 or 2)
            {
                // Two octaves down unless that falls below 28: 57 gives 33, but 48 would give 24
                // and so plays at 36.
                var bass = root - 24 >= 28 ? root - 24 : root - 12;
                score.Add(b, 1.5, bass, 0.9f, Instrument.Bass);
                score.Add(b + 1.5, 0.5, bass, 0.7f, Instrument.Bass);
                score.Add(b + 2, 1.5, bass + 7, 0.8f, Instrument.Bass);
                score.Add(b + 3.5, 0.5, bass, 0.7f, Instrument.Bass);
                score.Add(b, 0.25, 36, 0.8f, Instrument.Kick);
                score.Add(b + 2.5, 0.25, 36, 0.6f, Instrument.Kick);
                score.Add(b + 1, 0.25, 38, 0.55f, Instrument.Snare);
                score.Add(b + 3, 0.25, 38, 0.55f, Instrument.Snare);
                for (var h = 0; h < 8; h++)
                {
                    score.Add(b + h * 0.5, 0.25, 42, h % 2 == 0 ? 0.5f : 0.3f, Instrument.Hat);
                }
            }

            if (section == 2)
            {
                var phrase = melodies[bar % 4];
                // Both arrays need an entry for each of the six notes Walk was asked for; together
                // they fill the four beats without gaps.
                double[] rhythm = [0, 1, 1.5, 2, 2.5, 3];
                double[] lengths = [1, 0.5, 0.5, 0.5, 0.5, 1];
                for (var i = 0; i < phrase.Length; i++)
                {
                    score.Add(b + rhythm[i], lengths[i], phrase[i], 0.8f, Instrument.Lead);
                }
            }
        }
        return score;
    }
}
