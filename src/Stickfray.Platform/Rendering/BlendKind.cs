namespace Stickfray.Platform.Rendering;

/// <summary>How drawn pixels combine with what is already there.</summary>
public enum BlendKind
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,

    /// <summary>Light adds up (sparks, glows).</summary>
    Additive,
}
