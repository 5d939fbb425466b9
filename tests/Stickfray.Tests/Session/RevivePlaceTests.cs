/*
 * Builds the test arena on a headless engine and asks RevivePlace which spots on it a stickman may
 * stand on. The constructor makes a new engine, map and character for each test case, so a hazard
 * moved in one test doesn't carry over to the next. Queries go to IsSafe for a single position, to
 * Choose for picking a spawn point, and to SegmentDistance for the plain geometry. Tests that move
 * a hazard run a fixed step before they query again.
 */
using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Session;

namespace Stickfray.Tests.Session;

/// <summary>Where a revived stickman may stand: on the test arena, which has one of every hazard.</summary>
public sealed class RevivePlaceTests : IDisposable
{
    private const float Floor = TestArena.FloorY;
    /// <summary>
    /// Positions given to IsSafe are those of the body at its spawn height, so standing on the
    /// floor means FeetBelowSpawn above it.
    /// </summary>
    private const float OnFloor = Floor + ArenaGeometry.FeetBelowSpawn;

    private readonly Engine _engine = new(5);
    private readonly Map _map;
    private readonly CharacterInformation _who;

    public RevivePlaceTests()
    {
        GameLayers.Attach(_engine);
        _map = new ArenaCatalog([TestArena.Definition]).Spawn(_engine, TestArena.Definition.Id, Vector3.Zero)!;
        _who = _engine.Build(() => _engine.CreateObject("Revived").AddComponent<CharacterInformation>());
        _engine.Tick(_engine.Time.FixedDeltaTime);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The arena lies in the z-y plane with x at 0; z comes first here, as in the rows of Places.
    /// </summary>
    private static Vector3 At(float z, float y) => new(0f, y, z);

    public static TheoryData<string, float, float, bool> Places => new()
    {
        { "the floor in the open", 4f, OnFloor, true },
        { "the raised platform under the turret's beam, low enough", 0f, -1.55f + ArenaGeometry.FeetBelowSpawn, true },
        { "next to the saw", -11f, OnFloor, false },
        { "on the spikes", 8.5f, OnFloor + 0.4f, false },
        { "on the plank that gives way", 9f, 0.45f + ArenaGeometry.FeetBelowSpawn, false },
        { "high in the air, no ground within reach", 5f, 7f, false },
        { "over the pit beyond the wall", -15.5f, OnFloor, false },
        { "beyond the border", 30f, OnFloor, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_is_safe_on_firm_ground_away_from_every_hazard(string place, float z, float y, bool safe)
        => Assert.True(safe == new RevivePlace().IsSafe(_map, At(z, y), _who), $"{place} at ({z}, {y})");

    [Fact]
    public void A_turret_beam_turned_down_onto_the_floor_makes_the_floor_under_it_unsafe_and_beside_it_safe()
    {
        var place = new RevivePlace();
        // Checked before the turret moves, so that the later refusal of the same spot can only
        // come from the beam.
        Assert.True(place.IsSafe(_map, At(-4f, OnFloor), _who));
        var turret = _map.GetComponentInChildren<Stickfray.Hazards.LaserTurret>()!;
        turret.Transform.Position = At(-4f, 6f);
        // The turret's up axis is its aim: straight down.
        turret.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        _engine.Tick(_engine.Time.FixedDeltaTime);

        Assert.False(place.IsSafe(_map, At(-4f, OnFloor), _who));
        // The beam stands at z = -4: one unit aside is still too close, while three units aside,
        // at -7, is clear.
        Assert.False(place.IsSafe(_map, At(-5f, OnFloor), _who));
        Assert.True(place.IsSafe(_map, At(-7f, OnFloor), _who));
    }

    [Fact]
    public void The_own_spawn_point_comes_first_and_when_it_is_not_safe_the_safe_one_nearest_to_the_fall()
    {
        var place = new RevivePlace();
        // Slot 0 fell at z = -11, next to the saw, yet gets its own spawn point: distance doesn't
        // count while that point is safe.
        Assert.Equal(_map.GetSpawnPosition(0), place.Choose(_map, 0, At(-11f, OnFloor), _who));
        // The saw moved onto slot 2's spawn point: slot 2 goes to the nearest of the others from where it fell.
        var saw = _map.GetComponentInChildren<Stickfray.Hazards.Saw>()!;
        saw.Transform.Position = _map.GetSpawnPosition(2) + new Vector3(0f, -1.5f, 0f);
        _engine.Tick(_engine.Time.FixedDeltaTime);
        // With slot 2's own point blocked, the place of the fall decides: z = 6 leads to slot 0's
        // point, z = -9 to slot 1's.
        Assert.Equal(_map.GetSpawnPosition(0), place.Choose(_map, 2, At(6f, OnFloor), _who));
        Assert.Equal(_map.GetSpawnPosition(1), place.Choose(_map, 2, At(-9f, OnFloor), _who));
    }

    [Fact]
    public void The_distance_between_segments_is_zero_when_they_cross_and_the_gap_between_ends_otherwise()
    {
        (Vector2 A0, Vector2 A1, Vector2 B0, Vector2 B1, float Distance)[] cases =
        [
            (new(0f, 0f), new(0f, 2f), new(-1f, 1f), new(1f, 1f), 0f),
            (new(0f, 0f), new(0f, 2f), new(1f, 1f), new(3f, 1f), 1f),
            (new(0f, 0f), new(0f, 2f), new(0f, 3f), new(0f, 5f), 1f),
            (new(0f, 0f), new(0f, 2f), new(2f, 4f), new(2f, 4f), MathF.Sqrt(8f)),
        ];
        foreach (var c in cases)
        {
            // The last case has a segment of zero length at (2, 4); its nearest point on the other
            // is the end (0, 2), so the distance is √(2² + 2²) = √8. Results are compared to 4
            // decimal places.
            Assert.Equal(c.Distance, RevivePlace.SegmentDistance(c.A0, c.A1, c.B0, c.B1), 4);
        }
    }
}
