using Jitter2.Collision.Shapes;

namespace Stickfray.Platform.Physics;

/// <summary>A Jitter2 shape that knows the collider it was made for (shapes carry no tag of their own).</summary>
internal interface IColliderShape
{
    Collider Collider { get; }

    RigidBodyShape Shape { get; }
}
