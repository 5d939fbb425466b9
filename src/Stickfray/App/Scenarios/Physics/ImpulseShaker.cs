using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Physics;

/// <summary>
/// Knocks bodies about: every physics step each body is hit, with <see cref="Chance"/>, by an impulse
/// that changes its speed by <see cref="MinSpeed"/> to <see cref="MaxSpeed"/> in a random direction
/// (in the arena plane for bodies pinned to it). The draws come from the engine's random source.
/// </summary>
public sealed class ImpulseShaker : Component
{
    public List<Rigidbody> Bodies { get; } = [];

    public float Chance { get; set; } = 0.05f;

    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 6f;

    public long Knocks { get; private set; }

    protected override void FixedUpdate()
    {
        var random = Engine.Random;
        for (var i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            if (random.Value >= Chance || !body.Alive())
            {
                continue;
            }
            var direction = random.OnUnitSphere();
            if ((body.Constraints & RigidbodyConstraints.FreezePositionX) != 0)
            {
                direction = Vector3.Normalize(new Vector3(0f, direction.Y, direction.Z) + new Vector3(0f, 1e-3f, 0f));
            }
            body.AddForce(direction * (random.Range(MinSpeed, MaxSpeed) * body.Mass), ForceMode.Impulse);
            Knocks++;
        }
    }
}
