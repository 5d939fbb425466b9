namespace Stickfray.Platform.Physics;

/// <summary>A collision shape on an object; static scenery when no rigid body owns it.</summary>
public abstract class Collider : Core.Component
{
}
