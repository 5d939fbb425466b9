namespace Stickfray.App.Scenarios.Physics;

/// <summary>
/// One body of the test ragdoll, standing and facing +z: a capsule along y (cylinder length
/// <see cref="Length"/>) or, with length 0, a sphere, centred at height <see cref="CenterY"/>. Parts with a
/// parent hang on it by a joint at <see cref="JointY"/> that bends about world x between the two limits.
/// </summary>
public readonly record struct RagdollPart(
    string Name,
    float Radius,
    float Length,
    float Mass,
    float CenterY,
    int Parent,
    float JointY,
    float LowLimit,
    float HighLimit)
{
    public bool IsSphere => Length <= 0f;
}
