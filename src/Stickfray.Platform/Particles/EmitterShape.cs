namespace Stickfray.Platform.Particles;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From a ball around the emitter, outwards in every direction.</summary>
    Sphere,

    /// <summary>Within <see cref="ParticleSystem.ConeAngle"/> of the emitter's forward axis.</summary>
    Cone,

    /// <summary>Outwards in every direction of the arena plane (world y and z), the side view's own plane.</summary>
    PlaneCircle,
}
