/*
 * Builds the small world that physics tests run in: an engine, a physics world attached to it, and
 * helpers that create an object, place it and give it a collider. A test makes the scene, adds
 * bodies, calls Run and then reads the bodies or queries World. Disposing the scene disposes the
 * engine, so a test holds it in a using declaration.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

/// <summary>An engine with a physics world and helpers to put simple bodies in it; steps one fixed step per tick.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 1f / 60f;

    public PhysicsScene(ulong seed = 1)
    {
        Engine = new Engine(seed);
        World = PhysicsWorld.Attach(Engine);
    }

    public Engine Engine { get; }

    public PhysicsWorld World { get; }

    /// <summary>Runs <paramref name="count"/> fixed steps (one frame each).</summary>
    public void Run(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // A frame exactly one fixed step long keeps the count predictable: Run(20) advances
            // the physics by 20 steps.
            Engine.Tick(Engine.Time.FixedDeltaTime);
        }
    }

    /// <summary>A static floor whose top face is at y = <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float friction = 0.6f, int layer = 0)
    {
        var go = Engine.CreateObject("floor");
        go.Tag = "Ground";
        go.Layer = layer;
        // The box is 1 high and centred on its object, so its centre lies half a unit under the
        // wanted face: top 0 gives a centre at -0.5.
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(200f, 1f, 200f);
        box.Friction = friction;
        return box;
    }

    public Rigidbody Box(Vector3 position, Vector3 size, float mass = 1f, int layer = 0, string name = "box")
    {
        var go = Engine.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        // With no angular drag, a test's spin is not damped away by the body itself.
        body.AngularDrag = 0f;
        return body;
    }

    public Rigidbody Sphere(Vector3 position, float radius, float mass = 1f, int layer = 0, string name = "sphere")
    {
        var go = Engine.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0f;
        return body;
    }

    /// <summary>
    /// Without a Rigidbody the collider is static and stays where its transform puts it.
    /// </summary>
    public BoxCollider StaticBox(Vector3 position, Vector3 size, int layer = 0, string name = "wall")
    {
        var go = Engine.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Dispose() => Engine.Dispose();
}
