using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Dsp;

namespace Stickfray.Music;

/// <summary>
/// Plays a <see cref="Score"/> into a stereo loop, as a studio would mix it: every note into the
/// mix at its instrument's place (<see cref="InstrumentMix"/>), a room and an echo fed from their
/// sends, a low cut and a lift of the air above 5 kHz on the whole mix, then mastered to
/// <see cref="TargetLufs"/> with its true peak under <see cref="CeilingDb"/>. It is one pass of a
/// loop: whatever rings past the end (a note, the room, the echo) goes on at the start, as it sounds
/// going round, so the end runs into the start without a click.
/// </summary>
public static class SongRenderer
{
    /// <summary>Samples per second of the game's music.</summary>
    public const int SampleRate = 48000;

    /// <summary>Integrated loudness of every piece, LUFS: the middle of what games and streaming services play music at.</summary>
    public const double TargetLufs = -17.0;

    /// <summary>Highest true peak of the music, dBTP.</summary>
    public const float CeilingDb = -1.3f;

    // How long the room and the echo are left to ring past the end before they are folded back to the start.
    private const double TailSeconds = 5.0;

    /// <summary>
    /// The score as a stereo clip named after it, kept as 16-bit sound (the floats are not held on
    /// to), rendered in <paramref name="workspace"/> (or in memory of its own).
    /// </summary>
    public static AudioClip Render(Score score, int rate = SampleRate, SongWorkspace? workspace = null)
    {
        ArgumentNullException.ThrowIfNull(score);
        workspace ??= SongWorkspace.For([score], rate);
        var bus = Mix(score, rate, workspace);
        var mix = bus.Stereo;
        AudioMastering.LevelLoop(mix, rate, 2, TargetLufs, CeilingDb, bus.Sends);
        return AudioClip.Packed(score.Name, mix, rate, 2);
    }

    /// <summary>The score mixed down to interleaved stereo (the bus's <see cref="MixBus.Stereo"/>), before mastering.</summary>
    internal static MixBus Mix(Score score, int rate, SongWorkspace workspace)
    {
        ArgumentNullException.ThrowIfNull(score);
        var n = (int)Math.Round(score.Seconds * rate);
        var bus = new MixBus(rate, n, workspace);
        var spb = score.SecondsPerBeat;
        var notes = score.Notes;
        for (var k = 0; k < notes.Count; k++)
        {
            var note = notes[k];
            var start = (int)Math.Round(note.Beat * spb * rate);
            var held = (int)Math.Round(note.Length * spb * rate);
            Voices.Render(bus, ((start % n) + n) % n, held, note, (uint)(k * 7919 + 17));
        }
        AddRoom(bus);
        AddEcho(bus, spb * 0.75);
        Polish(bus.Stereo, rate);
        return bus;
    }

    // The room: the send played through a reverb a stretch at a time, its tail past the end folded
    // back to the start.
    private static void AddRoom(MixBus bus)
    {
        const int stretch = 8192;
        var reverb = new Reverb(bus.Rate, 0.8f, 0.45f);
        var n = bus.Frames;
        var total = n + Math.Min(n, (int)(TailSeconds * bus.Rate));
        var send = bus.Reverb;
        var stereo = bus.Stereo;
        var input = new float[stretch];
        var left = new float[stretch];
        var right = new float[stretch];
        for (var from = 0; from < total; from += stretch)
        {
            var count = Math.Min(stretch, total - from);
            for (var i = 0; i < count; i++)
            {
                input[i] = from + i < n ? send[from + i] : 0f;
            }
            Array.Clear(left);
            Array.Clear(right);
            reverb.ProcessBlock(input.AsSpan(0, count), left, right, 2.2f);
            for (var i = 0; i < count; i++)
            {
                var f = from + i < n ? from + i : from + i - n;
                stereo[2 * f] += left[i];
                stereo[2 * f + 1] += right[i];
            }
        }
    }

    // A ping-pong echo a dotted eighth apart, each repeat darker and quieter, bouncing left to right.
    private static void AddEcho(MixBus bus, double delaySeconds)
    {
        var n = bus.Frames;
        var delay = Math.Max(1, (int)(delaySeconds * bus.Rate));
        var left = new float[delay];
        var right = new float[delay];
        var at = 0;
        float darkL = 0f, darkR = 0f;
        const float feedback = 0.38f;
        const float damping = 0.35f;
        var total = n + Math.Min(n, (int)(TailSeconds * bus.Rate));
        var send = bus.Echo;
        var stereo = bus.Stereo;
        for (var i = 0; i < total; i++)
        {
            var outL = left[at];
            var outR = right[at];
            darkL += (outL - darkL) * (1f - damping);
            darkR += (outR - darkR) * (1f - damping);
            left[at] = (i < n ? send[i] : 0f) + feedback * darkR;
            right[at] = feedback * darkL;
            if (++at == delay)
            {
                at = 0;
            }
            var f = i < n ? i : i - n;
            stereo[2 * f] += 0.8f * outL;
            stereo[2 * f + 1] += 0.8f * outR;
        }
    }

    // A low cut under anything a speaker cannot play and a lift of the air above 5 kHz, run as a loop:
    // the filters first hear the last half second, so the start follows on from the end.
    private static void Polish(Span<float> stereo, int rate)
    {
        var n = stereo.Length / 2;
        var preroll = Math.Min(n, rate / 2);
        for (var c = 0; c < 2; c++)
        {
            var low = Biquad.HighPass(rate, 30, 0.7071);
            var air = Biquad.HighShelf(rate, 5000, 4.5);
            for (var i = n - preroll; i < n; i++)
            {
                air.Process(low.Process((double)stereo[2 * i + c]));
            }
            for (var i = 0; i < n; i++)
            {
                stereo[2 * i + c] = (float)air.Process(low.Process((double)stereo[2 * i + c]));
            }
        }
    }
}
