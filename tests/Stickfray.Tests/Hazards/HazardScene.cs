using System.Numerics;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Tests.Character;

namespace Stickfray.Tests.Hazards;

/// <summary>
/// Stickman hubs without ragdolls (health only) on an engine with real physics, and single body
/// parts made for them: enough to run a hazard against a part and read the health.
/// </summary>
internal sealed class HazardScene : IDisposable
{
    private readonly BareStickmen _stickmen = new();

    public HazardScene(float step = 1f / 60f)
    {
        Engine.Time.FixedDeltaTime = step;
        World = GameLayers.Attach(Engine);
        World.Gravity = Vector3.Zero;
    }

    public Engine Engine => _stickmen.Engine;

    public PhysicsWorld World { get; }

    /// <summary>A live stickman (100 health, past its spawn protection) with one ball-shaped body part at <paramref name="at"/>.</summary>
    public CharacterPart Part(Vector3 at, int layer = 9, float radius = 0.3f, float mass = 10f)
    {
        var info = _stickmen.AddLive("Stickman " + layer);
        return Engine.Build(() =>
        {
            var go = info.GameObject.CreateChild("Chest");
            go.Layer = layer;
            go.Transform.Position = at;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.Constraints = RigidbodyConstraints.ArenaPlane;
            go.AddComponent<SphereCollider>().Radius = radius;
            return go.AddComponent<CharacterPart>();
        });
    }

    /// <summary>A plain ball with a rigid body and no body part.</summary>
    public Rigidbody Ball(Vector3 at, int layer = 0, float radius = 0.3f, float mass = 10f)
    {
        return Engine.Build(() =>
        {
            var go = Engine.CreateObject("Ball");
            go.Layer = layer;
            go.Transform.Position = at;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.Constraints = RigidbodyConstraints.ArenaPlane;
            go.AddComponent<SphereCollider>().Radius = radius;
            return body;
        });
    }

    /// <summary>Runs whole frames of one physics step each for about <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        var step = Engine.Time.FixedDeltaTime;
        var frames = (int)MathF.Round(seconds / step);
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(step);
        }
    }

    public void Dispose() => _stickmen.Dispose();
}
