/*
 * Loads the arena definitions from the default content directory and checks them in two ways: as
 * plain data, and as worlds built from them in a fresh Engine. The data checks read blocks,
 * hazards, props and background ids straight from the definitions. The build checks spawn an arena
 * through ArenaCatalog, then look up its colliders, bodies and spawn points in the live scene.
 * xUnit makes a new instance of the class for every test case, so the definitions are loaded again
 * each time and no state passes between cases.
 */
using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Content;
using Stickfray.Hazards;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Content.Files;
using Stickfray.Session;
using Stickfray.Scenery.Backgrounds;

namespace Stickfray.Tests.Arenas;

/// <summary>The arenas shipped with the game load, build, and give every fight what it needs.</summary>
public sealed class ShippedArenaTests
{
    private readonly IReadOnlyList<ArenaDefinition> _arenas = ArenaLoader.LoadOrThrow(ContentLoader.DefaultDirectory);

    [Fact]
    public void There_are_at_least_8_arenas_in_at_least_4_map_groups_with_hazards_in_4()
    {
        Assert.True(_arenas.Count >= 8, $"only {_arenas.Count} arenas");
        // A map group is the set of arenas that share a BackgroundId, so arenas on the same
        // background count once.
        var groups = _arenas.Select(a => a.BackgroundId).Distinct().ToList();
        Assert.True(groups.Count >= 4, $"only {groups.Count} map groups");
        Assert.DoesNotContain(BackgroundLibrary.MenuIndex, groups);
        Assert.True(_arenas.Count(a => a.Hazards.Count > 0) >= 4);
        // Every kind of hazard appears somewhere, and some props are bombs.
        Assert.Equal(Enum.GetValues<HazardKind>().Order(), _arenas.SelectMany(a => a.Hazards).Select(h => h.Kind).Distinct().Order());
        Assert.Contains(_arenas.SelectMany(a => a.Props), p => Map.IsBombName(p.ObjectName));
        // A repeated name would make the distinct count smaller than the total, so this holds only
        // while all names differ.
        Assert.Equal(_arenas.Count, _arenas.Select(a => a.Name).Distinct().Count());
    }

