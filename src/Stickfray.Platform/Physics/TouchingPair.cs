using System.Numerics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// Two colliders touching after a step, A being the one created first. Points are kept in a shared list
/// with normals pointing from A towards B; <see cref="RelativeVelocityOfB"/> is B's velocity relative to A.
/// </summary>
internal struct TouchingPair
{
    public long Key;
    public Collider A;
    public Collider B;
    public Rigidbody? OwnerA;
    public Rigidbody? OwnerB;
    public int PointStart;
    public int PointCount;
    public Vector3 RelativeVelocityOfB;
    public bool Began;
}
