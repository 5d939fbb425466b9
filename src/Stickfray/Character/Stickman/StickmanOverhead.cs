using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Character.Stickman;

/// <summary>
/// Keeps the health bar and name label upright above the head, in the arena plane; with other
/// stickmen close by, the engine's <see cref="OverheadStack"/> lifts it clear of theirs.
/// </summary>
public sealed class StickmanOverhead : Component
{
    public Transform? target;
    public float height = 0.9f;

    private OverheadStack? _stack;

    /// <summary>Height it would take above its own head, this frame.</summary>
    public float BaseY { get; private set; }

    /// <summary>Where it was put along the arena this frame.</summary>
    public float Z { get; private set; }

    /// <summary>Height it was put at this frame.</summary>
    public float PlacedY { get; private set; }

    protected override void OnEnable()
    {
        _stack = OverheadStack.Of(Engine);
        _stack.Join(this);
    }

    protected override void OnDisable() => _stack?.Leave(this);

    protected override void LateUpdate() => _stack?.Place(Time.FrameCount);

    /// <summary>Reads where its head is; an overhead without a head stays where it is.</summary>
    public void Measure()
    {
        if (target.Alive())
        {
            var p = target!.Position;
            BaseY = p.Y + height;
            Z = p.Z;
        }
        else
        {
            var p = Transform.Position;
            BaseY = p.Y;
            Z = p.Z;
        }
    }

    public void PlaceAt(float y)
    {
        PlacedY = y;
        Transform.SetPositionAndRotation(new Vector3(0f, y, Z), Quaternion.Identity);
    }
}
