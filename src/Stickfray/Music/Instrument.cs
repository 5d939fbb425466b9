namespace Stickfray.Music;

/// <summary>The voices the game's music is played on, all synthesised.</summary>
public enum Instrument
{
    /// <summary>A soft chord pad of detuned, gently bright tones with a slow swell.</summary>
    Pad,

    /// <summary>A plucked, bell-like tone that dies away (arpeggios).</summary>
    Pluck,

    /// <summary>A round bass with a little bite.</summary>
    Bass,

    /// <summary>A hollow square-ish lead with vibrato (melodies).</summary>
    Lead,

    /// <summary>A kick drum: a falling thump.</summary>
    Kick,

    /// <summary>A snare: a noisy crack over a short tone.</summary>
    Snare,

    /// <summary>A closed hi-hat: a tick of bright noise.</summary>
    Hat,

    /// <summary>A tom: a pitched, falling drum.</summary>
    Tom,

    /// <summary>A bowed string swell: slow to come, slow to go (tense passages).</summary>
    Strings,
}
