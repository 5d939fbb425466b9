/*
 * Tests the rules that judge a set of measured sounds, using made-up measurements. One test shows
 * that the unchanged set raises no problem. The theory then takes a fresh set per row, lets Plant
 * break one thing in it and expects exactly one problem with the right words, which means
 * something only while the unchanged set passes. A last test works out the loudness medians by
 * role.
 */
using Stickfray.App.Tools.Sounds;
using Stickfray.Music;

namespace Stickfray.Tests.App.Tools.Sounds;

public sealed class SoundCheckTests
{
    [Fact]
    public void A_set_that_keeps_every_rule_passes()
    {
        Assert.Empty(SoundCheck.Problems(MeasuredSounds.Passing()));
    }

    /// <summary>
    /// The first string picks the case in Plant, so both must be spelled alike. The second must
    /// appear in the problem exactly, including case and the number of decimals.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // the fault planted, words the problem must say
        { "a true peak over -1 dBTP", "true peak -0.50 dBTP" },
        { "a DC offset", "DC offset" },
        { "two files alike", "the same sound as" },
        { "an effect at 44.1 kHz", "44100 Hz, not 48000 Hz" },
        { "an effect of bass alone", "above 200 Hz" },
        { "an effect that starts at full level", "it clicks" },
        { "an effect without a role", "without a role" },
        { "a gunshot louder than the explosion", "explosions (-11.2 dBFS" },
        { "no interface sound", "no interface sounds effect" },
        { "mono music", "mono at 48000 Hz, not stereo" },
        { "music at 24 kHz", "at 24000 Hz, not stereo at 48000 Hz" },
        { "music too quiet", "-21.0 LUFS integrated" },
        { "music too loud", "-14.0 LUFS integrated" },
        { "music that repeats after 70 s", "repeats after 70.0 s" },
        { "music that clicks at its loop", "clicks when it loops" },
        { "dull music", "above 2 kHz" },
        { "music without a lead", "no lead" },
        { "music in three sections", "3 sections" },
        { "music of three phrases", "3 different 4-bar phrases" },
        { "a phrase three times in a row", "3 times in a row" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Every_rule_fails_on_its_planted_fault_and_names_it(string fault, string says)
    {
        var sounds = MeasuredSounds.Passing();
        Plant(sounds, fault);

        var problems = SoundCheck.Problems(sounds);

        // Exactly one problem is wanted: a planted fault that also trips a second rule fails here,
        // and the message lists everything reported. It also makes the index 0 below valid.
        Assert.True(problems.Count == 1, $"{fault}: {string.Join(" | ", problems)}");
        Assert.Contains(says, problems[0], StringComparison.Ordinal);
    }

    private static void Plant(List<SoundMeasure> s, string fault)
    {
        // An unknown name gives -1, and indexing the list with that throws, so a misspelt sound
        // stops the test instead of leaving the set unbroken.
        int At(string name) => s.FindIndex(m => m.Name == name);
        // The changed copy goes back in the same slot, so the order of the list stays as it was.
        void Change(string name, Func<SoundMeasure, SoundMeasure> change) => s[At(name)] = change(s[At(name)]);
        switch (fault)
        {
            case "a true peak over -1 dBTP": Change("hit", static m => m with { TruePeakDb = -0.5 }); break;
            case "a DC offset": Change("jump", static m => m with { DcOffset = 0.01 }); break;
            // Effect uses the name as the hash, so "pistol" is the hash the pistol entry already
            // has.
            case "two files alike": Change("cannon", static m => m with { ContentHash = "pistol" }); break;
            case "an effect at 44.1 kHz": Change("click", static m => m with { SampleRate = 44100 }); break;
            case "an effect of bass alone": Change("boom", static m => m with { Above200 = 0.12 }); break;
            // Both values change: a high first sample together with no rise time is the click the
            // rule describes.
            case "an effect that starts at full level": Change("pistol", static m => m with { FirstSample = 0.8, RiseMs = 0 }); break;
            // Effect demands a role, so it is taken away afterwards. The new name brings its own
            // hash, which keeps the duplicate rule quiet.
            case "an effect without a role": s.Add(MeasuredSounds.Effect("mystery", SoundRole.Impact, -15) with { Role = null }); break;
            // The gunshot median is -11.5, so the explosion's lead shrinks from 2.5 dB to 0.3 dB.
            // It still lies above that median, but by too small a step.
            case "a gunshot louder than the explosion": Change("boom", static m => m with { LoudestDb = -11.2 }); break;
            // Both interface sounds must go, since one left over would still give the role a
            // median.
            case "no interface sound": s.RemoveAll(static m => m.Role == SoundRole.Interface); break;
            case "mono music": Change("menu", static m => m with { Channels = 1 }); break;
            case "music at 24 kHz": Change("menu", static m => m with { SampleRate = 24000 }); break;
            case "music too quiet": Change("fight", static m => m with { Lufs = -21 }); break;
            case "music too loud": Change("fight", static m => m with { Lufs = -14 }); break;
            case "music that repeats after 70 s": Change("menu", static m => m with { Seconds = 70 }); break;
            case "music that clicks at its loop": Change("menu", static m => m with { LoopsCleanly = false }); break;
            case "dull music": Change("fight", static m => m with { Above2k = 0.015 }); break;
            case "music without a lead": Change("fight", static m => m with { Parts = [MusicParts.Drums, MusicParts.Bass, MusicParts.Chords] }); break;
            // Four entries but three different names, so the expected "3 sections" shows that a
            // returning section is not counted twice.
            case "music in three sections": Change("menu", static m => m with { Sections = ["a", "b", "a", "c"] }); break;
            // Only the count changes while the phrase list still holds five different values, so
            // the rule has to read Distinct.
            case "music of three phrases": Change("menu", static m => m with { Phrases = m.Phrases! with { Distinct = 3 } }); break;
            case "a phrase three times in a row": Change("fight", static m => m with { Phrases = m.Phrases! with { LongestRun = 3 } }); break;
            default: throw new ArgumentException(fault);
        }
    }

    [Fact]
    public void The_median_of_each_role_is_its_middle_sound()
    {
        var medians = SoundCheck.RoleMedians(MeasuredSounds.Passing());

        Assert.Equal(SoundCheck.RoleOrder, medians.Select(static m => m.Role));
        // With two sounds in a role the median is their mean: -12 and -11 give -11.5, -14.5 and
        // -16 give -15.25. The explosion role has one sound, whose own level is the median.
        Assert.Equal([-9, -11.5, -15.25, -18, -22], medians.Select(static m => m.MedianDb!.Value));
    }
}
