using System.Numerics;
using Stickfray.Character;
using Stickfray.Character.Stickman;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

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

    /// <summary>A platform of "Ground" scenery centred on <paramref name="z"/> with its top at <paramref name="topY"/>.</summary>
    public static GameObject AddPlatform(Engine engine, float z, float topY, float width, float thickness = 0.6f)
    {
        return engine.Build(() =>
        {
            var platform = engine.CreateObject("Platform");
            platform.Tag = PartCheckCollision.GroundTag;
            platform.Transform.Position = new Vector3(0f, topY - thickness * 0.5f, z);
            var box = platform.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, thickness, width);
            box.Friction = StickmanTunables.Default.Friction;
            return platform;
        });
    }

    /// <summary>A live stickman standing at <paramref name="z"/> (feet at <paramref name="feetY"/>), with full health and a little velocity noise on every part.</summary>
    public static CharacterInformation SpawnStickman(Engine engine, float z, int layer = StickmanTemplate.DefaultLayer, float noise = VelocityNoise.DefaultAmplitude, float feetY = 0f)
    {
        var info = StickmanTemplate.Spawn(engine, new Vector3(0f, feetY, z), layer);
        info.characterHealth!.Respawn(100f);
        if (noise > 0f)
        {
            info.GameObject.AddComponent<VelocityNoise>().amplitude = noise;
        }
        return info;
    }
}
