using Stickfray.Platform.Audio;

namespace Stickfray.Music;

/// <summary>
/// How loud each kind of effect plays, measured as the loudest 50 ms of the sound (how hard a short
/// sound strikes the ear). Each step down the order is 3 to 4 dB quieter, enough to be heard as
/// quieter while the quiet ones stay clear over the music, and no effect's true peak passes
/// <see cref="CeilingDb"/>, so none clips on the way to the speakers. Effects are made at 48 kHz and
/// levelled once, when they are made.
/// </summary>
public static class EffectLevels
{
    /// <summary>Sample rate of every effect.</summary>
    public const int SampleRate = 48000;

    /// <summary>Highest true peak of any effect, dBTP: a little under −1 dBTP, so 16-bit rounding keeps it under.</summary>
    public const float CeilingDb = -1.3f;

    /// <summary>The loudest 50 ms of an effect of <paramref name="role"/>, dBFS.</summary>
    public static float Target(SoundRole role) => role switch
    {
        SoundRole.Explosion => -9f,
        SoundRole.Gunshot => -11.5f,
        SoundRole.Impact => -14.5f,
        SoundRole.Movement => -18f,
        SoundRole.Interface => -22f,
        _ => throw new ArgumentOutOfRangeException(nameof(role), role, "no such role"),
    };

    /// <summary>
    /// The effect <paramref name="samples"/> levelled for <paramref name="role"/>, moved by
    /// <paramref name="offsetDb"/> within it (a small pistol under a hand cannon), as a clip called
    /// <paramref name="name"/>.
    /// </summary>
    public static AudioClip Master(string name, float[] samples, SoundRole role, float offsetDb = 0f)
        => AudioMastering.Effect(name, samples, SampleRate, Target(role) + offsetDb, CeilingDb);
}
