using System.Numerics;

namespace Stickfray.Character;

/// <summary>A body part's place and turn relative to the stickman's root.</summary>
public readonly record struct PartPose(Vector3 Position, Quaternion Rotation);
