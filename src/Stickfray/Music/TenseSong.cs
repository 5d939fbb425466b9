using Stickfray.Platform.Randomness;

namespace Stickfray.Music;

/// <summary>
/// "Last One Standing", the tense music for the last enemy: 120 beats a minute in D minor, a
/// sixteenth-note pulse on D over a slow heartbeat kick, strings that swell over Dm, B flat, Gm and
/// A, a low figure that climbs each time round, and toms rolling into every fourth bar.
/// </summary>
public static class TenseSong
{
    public const string Name = "music_tense";

    public static Score Compose()
    {
        var score = new Score(Name, 120, 32);
        var random = new GameRandom(0x7E5Eu);
        (int Root, int[] Quality)[] chords = [(50, Harmony.Minor), (46, Harmony.Major), (43, Harmony.Minor), (45, Harmony.Major)];
        var figure = Harmony.Walk(random, 50, 62, 4, Harmony.Voiced(50, Harmony.Minor, 60));
        for (var bar = 0; bar < score.Bars; bar++)
        {
            var section = bar / 8;
            var (root, quality) = chords[bar % 4];
            double b = bar * Score.BeatsPerBar;
            score.Chord(b, 4, Harmony.Voiced(root, quality, 55), 0.75f + 0.05f * section, Instrument.Strings);

            // The pulse: sixteenths on D, accented on the beat, a fifth above on every third.
            for (var s = 0; s < 16; s++)
            {
                var pitch = s % 3 == 2 ? 69 : 62;
                score.Add(b + s * 0.25, 0.2, pitch, s % 4 == 0 ? 0.55f : 0.3f, Instrument.Pluck);
            }

            // The heartbeat: two kicks close together on beats one and three.
            score.Add(b, 0.25, 36, 0.9f, Instrument.Kick);
            score.Add(b + 0.4, 0.25, 36, 0.6f, Instrument.Kick);
            if (section >= 1)
            {
                score.Add(b + 2, 0.25, 36, 0.85f, Instrument.Kick);
                score.Add(b + 2.4, 0.25, 36, 0.55f, Instrument.Kick);
            }
            score.Add(b, 3.8, root - 12, 0.8f, Instrument.Bass);

            if (section >= 2)
            {
                // The low figure climbs a step with every bar of its four.
                for (var i = 0; i < figure.Length; i++)
                {
                    score.Add(b + i, 0.9, figure[i] + (bar % 4), 0.7f, Instrument.Lead);
                }
            }
            if (bar % 4 == 3)
            {
                for (var t = 0; t < 4; t++)
                {
                    score.Add(b + 3 + t * 0.25, 0.25, 45 - t * 2, 0.5f + 0.1f * t, Instrument.Tom);
                }
            }
            if (section == 3)
            {
                for (var h = 0; h < 8; h++)
                {
                    score.Add(b + h * 0.5, 0.2, 42, 0.35f, Instrument.Hat);
                }
                score.Add(b + 1, 0.25, 38, 0.6f, Instrument.Snare);
                score.Add(b + 3, 0.25, 38, 0.6f, Instrument.Snare);
            }
        }
        return score;
    }
}
