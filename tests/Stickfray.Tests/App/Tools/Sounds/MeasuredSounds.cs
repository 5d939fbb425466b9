/*
 * Builds hand-written sound measurements for the sound check tests, with no audio rendered or
 * analysed. One method fills in an effect, another a music track, and Passing gathers them into a
 * new list on each call, so a test may replace, add or remove entries without touching another
 * test's data.
 */
using Stickfray.App.Tools.Sounds;
using Stickfray.Music;
using Stickfray.Platform.Audio.Analysis;

namespace Stickfray.Tests.App.Tools.Sounds;

/// <summary>A set of measured sounds that passes every check, to plant one fault in at a time.</summary>
internal static class MeasuredSounds
{
    /// <summary>
    /// Lufs follows the loudest level, so -9 dB gives -17 LUFS and one argument moves both. The
    /// hash is the name, so sounds with different names count as different content.
    /// </summary>
    public static SoundMeasure Effect(string name, SoundRole role, double loudestDb) => new()
    {
        Name = name,
        Role = role,
        IsMusic = false,
        SampleRate = 48000,
        Channels = 1,
        Seconds = 0.3,
        Lufs = loudestDb - 8,
        TruePeakDb = -1.4,
        DcOffset = 0,
        LoudestDb = loudestDb,
        Above200 = 0.6,
        Above2k = 0.2,
        Flatness = 0.05,
        FirstSample = 0,
        RiseMs = 1.4,
        LoopsCleanly = true,
        SeamJump = 0.2,
        ContentHash = name,
    };

    /// <summary>
    /// The phrase figures agree with each other: 0, 0, 2, 3, 4, 5 holds five different values and
    /// its longest run is two. Change them together unless the mismatch is wanted.
    /// </summary>
    public static SoundMeasure Track(string name) => new()
    {
        Name = name,
        Role = null,
        IsMusic = true,
        SampleRate = 48000,
        Channels = 2,
        Seconds = 96,
        Lufs = -17,
        TruePeakDb = -1.5,
        DcOffset = 0,
        LoudestDb = -10,
        Above200 = 0.3,
        Above2k = 0.07,
        Flatness = 0.05,
        FirstSample = 0.1,
        RiseMs = 0,
        LoopsCleanly = true,
        SeamJump = 0.001,
        Phrases = new PhraseAnalysis.Report(new double[6, 6], [0, 0, 2, 3, 4, 5], 5, 2),
        Sections = ["intro", "verse", "chorus", "bridge"],
        Parts = [MusicParts.Drums, MusicParts.Bass, MusicParts.Chords, MusicParts.Lead],
        ContentHash = name,
    };

    /// <summary>Two effects of every role in the loudness order, and two tracks.</summary>
    public static List<SoundMeasure> Passing() =>
    [
        Effect("boom", SoundRole.Explosion, -9),
        Effect("pistol", SoundRole.Gunshot, -12),
        Effect("cannon", SoundRole.Gunshot, -11),
        Effect("hit", SoundRole.Impact, -14.5),
        Effect("swing", SoundRole.Impact, -16),
        Effect("jump", SoundRole.Movement, -18),
        Effect("pickup", SoundRole.Movement, -18),
        Effect("click", SoundRole.Interface, -22),
        Effect("confirm", SoundRole.Interface, -22),
        Track("menu"),
        Track("fight"),
    ];
}
