namespace Stickfray.Platform.Audio;

/// <summary>What <see cref="AudioMeter"/> measured of a clip.</summary>
/// <param name="PeakDb">The largest sample, in dB of full scale (below 0 means no clipping).</param>
/// <param name="DcOffset">The mean of all samples (0 for a sound centred on silence).</param>
/// <param name="RmsDb">The level over the whole clip, in dB of full scale.</param>
/// <param name="LoudestDb">The level of the loudest 50 ms, in dB of full scale: how loud an effect sounds.</param>
/// <param name="SeamJump">The jump from the last sample back to the first, as played in a loop (full scale = 1).</param>
/// <param name="TypicalStep">The step between neighbouring samples that only one in a thousand exceeds (to within a 16-bit step).</param>
public readonly record struct AudioLevels(float PeakDb, float DcOffset, float RmsDb, float LoudestDb, float SeamJump, float TypicalStep)
{
    /// <summary>True when the loop's seam jumps no further than the clip's own steps do: it loops without a click.</summary>
    public bool LoopsCleanly => SeamJump <= TypicalStep;
}
