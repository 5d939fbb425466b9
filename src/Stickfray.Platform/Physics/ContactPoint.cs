using System.Numerics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// One contact point of a collision: where the bodies touch, the normal pointing from the other body
/// towards the receiving one, and the separation along it (negative while they overlap).
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
