using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Hazards;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Session;

/// <summary>
/// Where a stickman brought back by the continue video stands up: not where it died (often inside
/// the laser, on the spikes or against the saw that killed it) but on one of the arena's spawn
/// points, the places made for standing. Its own comes first; when that one is not safe now, the
/// safe one nearest to where it fell. Safe means: firm scenery underfoot (no spikes, no plank that
/// gives way), no saw, spikes or deadly border within reach of the body, no turret beam through it,
/// and no other stickman in the way.
/// </summary>
public sealed class RevivePlace
{
    /// <summary>Room kept between the body and a hazard.</summary>
    public const float HazardClearance = 1f;

    /// <summary>Room kept between the body and another stickman's body parts.</summary>
    public const float StickmanClearance = 0.5f;

    /// <summary>How far below the feet the ground may be (a spawn point floats a little above it).</summary>
    public const float GroundReach = 3f;

    // The body is looked at as spheres from the feet to the top of the head.
    private const int BodySpheres = 5;

    private readonly List<Collider> _hits = [];
    private readonly List<LaserTurret> _turrets = [];

    /// <summary>The chest position for <paramref name="who"/> of <paramref name="slot"/> on <paramref name="map"/>, having fallen at <paramref name="fellAt"/>.</summary>
    public Vector3 Choose(Map map, int slot, Vector3 fellAt, CharacterInformation who)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(who);
        var own = map.GetSpawnPosition(slot);
        if (IsSafe(map, own, who))
        {
            return own;
        }
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Map.SlotCount; i++)
        {
            if (i == slot)
            {
                continue;
            }
            var at = map.GetSpawnPosition(i);
            var distance = Vector3.DistanceSquared(at, fellAt);
            if (distance < bestDistance && IsSafe(map, at, who))
            {
                best = at;
                bestDistance = distance;
            }
        }
        // Nowhere is safe now: the own spawn point and the revive's immunity are the best there is.
        return best ?? own;
    }

    /// <summary>True when <paramref name="who"/> can stand with its chest at <paramref name="chest"/> without coming to harm there.</summary>
    public bool IsSafe(Map map, Vector3 chest, CharacterInformation who)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (ArenaBounds.IsOutside(chest))
        {
            return false;
        }
        var world = PhysicsWorld.Of(map.Engine);
        if (world is null)
        {
            return true;
        }
        var feet = chest.Y - ArenaGeometry.FeetBelowSpawn;
        var head = chest.Y + ArenaGeometry.HeadAboveSpawn;
        if (!world.Raycast(new Vector3(chest.X, feet + 0.2f, chest.Z), -Vector3.UnitY, GroundReach, LayerMasks.Of(GameLayers.Default), out var ground)
            || IsHazard(ground.Collider) || ground.Collider.GetComponentInParent<UnstablePlatf>() is not null)
        {
            return false;
        }
        for (var i = 0; i < BodySpheres; i++)
        {
            var at = new Vector3(chest.X, feet + (head - feet) * i / (BodySpheres - 1), chest.Z);
            if (Meets(world, at, ArenaGeometry.BodyHalfWidth + HazardClearance, LayerMasks.All, who, hazards: true)
                || Meets(world, at, ArenaGeometry.BodyHalfWidth + StickmanClearance, StickmanLayers, who, hazards: false))
            {
                return false;
            }
        }
        return !InBeam(map, world, new Vector2(chest.Z, feet), new Vector2(chest.Z, head));
    }

    // The four slots' layers.
    private static readonly int StickmanLayers = ((1 << GameLayers.StickmanSlots) - 1) << GameLayers.FirstStickman;

    // Whether the sphere meets a hazard (or, for hazards false, a body part of another stickman).
    private bool Meets(PhysicsWorld world, Vector3 at, float radius, int layers, CharacterInformation who, bool hazards)
    {
        world.OverlapSphere(at, radius, layers, _hits);
        var met = false;
        for (var i = 0; i < _hits.Count && !met; i++)
        {
            met = hazards ? IsHazard(_hits[i]) : IsOtherStickman(_hits[i], who);
        }
        _hits.Clear();
        return met;
    }

    private static bool IsHazard(Collider collider)
        => collider.GameObject.CompareTag(CharacterPart.KillOnTouchTag)
            || collider.GetComponentInParent<Saw>() is not null
            || collider.GetComponentInParent<TouchMeAndTakeDamage>() is not null;

    private static bool IsOtherStickman(Collider collider, CharacterInformation who)
        => collider.GetComponentInParent<CharacterInformation>() is { } owner && !ReferenceEquals(owner, who);

    // A turret's beam runs from its start point away from the turret until scenery stops it.
    private bool InBeam(Map map, PhysicsWorld world, Vector2 feet, Vector2 head)
    {
        _turrets.Clear();
        map.GetComponentsInChildren(_turrets);
        var inBeam = false;
        for (var i = 0; i < _turrets.Count && !inBeam; i++)
        {
            var turret = _turrets[i];
            if (!turret.startRaycastPoint.Alive())
            {
                continue;
            }
            var origin = turret.startRaycastPoint!.Position;
            var along = origin - turret.Transform.Position;
            if (along.LengthSquared() < 1e-8f)
            {
                continue;
            }
            along = Vector3.Normalize(along);
            var reach = world.Raycast(origin, along, turret.maxLaserDistance, LayerMasks.Of(GameLayers.Default), out var stop) ? stop.Distance : LaserTurret.OpenBeamLength;
            var end = origin + along * reach;
            inBeam = SegmentDistance(feet, head, new Vector2(origin.Z, origin.Y), new Vector2(end.Z, end.Y)) < ArenaGeometry.BodyHalfWidth + HazardClearance;
        }
        _turrets.Clear();
        return inBeam;
    }

    /// <summary>Shortest distance between the segments a0-a1 and b0-b1 in the plane.</summary>
    public static float SegmentDistance(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        if (Cross(a1 - a0, b0 - a0) * Cross(a1 - a0, b1 - a0) < 0f && Cross(b1 - b0, a0 - b0) * Cross(b1 - b0, a1 - b0) < 0f)
        {
            return 0f;
        }
        return MathF.Min(MathF.Min(PointDistance(a0, b0, b1), PointDistance(a1, b0, b1)), MathF.Min(PointDistance(b0, a0, a1), PointDistance(b1, a0, a1)));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float PointDistance(Vector2 p, Vector2 s0, Vector2 s1)
    {
        var d = s1 - s0;
        var length = d.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - s0, d) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, s0 + d * t);
    }
}
