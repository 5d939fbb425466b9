using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>
/// Shakes every body part by a small seeded random velocity each physics step: a perfectly symmetric
/// ragdoll in a plane never falls and would hide every fault.
/// </summary>
public sealed class VelocityNoise : Component
{
    public const float DefaultAmplitude = 0.05f;

    public float amplitude = DefaultAmplitude;

    private Rigidbody[] _bodies = [];

    protected override void Start() => _bodies = GetComponentsInChildren<Rigidbody>();

    protected override void FixedUpdate()
    {
        for (var i = 0; i < _bodies.Length; i++)
        {
            var rb = _bodies[i];
            if (rb.Alive() && !rb.IsKinematic)
            {
                rb.AddForce(new Vector3(0f, Engine.Random.Range(-amplitude, amplitude), Engine.Random.Range(-amplitude, amplitude)), ForceMode.VelocityChange);
            }
        }
    }
}
