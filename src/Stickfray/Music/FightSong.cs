using Stickfray.Platform.Randomness;

namespace Stickfray.Music;

/// <summary>
/// "Ragdoll Rumble", the fight music: 138 beats a minute in E minor over Em, C, G, D. Forty bars:
/// a driving eighth-note bass and a full beat throughout; a lead riff answered by its variation;
/// a bridge of toms and pads; and the riff once more over double-time hats.
/// </summary>
public static class FightSong
{
    public const string Name = "music_fight";

    public static Score Compose()
    {
        var score = new Score(Name, 138, 40);
        var random = new GameRandom(0xF16u);
        (int Root, int[] Quality)[] chords = [(52, Harmony.Minor), (48, Harmony.Major), (55, Harmony.Major), (50, Harmony.Major)];
        var riff = Harmony.Walk(random, 52, 76, 8, Harmony.Voiced(52, Harmony.Minor, 76));
        var answer = Harmony.Walk(random, 52, 74, 8, Harmony.Voiced(50, Harmony.Major, 74));
        double[] rhythm = [0, 0.5, 1.5, 2, 3, 4, 4.5, 6];
        for (var bar = 0; bar < score.Bars; bar++)
        {
            var section = bar / 8;
            var (root, quality) = chords[bar % 4];
            double b = bar * Score.BeatsPerBar;
            var bridge = section == 3;

            // The bass: eighths on the root, up an octave on the off-beat of beat four.
            var bass = root - 12 < 36 ? root : root - 12;
            for (var e = 0; e < 8; e++)
            {
                var pitch = e == 7 ? bass + 12 : bass;
                score.Add(b + e * 0.5, 0.45, pitch, e % 2 == 0 ? 0.95f : 0.75f, Instrument.Bass);
            }

            if (bridge)
            {
                score.Chord(b, 4, Harmony.Voiced(root, quality, 59), 0.8f, Instrument.Pad);
                score.Add(b, 0.25, 36, 0.9f, Instrument.Kick);
                score.Add(b + 2, 0.25, 36, 0.8f, Instrument.Kick);
                score.Add(b + 3, 0.25, 45, 0.7f, Instrument.Tom);
                score.Add(b + 3.5, 0.25, 41, 0.75f, Instrument.Tom);
                continue;
            }

            for (var k = 0; k < 4; k++)
            {
                score.Add(b + k, 0.25, 36, k % 2 == 0 ? 1f : 0.85f, Instrument.Kick);
            }
            score.Add(b + 1, 0.25, 38, 0.85f, Instrument.Snare);
            score.Add(b + 3, 0.25, 38, 0.85f, Instrument.Snare);
            var hats = section == 4 ? 16 : 8;
            for (var h = 0; h < hats; h++)
            {
                score.Add(b + h * (4.0 / hats), 0.2, 42, h % 2 == 0 ? 0.55f : 0.35f, Instrument.Hat);
            }

            // Stabs of the chord on the off-beats, to push.
            var stab = Harmony.Voiced(root, quality, 62);
            score.Chord(b + 0.5, 0.4, stab, 0.5f, Instrument.Pluck);
            score.Chord(b + 2.5, 0.4, stab, 0.5f, Instrument.Pluck);

            if (section >= 1)
            {
                // The riff over two bars, then its answer over the next two.
                var phrase = bar % 4 < 2 ? riff : answer;
                var half = bar % 2;
                for (var n = 0; n < phrase.Length; n++)
                {
                    if ((int)(rhythm[n] / 4) == half)
                    {
                        score.Add(b + rhythm[n] - half * 4, n == phrase.Length - 1 ? 1.5 : 0.45, phrase[n], 0.85f, Instrument.Lead);
                    }
                }
            }
        }
        return score;
    }
}
