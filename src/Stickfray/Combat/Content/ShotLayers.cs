using Stickfray.Content;
using Stickfray.Platform.Audio.Synthesis;

namespace Stickfray.Combat.Content;

/// <summary>
/// The recipes of the shots, one per way of firing, each of a transient (the crack of the round),
/// a body (the muzzle blast and the thump of the recoil) and a tail (the room answering), plus the
/// weapon's mechanism where there is time for one between shots:
/// <list type="bullet">
/// <item>single shots: one crack, blast and thump, and a slide or hammer clicking back on slower guns;</item>
/// <item>bursts: the single shot's strike once for every round, 50 ms apart as the rounds leave;</item>
/// <item>spread shots: several cracks smeared over a couple of milliseconds, a deeper blast, a pump or a break-action;</item>
/// <item>grenade and rocket launchers: a hollow pop of the tube, and for fast rounds the hiss of a motor igniting;</item>
/// <item>bouncing shots: an electric zap falling in pitch and a metallic ping that rings longer the more the round bounces.</item>
/// </list>
/// </summary>
public static class ShotLayers
{
    /// <summary>Seconds between the rounds of a burst, as the weapon fires them.</summary>
    public const float BurstGap = 0.05f;

    /// <summary>The layers and length of <paramref name="voice"/>'s shot.</summary>
    public static (IReadOnlyList<Layer> Layers, float Seconds) Of(in ShotVoice voice) => voice.Kind switch
    {
        Weapon_Attack_Type.Burst => Burst(voice),
        Weapon_Attack_Type.Multiple => Spread(voice),
        Weapon_Attack_Type.Grenade => Launcher(voice),
        Weapon_Attack_Type.Bounce => Bouncing(voice),
        _ => Single(voice),
    };

    private static (IReadOnlyList<Layer>, float) Single(in ShotVoice v)
    {
        var tail = Tail(v);
        var layers = new List<Layer> { Crack(v), Blast(v), Thump(v), tail };
        var end = tail.Amp.Duration * 0.6f;
        if (v.Cooldown >= 0.3f)
        {
            var at = 0.09f + 0.09f * v.Weight;
            layers.AddRange(Mechanism(v, at));
            end = MathF.Max(end, at + 0.06f);
        }
        else
        {
            // An automatic's bolt cycling right behind the round.
            layers.AddRange(Mechanism(v, 0.028f, 0.45f));
        }
        return (layers, Math.Clamp(end, 0.1f, Math.Max(0.1f, v.Cooldown * 2.5f)));
    }

    private static (IReadOnlyList<Layer>, float) Burst(in ShotVoice v)
    {
        var rounds = v.Count;
        Layer Round(Layer layer) => layer with { Repeats = rounds, Interval = BurstGap, RepeatGain = 0.93f, Variation = 0.06f };
        var tail = Tail(v) with { Start = BurstGap * (rounds - 1) };
        var layers = new List<Layer> { Round(Crack(v)), Round(Blast(v)), Round(Thump(v)), tail };
        var end = tail.Start + tail.Amp.Duration * 0.6f;
        if (v.Cooldown >= 0.3f)
        {
            var at = BurstGap * rounds + 0.08f;
            layers.AddRange(Mechanism(v, at));
            end = MathF.Max(end, at + 0.06f);
        }
        return (layers, Math.Clamp(end, 0.15f, 0.8f));
    }

    private static (IReadOnlyList<Layer>, float) Spread(in ShotVoice v)
    {
        var layers = new List<Layer>
        {
            Crack(v) with { Repeats = v.Count, Interval = 0.0015f, Variation = 0.8f, RepeatGain = 0.9f },
            Blast(v) with { Cutoff = new((750f - 300f * v.Weight) * Resonance(v)), Amp = Envelope.Hit(0.035f + 0.04f * v.Weight, 0.004f), Drive = 4f, Gain = 1.3f },
            Thump(v) with { Pitch = new(200f, 78f, 0.02f), Amp = Envelope.Hit(0.045f + 0.04f * v.Kick, 0.004f), Drive = 4f },
            Tail(v) with { Amp = Envelope.Hit(0.12f + 0.06f * v.Weight) },
        };
        float end;
        if (v.Count >= 5)
        {
            // A pump: back and forward again.
            layers.AddRange(Mechanism(v, 0.36f));
            layers.AddRange(Mechanism(v, 0.45f, 1.1f));
            layers.Add(new Layer { Wave = Waveform.PinkNoise, Start = 0.36f, Amp = Envelope.Hit(0.025f), Filter = FilterShape.BandPass, Cutoff = new(900f), Q = 1.5f, Gain = 0.35f });
            end = 0.53f;
        }
        else
        {
            // A break-action: the barrels dropping open.
            layers.AddRange(Mechanism(v, 0.33f, 0.8f));
            end = 0.42f;
        }
        return (layers, end);
    }

