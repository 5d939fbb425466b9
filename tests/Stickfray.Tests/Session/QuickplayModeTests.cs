/*
 * Checks the quick play model apart from the scene: the level's target and enemy health, the order
 * in which waves visit arena groups, and the points that complete a level. Mode builds a model
 * over arenas from the Arenas helper, a seeded random source and a preference store that lives as
 * long as the test. ResetSessionData begins an attempt and picks its first arena, and each NextMap
 * picks one more. The level and the group played last live in the store, so a second model over
 * the same store carries on from them.
 */
using Stickfray.Arenas;
using Stickfray.Platform.Core;
using Stickfray.Platform.Randomness;
using Stickfray.Platform.Storage;
using Stickfray.Progress;
using Stickfray.Session;

namespace Stickfray.Tests.Session;

public sealed class QuickplayModeTests : IDisposable
{
    private readonly Engine _engine = new();
    /// <summary>
    /// Shared by the models that Mode builds in one test, which is how a restart of the game is
    /// imitated.
    /// </summary>
    private readonly MemoryPreferenceStore _store = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The target is 100 × 1.05^level and the enemy health 75 × 1.01^level, so level 10 gives
    /// 162.89 and 82.85.
    /// </summary>
    [Theory]
    [InlineData(0, 100.0, 75.0)]
    [InlineData(1, 105.0, 75.75)]
    [InlineData(10, 162.89, 82.85)]
    [InlineData(20, 265.33, 91.51)]
    [InlineData(50, 1146.74, 123.35)]
    public void Level_target_and_enemy_health_follow_the_level_table(int level, double target, double enemyHealth)
    {
        var mode = Mode(Arenas((0, 0)));
        // Written after the model was built; the results still follow it because the level is not
        // cached.
        _store.SetInt(PrefKeys.QuickPlayLevel, level);

        Assert.Equal(target, mode.GetLevelTarget(), 2);
        Assert.Equal(enemyHealth, mode.GetLevelEnemyHealth(), 2);
        Assert.Equal(150f, mode.GetPlayerBaseHealth());
    }

    [Fact]
    public void Level_100_is_computed_in_single_precision()
    {
        var mode = Mode(Arenas((0, 0)));
        mode.Level = 100;

        // The double-precision value is 13150.13; 1.05 in single precision gives about 13150.07.
        Assert.InRange(mode.GetLevelTarget(), 13150.13f - 0.1f, 13150.13f + 0.1f);
        Assert.Equal(202.86, mode.GetLevelEnemyHealth(), 2);
    }

    [Fact]
    public void A_fresh_install_is_at_level_0_with_no_group_played()
    {
        var mode = Mode(Arenas((0, 0)));

        Assert.Equal(0, mode.Level);
        // -1 stands for no group played yet, since 0 is a valid group.
        Assert.Equal(-1, mode.LastPlayedGroup);
    }

    [Fact]
    public void The_level_is_read_from_the_store_on_every_call()
    {
        var mode = Mode(Arenas((0, 0)));
        var before = mode.GetLevelTarget();

        // As the developer panel does: write the key behind the model's back.
        _store.SetInt(PrefKeys.QuickPlayLevel, 10);

        Assert.Equal(100f, before);
        Assert.Equal(162.89, mode.GetLevelTarget(), 2);
    }