    public static TheoryData<int> ArenaIndexes()
    {
        var data = new TheoryData<int>();
        // Member data is static and cannot read the instance field, so the arenas are loaded once
        // more just to count them. An index names the same arena in the test only as long as both
        // loads return the same order.
        var count = ArenaLoader.LoadOrThrow(ContentLoader.DefaultDirectory).Count;
        for (var i = 0; i < count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ArenaIndexes))]
    public void Each_arena_builds_with_four_spawns_standing_above_ground_and_the_four_borders(int index)
    {
        var arena = _arenas[index];
        using var engine = new Engine(5);
        var world = GameLayers.Attach(engine);
        var map = new ArenaCatalog(_arenas).Spawn(engine, arena.Id, Vector3.Zero)!;
        // One fixed step runs before anything is measured, so the checks below see the arena after
        // its first step, not just as placed.
        engine.Tick(engine.Time.FixedDeltaTime);

        Assert.Equal((arena.Id, arena.BackgroundId), (map.id, map.backgroundID));
        Assert.NotNull(map.tweener);
        var spawns = Enumerable.Range(0, Map.SlotCount).Select(map.GetSpawnPosition).ToList();
        // This fails when two slots share a position, and also when the number of slots is not
        // four.
        Assert.Equal(4, spawns.Distinct().Count());
        foreach (var spawn in spawns)
        {
            // Straight down from the chest the stickman finds ground to stand on, within its leg length.
            Assert.True(world.Raycast(spawn, -Vector3.UnitY, 20f, LayerMasks.All, out var hit), $"{arena.Name}: nothing below {spawn}");
            Assert.True(hit.Collider.CompareTag("Ground"), $"{arena.Name}: {hit.Collider.Name} below {spawn} is not ground");
            // The ray reaches 20 units, far more than a stickman's legs, so a spawn that is merely
            // too high fails here with its distance instead of as "nothing below". For ground at
            // height 1 the spawn must lie between 3.0 and 3.8.
            Assert.InRange(spawn.Y - hit.Point.Y, 2.0f, 2.8f);
        }

        // Order() sorts the names, so the expected list is alphabetical and the order in which the
        // borders are built doesn't matter.
        var borders = map.GameObject.GetComponentsInChildren<BoxCollider>().Where(c => c.CompareTag("KillOnTouch")).ToList();
        Assert.Equal(["Bottom", "Left", "Right", "Top"], borders.Select(b => b.Name).Order());
        var left = borders.Single(b => b.Name == "Left").Transform.Position;
        var bottom = borders.Single(b => b.Name == "Bottom").Transform.Position;
        Assert.True(left.Z > ArenaSpace.ViewHalfWidth, "the left border must lie beyond the screen's left edge (+z)");
        Assert.True(bottom.Y < -ArenaSpace.ViewHalfHeight, "the bottom border must lie below the view");
        // At least one ground collider per block is asked for, not an exact count, so other
        // ground-tagged parts of the map may add to it.
        Assert.True(map.GameObject.GetComponentsInChildren<Collider>().Count(c => c.CompareTag("Ground")) >= arena.Blocks.Count);
        // Bodies are told apart by layer: only those on PropLayer count as props, so a hazard's
        // body on another layer does not upset the equality.
        Assert.Equal(arena.Props.Count, map.GameObject.GetComponentsInChildren<Rigidbody>().Count(b => b.GameObject.Layer == ArenaBuilder.PropLayer));
        Assert.Equal(arena.Hazards.Count(h => h.Kind == HazardKind.UnstablePlatform), map.GetComponentsInChildren<UnstablePlatf>().Length);
    }

    [Fact]
    public void No_saw_throws_into_scenery_and_every_hazard_is_seen_whole_in_every_arena_and_the_test_arena()
    {
        // The test arena is not among the loaded ones, so it is appended to be held to the same
        // placement rules.
        foreach (var arena in _arenas.Append(TestArena.Definition))
        {
            foreach (var hazard in arena.Hazards)
            {
                // The view check comes before the saw filter, so it covers every kind of hazard;
                // the throw check after it is for saws alone.
                Assert.True(HazardPlacement.FitsView(hazard), $"{arena.Name}: the {hazard.Kind} at {hazard.At} is partly off screen");
                if (hazard.Kind != HazardKind.Saw)
                {
                    continue;
                }
                // The result is the index of the block the throw runs into, or a negative number
                // when it meets none.
                var block = HazardPlacement.ThrowMeets(hazard, arena.Blocks);
                Assert.True(block < 0, $"{arena.Name}: the saw at {hazard.At} throws into blocks[{block}]");
            }
        }
    }

    [Fact]
    public void Quick_play_can_use_the_inactive_prefabs_and_every_id_it_draws_has_a_template()
    {
        using var engine = new Engine(9);
        var catalog = new ArenaCatalog(_arenas);
        var prefabs = catalog.CreatePrefabs(engine);

        Assert.All(prefabs, p => Assert.False(p.GameObject.ActiveInHierarchy));
        // A fixed seed makes the drawn sequence of maps the same on every run, so a failure can be
        // repeated.
        var mode = new QuickplayMode(prefabs, new Stickfray.Platform.Storage.MemoryPreferenceStore(), new Stickfray.Platform.Randomness.GameRandom(4));
        mode.ResetSessionData();
        for (var wave = 0; wave < 30; wave++)
        {
            // The id is checked before the next draw, so the first pass tests the one set by
            // ResetSessionData and the other 29 test draws made by NextMap.
            Assert.NotNull(catalog.TemplateFor(mode.currentMapID));
            mode.NextMap();
        }
    }
}
