using System.Numerics;
using Stickfray.Character;
using Stickfray.Character.Stickman;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Session;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>A flat test arena far longer than any run, with the physics world the stickman scenarios share.</summary>
public static class StickmanArena
{
    /// <summary>Half the floor's length: a stickman walking 10 units a second for a minute never reaches an end.</summary>
    public const float HalfLength = 1500f;

    public static PhysicsWorld Create(Engine engine)
    {
        var world = GameLayers.Attach(engine);
        engine.Build(() =>
        {
            var floor = engine.CreateObject("Floor");
            floor.Tag = PartCheckCollision.GroundTag;
            floor.Transform.Position = new Vector3(0f, -1f, 0f);
            var box = floor.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 2f, HalfLength * 2f);
            box.Friction = StickmanTunables.Default.Friction;
            return floor;
        });
        return world;
    }

    /// <summary>A wall of "Ground" scenery whose face towards the origin lies at <paramref name="faceZ"/>.</summary>
    public static GameObject AddWall(Engine engine, float faceZ, float height = 12f)
    {
        return engine.Build(() =>
        {
            var wall = engine.CreateObject("Wall");
            wall.Tag = PartCheckCollision.GroundTag;
            var thickness = 2f;
            wall.Transform.Position = new Vector3(0f, height * 0.5f, faceZ + MathF.Sign(faceZ) * thickness * 0.5f);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, height, thickness);
            box.Friction = StickmanTunables.Default.Friction;
            return wall;
        });
    }

    /// <summary>A live stickman standing at <paramref name="z"/>, with full health and a little velocity noise on every part.</summary>
    public static CharacterInformation SpawnStickman(Engine engine, float z, int layer = StickmanTemplate.DefaultLayer, float noise = VelocityNoise.DefaultAmplitude)
    {
        var info = StickmanTemplate.Spawn(engine, new Vector3(0f, 0f, z), layer);
        info.characterHealth!.Respawn(100f);
        if (noise > 0f)
        {
            info.GameObject.AddComponent<VelocityNoise>().amplitude = noise;
        }
        return info;
    }
}
