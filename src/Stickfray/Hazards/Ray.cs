using System.Numerics;

namespace Stickfray.Hazards;

/// <summary>A ray as a beam last cast it: where it starts and its unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction);