    [Fact]
    public void Groups_are_listed_in_first_appearance_order_with_one_entry_per_arena()
    {
        // Group 3 owns arenas 0 and 2. It is listed once among the groups, at its first place, but
        // appears in two arena entries.
        var mode = Mode(Arenas((0, 3), (1, 1), (2, 3), (3, 0)));

        Assert.Equal([3, 1, 0], mode.playingGroup);
        Assert.Equal(
            [new QuickplayMode.LevelData(3, 0), new QuickplayMode.LevelData(1, 1), new QuickplayMode.LevelData(3, 2), new QuickplayMode.LevelData(0, 3)],
            mode.levelByGroup);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void With_one_group_every_wave_draws_a_random_arena_of_it(int lastPlayed)
    {
        // With 4 the only group is also the one played last. Avoiding a repeat must not leave the
        // model without an arena.
        _store.SetInt(PrefKeys.LastPlayedGroup, lastPlayed);
        var mode = Mode(Arenas((10, 4), (11, 4), (12, 4)));
        var seen = new HashSet<int>();

        mode.ResetSessionData();
        seen.Add(mode.currentMapID);
        for (var wave = 0; wave < 60; wave++)
        {
            Assert.Equal([4], mode.playingGroup);
            mode.NextMap();
            seen.Add(mode.currentMapID);
        }

        // All three arenas turn up among 61 draws, so the pick within a group is not fixed to one.
        Assert.Equal([10, 11, 12], seen.Order());
        Assert.Equal(4, mode.LastPlayedGroup);
    }

    [Fact]
    public void With_two_groups_an_attempt_starts_in_the_group_not_played_last_and_alternates()
    {
        for (ulong seed = 1; seed <= 40; seed++)
        {
            // Set anew for each seed, since the pass before leaves its own last group in the
            // store.
            _store.SetInt(PrefKeys.LastPlayedGroup, 0);
            var mode = Mode(Arenas((0, 0), (1, 0), (2, 1), (3, 1)), seed);

            mode.ResetSessionData();
            var groups = new List<int> { GroupOf(mode.currentMapID) };
            for (var wave = 0; wave < 5; wave++)
            {
                mode.NextMap();
                groups.Add(GroupOf(mode.currentMapID));
            }

            // Group 0 was played last, so each seed must open with 1. Only the arena within a
            // group is left to chance.
            Assert.Equal([1, 0, 1, 0, 1, 0], groups);
        }

        static int GroupOf(int mapId) => mapId < 2 ? 0 : 1;
    }

    [Fact]
    public void Waves_visit_every_group_once_before_any_group_repeats()
    {
        // Each group has one arena with the same number, so the map ids below can be read as group
        // ids.
        var mode = Mode(Arenas((0, 0), (1, 1), (2, 2), (3, 3)), seed: 7);

        mode.ResetSessionData();
        var visits = new List<int> { mode.currentMapID };
        for (var wave = 0; wave < 7; wave++)
        {
            mode.NextMap();
            visits.Add(mode.currentMapID);
        }

        Assert.Equal([0, 1, 2, 3], visits.Take(4).Order());
        // The second round repeats the order of the first, so the groups are not shuffled again
        // within an attempt.
        Assert.Equal(visits.Take(4), visits.Skip(4));
    }

    [Fact]
    public void The_group_played_last_is_remembered_across_restarts()
    {
        var arenas = Arenas((0, 0), (1, 1), (2, 2));
        for (ulong seed = 1; seed <= 30; seed++)
        {
            var before = Mode(arenas, seed);
            before.ResetSessionData();
            before.NextMap();
            var lastGroup = before.LastPlayedGroup;
            // Holds because arena and group numbers agree here, and it lets the check below
            // compare a map id with a group.
            Assert.Equal(before.currentMapID, lastGroup);

            // A new model over the same saved store, as after a restart of the game.
            var after = Mode(arenas, seed + 1000);
            after.ResetSessionData();

            Assert.NotEqual(lastGroup, after.currentMapID);
        }
    }

    [Fact]
    public void The_shuffle_lets_every_group_open_an_attempt()
    {
        var firsts = new HashSet<int>();
        for (ulong seed = 1; seed <= 60; seed++)
        {
            // A fresh store for each seed, or the group left by the seed before would be barred
            // from opening.
            var store = new MemoryPreferenceStore();
            var mode = new QuickplayMode(Arenas((0, 0), (1, 1), (2, 2)), store, new GameRandom(seed));
            mode.ResetSessionData();
            firsts.Add(mode.currentMapID);
        }

        Assert.Equal([0, 1, 2], firsts.Order());
    }

    [Fact]
    public void Enemy_deaths_earn_points_until_the_target_is_reached()
    {
        var mode = Mode(Arenas((0, 0)));
        mode.Level = 1;
        var told = new List<(float Points, float Target)>();
        mode.OnLevelPointChange.Subscribe((points, target) => told.Add((points, target)));

        // True is the player's own kill, worth 100, which is short of 105; the assist of 50 then
        // brings 150.
        mode.EnemyDie(true);
        Assert.False(mode.IsCompleted());
        mode.EnemyDie(false);
        Assert.True(mode.IsCompleted());

        var target = mode.GetLevelTarget();
        Assert.Equal(105.0, target, 4);
        // Listeners get the running total after each death, not the points just earned.
        Assert.Equal([(100f, target), (150f, target)], told);
        Assert.Equal(150f, mode.CurrentLevelPoint);
    }

    [Fact]
    public void Level_0_is_won_by_a_single_kill()
    {
        var mode = Mode(Arenas((0, 0)));

        mode.EnemyDie(true);

        // The kill brings exactly 100 against a target of 100, so reaching the target is enough.
        Assert.True(mode.IsCompleted());
    }

    [Fact]
    public void A_new_attempt_clears_the_points_without_telling_anyone()
    {
        var mode = Mode(Arenas((0, 0)));
        mode.EnemyDie(true);
        var told = 0;
        // Subscribed after the kill, so only a message from the reset could raise the count.
        mode.OnLevelPointChange.Subscribe((_, _) => told++);

        mode.ResetSessionData();

        Assert.Equal(0f, mode.currentLevelPoint);
        Assert.Equal(0, told);
        Assert.False(mode.IsCompleted());
    }

    [Fact]
    public void Quick_play_needs_at_least_one_arena()
    {
        // The empty list is refused when the model is built, before any map is asked for.
        Assert.Throws<ArgumentException>(() => Mode([]));
    }

    private QuickplayMode Mode(IReadOnlyList<Map> arenas, ulong seed = 1) => new(arenas, _store, new GameRandom(seed));

    /// <summary>
    /// Builds bare map components with only the two ids set, and keeps the order of the arguments
    /// because the group order is taken from it. The engine owns the objects, so they must not be
    /// used after Dispose.
    /// </summary>
    private Map[] Arenas(params (int Id, int BackgroundId)[] arenas)
    {
        var maps = new Map[arenas.Length];
        for (var i = 0; i < arenas.Length; i++)
        {
            var map = _engine.CreateObject("Arena " + arenas[i].Id).AddComponent<Map>();
            map.id = arenas[i].Id;
            map.backgroundID = arenas[i].BackgroundId;
            maps[i] = map;
        }
        return maps;
    }
}
