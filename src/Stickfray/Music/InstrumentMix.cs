namespace Stickfray.Music;

/// <summary>
/// Where each instrument sits in the mix, as on a mixing desk's channel strip: its level, its place
/// between the speakers (−1 left to 1 right), how much of it goes to the room (reverb) and to the
/// echo. The kick, bass and lead sit in the middle, the rest are spread around them so each is heard.
/// </summary>
/// <param name="Gain">Level of the instrument.</param>
/// <param name="Pan">Place between the speakers.</param>
/// <param name="Reverb">Share sent to the room.</param>
/// <param name="Echo">Share sent to the echo.</param>
public readonly record struct InstrumentMix(float Gain, float Pan, float Reverb, float Echo)
{
    /// <summary>The strip of <paramref name="instrument"/>.</summary>
    public static InstrumentMix Of(Instrument instrument) => instrument switch
    {
        Instrument.Pad => new(0.55f, 0f, 0.45f, 0f),
        Instrument.Strings => new(0.6f, 0f, 0.5f, 0f),
        Instrument.Pluck => new(0.42f, -0.35f, 0.3f, 0.25f),
        Instrument.Bass => new(0.5f, 0f, 0.02f, 0f),
        Instrument.Lead => new(0.5f, 0.08f, 0.25f, 0.35f),
        Instrument.Kick => new(0.75f, 0f, 0.03f, 0f),
        Instrument.Snare => new(0.7f, 0.05f, 0.22f, 0f),
        Instrument.Clap => new(0.55f, -0.1f, 0.3f, 0f),
        Instrument.Hat => new(0.75f, 0.38f, 0.05f, 0f),
        Instrument.OpenHat => new(0.6f, 0.38f, 0.1f, 0f),
        Instrument.Crash => new(0.55f, -0.3f, 0.2f, 0f),
        Instrument.Tom => new(0.65f, -0.2f, 0.2f, 0f),
        Instrument.Riser => new(0.4f, 0.2f, 0.35f, 0.2f),
        _ => new(0.5f, 0f, 0.1f, 0f),
    };
}
