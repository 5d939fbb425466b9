using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Particles;

/// <summary>One live particle in a system's pool.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
