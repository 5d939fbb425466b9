namespace Stickfray.Music;

/// <summary>The voices the game's music is played on, all synthesised (<see cref="Voices"/>).</summary>
public enum Instrument
{
    /// <summary>A warm chord pad: three detuned saws through a soft low-pass, wide, with a slow swell.</summary>
    Pad,

    /// <summary>A plucked tone, bright at the strike and mellowing as it dies (arpeggios and stabs).</summary>
    Pluck,

    /// <summary>A synth bass: a saw and a sub sine under a low-pass that snaps shut after each note.</summary>
    Bass,

    /// <summary>A singing lead of saw and square with vibrato, echoed (melodies).</summary>
    Lead,

    /// <summary>A kick drum: a falling thump with a click on top.</summary>
    Kick,

    /// <summary>A snare: two short tones under a crack of bright noise.</summary>
    Snare,

    /// <summary>A hand clap: three quick bursts of noise and a short tail.</summary>
    Clap,

    /// <summary>A closed hi-hat: a tick of metallic, very bright noise.</summary>
    Hat,

    /// <summary>An open hi-hat: the same, left to ring.</summary>
    OpenHat,

    /// <summary>A crash cymbal: a long bright wash that marks a section's start.</summary>
    Crash,

    /// <summary>A tom: a pitched, falling drum.</summary>
    Tom,

    /// <summary>Bowed strings: slow to swell, slow to go, with vibrato (tense passages).</summary>
    Strings,

    /// <summary>A riser: noise sweeping up over the note's length into the next section.</summary>
    Riser,
}
