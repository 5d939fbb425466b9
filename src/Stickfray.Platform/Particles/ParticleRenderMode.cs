namespace Stickfray.Platform.Particles;

/// <summary>How each particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>The sprite, facing the camera.</summary>
    Billboard,

    /// <summary>A streak along the particle's velocity (sparks).</summary>
    Stretched,
}
