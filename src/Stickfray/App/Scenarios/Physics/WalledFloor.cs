/*
 * Builds a closed pen from five boxes, with width running along Z and depth along X. Each wall
 * stands 10 high from y = 0, its inner face exactly at the half extent asked for.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Physics;

/// <summary>A floor with its top at y = 0 and four walls around it, as static colliders tagged "Ground".</summary>
public static class WalledFloor
{
    public static void Build(Engine engine, float halfWidth, float halfDepth, float friction)
    {
        // With halfWidth 10 the side walls are centred at z = ±10.5 and fill 10 to 11. The extra 2
        // makes the floor 22 wide, so it reaches under the walls' outer faces.
        Block(engine, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(2f * halfDepth + 2f, 1f, 2f * halfWidth + 2f), friction);
        Block(engine, "wall left", new Vector3(0f, 5f, -halfWidth - 0.5f), new Vector3(2f * halfDepth, 10f, 1f), friction);
        Block(engine, "wall right", new Vector3(0f, 5f, halfWidth + 0.5f), new Vector3(2f * halfDepth, 10f, 1f), friction);
        Block(engine, "wall back", new Vector3(-halfDepth - 0.5f, 5f, 0f), new Vector3(1f, 10f, 2f * halfWidth), friction);
        Block(engine, "wall front", new Vector3(halfDepth + 0.5f, 5f, 0f), new Vector3(1f, 10f, 2f * halfWidth), friction);
    }

    private static void Block(Engine engine, string name, Vector3 center, Vector3 size, float friction)
    {
        var go = engine.CreateObject(name);
        go.Tag = "Ground";
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = friction;
    }
}