    private static (IReadOnlyList<Layer>, float) Launcher(in ShotVoice v)
    {
        // The faster the round, the more of a rocket motor it has.
        var motor = Math.Clamp((v.Speed - 0.1f) / 0.07f, 0f, 1f);
        var layers = new List<Layer>
        {
            new() { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.012f), Filter = FilterShape.BandPass, Cutoff = new(1600f), Q = 0.8f, Gain = 0.8f },
            new() { Wave = Waveform.Sine, Amp = Envelope.Hit(0.045f, 0.005f), Pitch = new(230f, 115f, 0.02f), Drive = 3f, Gain = 0.45f },
            new() { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.045f), Filter = FilterShape.BandPass, Cutoff = new(680f * Resonance(v)), Q = 5f, Gain = 2.2f },
            Tail(v) with { Amp = Envelope.Hit(0.1f) },
        };
        if (motor > 0f)
        {
            layers.Add(new Layer { Wave = Waveform.WhiteNoise, Start = 0.02f, Amp = new Envelope(0.05f, 0.12f, 0.12f), Filter = FilterShape.BandPass, Cutoff = new(700f, 2900f, 0.22f), Q = 1.4f, Gain = 1.1f * motor });
            layers.Add(new Layer { Wave = Waveform.Crackle, Start = 0.02f, Amp = new Envelope(0.04f, 0.1f, 0.1f), Density = 900f, LowCut = 2500f, Gain = 0.5f * motor });
        }
        layers.AddRange(Mechanism(v, 0.3f + 0.1f * motor, 1.2f));
        return (layers, 0.42f + 0.1f * motor);
    }

    private static (IReadOnlyList<Layer>, float) Bouncing(in ShotVoice v)
    {
        var ring = 0.07f + 0.02f * v.Count;
        var layers = new List<Layer>
        {
            new() { Wave = Waveform.WhiteNoise, Amp = Envelope.Hit(0.002f), Filter = FilterShape.HighPass, Cutoff = new(3000f), Gain = 0.6f },
            new() { Wave = Waveform.Saw, Amp = Envelope.Hit(0.05f, 0.005f), Pitch = new(2600f - 900f * v.Weight, 480f - 150f * v.Weight, 0.03f), Filter = FilterShape.LowPass, Cutoff = new(7000f, 1400f, 0.05f), Q = 3f, Gain = 0.55f },
            new() { Wave = Waveform.Sine, Start = 0.004f, Amp = Envelope.Hit(ring), Pitch = new(1150f * (1f + v.Count / 10f) * Resonance(v)), FmRatio = 2.76f, FmIndex = new(3.2f, 0.4f, ring * 0.5f), Gain = 0.5f },
            new() { Wave = Waveform.Sine, Amp = Envelope.Hit(0.035f), Pitch = new(200f, 95f, 0.02f), Drive = 2f, Gain = 0.55f },
            Tail(v) with { Amp = Envelope.Hit(0.08f), Gain = 0.25f },
        };
        return (layers, Math.Clamp(ring * 4f, 0.2f, 0.6f));
    }

    // The crack of the round leaving: a few milliseconds of bright noise, sharper for faster rounds.
    private static Layer Crack(in ShotVoice v) => new()
    {
        Wave = Waveform.WhiteNoise,
        Amp = Envelope.Hit(0.002f + 0.004f * v.Weight),
        Filter = FilterShape.HighPass,
        Cutoff = new((1800f + 2800f * v.Speed) * (0.85f + 0.3f * v.Character)),
        Gain = 1.1f,
    };

    // The muzzle blast: a saturated band of noise, lower and longer for heavier guns.
    private static Layer Blast(in ShotVoice v) => new()
    {
        Wave = Waveform.WhiteNoise,
        Amp = Envelope.Hit(0.012f + 0.045f * v.Weight, 0.002f),
        Filter = FilterShape.BandPass,
        Cutoff = new((1150f - 600f * v.Weight) * Resonance(v)),
        Q = 0.8f,
        Drive = 3f,
        Gain = 1.7f,
    };

    // The recoil's thump: a sine dropping fast, saturated so small speakers hear it by its harmonics.
    private static Layer Thump(in ShotVoice v) => new()
    {
        Wave = Waveform.Sine,
        Amp = Envelope.Hit(0.014f + 0.035f * v.Kick + 0.02f * v.Weight, 0.002f),
        Pitch = new(280f - 100f * v.Weight, 90f + 40f * (1f - v.Weight), 0.01f + 0.01f * v.Weight),
        Drive = 2f + 3f * v.Weight,
        Gain = 0.55f,
    };

    // The room answering: darkening noise, kept short on guns that fire fast so shots stay apart.
    private static Layer Tail(in ShotVoice v) => new()
    {
        Wave = Waveform.PinkNoise,
        Start = 0.003f,
        Amp = Envelope.Hit((0.05f + 0.2f * v.Weight) * MathF.Min(1f, v.Cooldown / 0.35f)),
        Filter = FilterShape.LowPass,
        Cutoff = new(4000f, 500f, 0.06f),
        LowCut = 180f,
        Gain = 0.45f,
    };

    // A slide, hammer or bolt: a clack of metal (an inharmonic ring) over a tick of noise.
    private static IEnumerable<Layer> Mechanism(ShotVoice v, float at, float pitch = 1f)
    {
        float[] ratios = [1.414f, 1.618f, 2.76f];
        var ratio = ratios[Math.Min(2, (int)(v.Character * 3f))];
        yield return new Layer { Wave = Waveform.Sine, Start = at, Amp = Envelope.Hit(0.014f), Pitch = new((1500f + 900f * v.Character) * pitch), FmRatio = ratio, FmIndex = new(2.5f, 0.3f, 0.01f), Gain = 0.1f };
        yield return new Layer { Wave = Waveform.WhiteNoise, Start = at, Amp = Envelope.Hit(0.003f), Filter = FilterShape.BandPass, Cutoff = new(3800f * pitch), Q = 1.5f, Gain = 0.16f };
    }

    // Each weapon's barrel rings a little higher or lower than its numbers alone would say.
    private static float Resonance(in ShotVoice v) => 0.82f + 0.36f * v.Character;
}
