/*
 * Plays whole games in the main scene and checks points, wave and level ends, time scale, weapon
 * and crate pools, the menu and the end screen. Most tests start from Fighting, which stores a
 * level, passes the menu and lets the countdown run out with computer control off, so that nothing
 * happens but what the test does. They then kill by slot, where 0 is the player and 1 to 3 are
 * enemies, and move time on with Run. The level picks the flow: at 0 one cleared wave wins, while
 * at 60 it leads to another wave. EndScreenTests looks at the pay and the panels around a game.
 */
using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Platform.Core;
using Stickfray.Progress;
using Stickfray.Screens;
using Stickfray.Session;
using Stickfray.Scenery.Weather;

namespace Stickfray.Tests.Session;

public sealed class GameSessionTests
{
    // A game of quick play whose countdown is over: the enemies hold still (no computer control).
    private static SceneRig Fighting(int level = 0, Action<SceneRig>? setUp = null)
    {
        var rig = new SceneRig(SceneIndex.Main);
        // The level is stored before PlayGame, so the game that starts reads its target and enemy
        // health from it.
        PersistenData.QuickPlayLevel = level;
        setUp?.Invoke(rig);
        rig.Game.AllowComputer = false;
        // Passes the one second that the menu buttons wait after the scene loads.
        rig.Run(1.2f);
        rig.Game.menuUI!.PlayGame();
        // Passes the countdown, after which the fighters are no longer frozen and deaths count.
        rig.Run(3.5f);
        return rig;
    }

    private static CharacterInformation Slot(SceneRig rig, int i) => rig.Game.players[i]!;

    /// <summary>
    /// One blow of 5000 outweighs any health used here. The attacker decides the reward, and null
    /// stands for a death without one.
    /// </summary>
    private static void Kill(SceneRig rig, int victim, int? attacker)
        => Slot(rig, victim).characterHealth!.TakeDamage(5000f, attacker is { } a ? Slot(rig, a) : null, false);

    public sealed record Death(string Case, int? Attacker, bool PlayerDeadFirst, float Points)
    {
        public override string ToString() => Case;
    }

    public static TheoryData<Death> Deaths => new()
    {
        new("the player's kill earns the kill reward", 0, false, 100f),
        new("an enemy's kill earns the assist reward", 2, false, 50f),
        new("a death without an attacker earns the assist reward", null, false, 50f),
        new("a death after the player's death earns nothing", 0, true, 0f),
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void An_enemy_death_earns_its_points(Death death)
    {
        // The target at level 20 is about 265 points, so a single reward of 100 or 50 cannot close
        // the level and blur the result.
        using var rig = Fighting(level: 20);
        if (death.PlayerDeadFirst)
        {
            // With the player down first, the enemy's death no longer finds a standing player and
            // must leave the points at 0.
            Slot(rig, 0).characterHealth!.Die(null);
        }
        Kill(rig, 1, death.Attacker);
        Assert.Equal(death.Points, rig.Game.gameSession.currentLevelPoint);
    }

    [Fact]
    public void A_level_is_won_only_when_its_wave_is_cleared()
    {
        // Level 0 asks for 100 points, which the first kill already earns, so only the standing
        // enemies can hold the win back.
        using var rig = Fighting(level: 0);
        Kill(rig, 1, 0);
        Kill(rig, 2, 0);
        // 200 points against a target of 100, but one enemy stands.
        Assert.False(rig.Game.isWinQuickPlay);
        Assert.False(rig.Game.callingEndGame);
        Kill(rig, 3, 0);
        Assert.True(rig.Game.isWinQuickPlay);
        // The win is known at the last kill, but the end sequence starts only after a half second.
        rig.Run(0.5f);
        Assert.True(rig.Game.callingEndGame);
        rig.Run(2.5f);
        Assert.True(rig.Game.ingameUI!.panelPostGame!.ActiveSelf);
        Assert.Equal(1, PersistenData.QuickPlayLevel);
    }

    [Fact]
    public void Deaths_during_the_end_sequence_are_ignored()
    {
        using var rig = Fighting(level: 0);
        Kill(rig, 1, 0);
        Kill(rig, 2, 0);
        Kill(rig, 3, 0);
        var points = rig.Game.gameSession.currentLevelPoint;
        // Still within the half second after the win, so the player's death falls between the
        // decision and the end sequence.
        rig.Run(0.2f);
        Slot(rig, 0).characterHealth!.Die(null);
        rig.Run(1f);
        Assert.Equal(points, rig.Game.gameSession.currentLevelPoint);
        Assert.True(rig.Game.isWinQuickPlay);
    }

    [Fact]
    public void Without_a_video_the_player_s_death_loses_the_level_half_a_second_later()
    {
        using var rig = Fighting(level: 3);
        Kill(rig, 0, 1);
        // The two runs bracket the half second: nothing at 0.4, and the loss under way at 0.6.
        rig.Run(0.4f);
        Assert.False(rig.Game.callingEndGame);
        rig.Run(0.2f);
        Assert.True(rig.Game.callingEndGame);
        Assert.False(rig.Game.isWinQuickPlay);
        rig.Run(2.6f);
        Assert.True(rig.Game.ingameUI!.panelPostGame!.ActiveSelf);
        // A lost level is played again, so the stored number stays at 3.
        Assert.Equal(3, PersistenData.QuickPlayLevel);
    }

    [Fact]
    public void A_cleared_wave_short_of_the_target_slows_down_then_brings_the_next_arena_and_a_countdown()
    {
        // The target at level 60 is near 1868 points and three kills earn 300, so clearing the
        // wave cannot win the level.
        using var rig = Fighting(level: 60);
        var firstArena = rig.Game.playingMap;
        Kill(rig, 1, 0);
        Kill(rig, 2, 0);
        Kill(rig, 3, 0);
        rig.Run(0.1f);
        // The fixed step changes together with the time scale, so both are checked here and again
        // once the slow motion is over.
        Assert.Equal(0.5f, rig.Engine.Time.TimeScale);
        Assert.Equal(Game.SlowMotionStep, rig.Engine.Time.FixedDeltaTime, 6);
        Assert.Equal(1, Slot(rig, 0).waves);
        rig.Run(1.0f);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(Game.NormalStep, rig.Engine.Time.FixedDeltaTime, 6);
        Assert.NotSame(firstArena, rig.Game.playingMap);
        // Everybody is alive again on the new arena, the killed enemies included, but frozen until
        // the countdown ends.
        Assert.All(rig.Game.players, p => Assert.True(p!.isAlive && p.freeze));
        // Covers the rest of the transition and the countdown; only then may the fighters move.
        rig.Run(0.8f + 2.9f);
        Assert.All(rig.Game.players, p => Assert.False(p!.freeze));
    }

    [Fact]
    public void Every_wave_draws_a_weather_that_suits_its_arena()
    {
        using var rig = Fighting(level: 60);
        var seen = new HashSet<WeatherKind?>();
        for (var round = 0; round < 3; round++)
        {
            foreach (var arena in rig.Game.arenas!.Arenas)
            {
                // Setting the map by hand and creating the session directly visits each arena in
                // turn, without fighting or depending on the random order.
                rig.Game.gameSession.currentMapID = arena.Id;
                rig.Game.CreateSession();
                var group = rig.Game.playingMap!.backgroundID;
                Assert.Contains(rig.Game.WeatherSelector!.Current, WeatherPlan.For(group));
                seen.Add(rig.Game.WeatherSelector.Current);
            }
        }
        // Three visits to each arena leave room for several draws, so a selector stuck on a few
        // kinds would fail here.
        Assert.True(seen.Count > 3, "only " + seen.Count + " kinds of weather over thirty waves");
    }

    [Fact]
    public void A_pause_in_the_slow_motion_keeps_the_game_halted_and_the_step_back_at_normal()
    {
        using var rig = Fighting(level: 60);
        Kill(rig, 1, 0);
        Kill(rig, 2, 0);
        Kill(rig, 3, 0);
        // Lands inside the slow motion, which the test of the wave change finds running at 0.1
        // seconds and over at 1.1.
        rig.Run(0.3f);
        rig.Game.PauseGame();
        // Runs past the moment when the slow motion would end. Its end must not put the time scale
        // back to 1 under the pause.
        rig.Run(1.5f);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Equal(Game.NormalStep, rig.Engine.Time.FixedDeltaTime, 6);
        rig.Game.ResumeGame();
        // Resuming gives full speed, not the 0.5 that was in force when the pause began.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_pause_in_the_countdown_halts_it_and_gives_no_controls_back_early()
    {
        using var rig = new SceneRig(SceneIndex.Main);
        rig.Game.AllowComputer = false;
        rig.Run(1.2f);
        rig.Game.menuUI!.PlayGame();
        rig.Run(1f);
        rig.Game.PauseGame();
        // Longer than the whole countdown, so one that ignored the pause would have finished and
        // freed the fighters.
        rig.Run(5f);
        Assert.All(rig.Game.players, p => Assert.True(p!.freeze));
        rig.Game.ResumeGame();
        Assert.False(rig.Game.playerController!.canControl);
        // One second ran before the pause, so this completes the same 3.5 seconds that an unbroken
        // countdown is given elsewhere.
        rig.Run(2.5f);
        Assert.All(rig.Game.players, p => Assert.False(p!.freeze));
        Assert.True(rig.Game.playerController.canControl);
    }

    [Fact]
    public void The_first_wave_hands_out_the_free_weapon_at_level_ten_once_and_then_the_equipped_one_at_its_level()
    {
        using var rig = new SceneRig(SceneIndex.Main);
        // Weapon 2 is owned at level 4 and equipped. Both numbers differ from the granted 7 at
        // level 10, so the source of the held weapon is plain.
        PersistenData.SetWeaponLevel(2, 4);
        PersistenData.UseWeapon(2);
        rig.Game.AllowComputer = false;
        rig.Run(1.2f);
        rig.Game.menuUI!.PlayGame();
        // The picker shows the owned weapon; a granted weapon wins over it.
        rig.Game.FreePlayingWeaponID = 7;
        rig.Game.ingameUI!.StartPlayGame();
        rig.Run(3.5f);
        var held = Slot(rig, 0).GetComponent<CharacterFighting>()!.weapon!;
        Assert.Equal((7, 10), (held.id, held.Level));
        // The grant is used up by the first wave; -1 means none is left, so the next game falls
        // back on the equipped weapon.
        Assert.Equal(-1, rig.Game.FreePlayingWeaponID);

        rig.Game.StartNewGame();
        rig.Game.ingameUI.StartPlayGame();
        rig.Run(3.5f);
        held = Slot(rig, 0).GetComponent<CharacterFighting>()!.weapon!;
        Assert.Equal((2, 4), (held.id, held.Level));
    }

    [Fact]
    public void The_scene_fills_every_weapon_s_projectile_pool_as_it_loads_so_shots_and_waves_make_none()
    {
        using var rig = Fighting(level: 60);
        var pools = CombatPools.Of(rig.Engine);
        // Made counts the projectiles created so far. If it is unchanged at the end, every later
        // shot was served from the pools.
        var made = pools.Made;
        Assert.True(made > 0, "no projectile waits after loading");
        // Spawns one loose weapon of each id, waits until all can fire, and shoots each once. The
        // short run at the end leaves the shots in flight for what follows.
        void FireEveryWeapon()
        {
            var weapons = new List<Weapon>();
            for (var id = 0; id < rig.Game.weaponPool.Length; id++)
            {
                weapons.Add(rig.Game.drops.SpawnWeapon(id, null, new Vector3(0f, 8f, 0f), false, 0)!);
            }
            // Past the longest cooldown.
            rig.Run(3f);
            foreach (var weapon in weapons)
            {
                Assert.True(weapon.Shoot(new Vector3(0f, 8f, 10f)), weapon.GameObject.Name + " did not fire");
            }
            rig.Run(0.3f);
        }

        FireEveryWeapon();
        Kill(rig, 1, 0);
        Kill(rig, 2, 0);
        Kill(rig, 3, 0);
        // The wave ends with shots in flight: they go back to their pools, and the next wave's shots
        // are taken from there again.
        rig.Run(1.2f + 3.7f);
        // The second volley comes after the transition and countdown. It would push Made up if the
        // first volley's shots had not been returned.
        FireEveryWeapon();
        Assert.Equal(made, pools.Made);
    }

    [Fact]
    public void Loose_weapons_of_a_cycle_vanish_at_the_next_one_while_held_ones_stay()
    {
        using var rig = Fighting(level: 20);
        // A copy, because the next cycle changes the list that it is checked against.
        var dropped = rig.Game.previousSpawn.ToArray();
        // A pooled weapon can come out again as the same object, so its Use number is kept to tell
        // this outing from a later one.
        var uses = dropped.Select(w => w!.Use).ToArray();
        Assert.Equal(FightDrops.DropPoints.Length, dropped.Length);
        // The player takes the first drop, which makes it the one weapon the cycle must leave in
        // play.
        Slot(rig, 0).GetComponent<CharacterFighting>()!.PickupWeapon(dropped[0]!, true);
        // Armed enemies take no weapon that falls on them, so the rest stays loose.
        for (var i = 1; i < rig.Game.players.Length; i++)
        {
            rig.Game.drops.SpawnWeapon(0, Slot(rig, i), Slot(rig, i).Transform.Position, true, 0);
        }
        // Goes just past the next drop, so the old loose weapons are cleared and the new ones are
        // out.
        rig.Run(Game.DefaultReDropTime + 0.2f);
        var live = LiveComponents<Weapon>.Of(rig.Engine).All;
        Assert.Contains(dropped[0]!, live);
        Assert.Equal(uses[0], dropped[0]!.Use);
        // The loose ones went back to their pools: out of play, or out again as a weapon of the new cycle.
        for (var i = 1; i < dropped.Length; i++)
        {
            var w = dropped[i]!;
            Assert.False(w.IsDestroyed);
            // Either the number has moved on, so the copy is out as a new weapon, or it is the
            // same and the copy must not be live.
            Assert.True(w.Use != uses[i] || !live.Contains(w), $"{w.GameObject.Name} is still in play");
            Assert.DoesNotContain(w, rig.Game.weaponCreated.Where(c => c!.Use == uses[i]));
        }
        Assert.Equal(FightDrops.DropPoints.Length, rig.Game.previousSpawn.Count);
    }

    [Fact]
    public void A_cycle_leaves_alone_a_copy_of_its_drops_that_came_out_again_as_another_weapon()
    {
        using var rig = Fighting(level: 20);
        var dropped = rig.Game.previousSpawn[0]!;
        var use = dropped.Use;
        // Emptied and gone within the cycle; the same kind comes out again loose (a player's weapon thrown away).
        PooledObject.Release(dropped.GameObject);
        var thrown = rig.Game.drops.SpawnWeapon(dropped.id, null, new Vector3(0f, 3f, 0f), false, 0)!;
        // The released copy must be the one handed out again; with a different object the test
        // would not reach the case it is about.
        Assert.Same(dropped, thrown);
        Assert.NotEqual(use, thrown.Use);

        rig.Run(Game.DefaultReDropTime + 0.2f);

        Assert.Contains(thrown, LiveComponents<Weapon>.Of(rig.Engine).All);
        // One higher than at the drop: it was taken out once by hand, and the cycle neither
        // released nor reused it.
        Assert.Equal(use + 1, thrown.Use);
        Assert.Contains(thrown, rig.Game.weaponCreated);
    }

    [Fact]
    public void A_game_s_waves_cycles_crates_and_a_new_game_take_every_weapon_and_crate_from_the_pools_the_scene_filled()
    {
        // A level far from won by one wave.
        using var rig = Fighting(level: 60);
        var pools = CombatPools.Of(rig.Engine);
        var made = pools.Made;
        // Everybody outlives the crate wave, so that the player's kills end it.
        foreach (var who in rig.Game.players)
        {
            // Falling crates could kill somebody during the long run and end the wave too early.
            who!.characterHealth!.CanTakeDamage = false;
        }
        // Started by hand because the game itself gives crates to only some waves, by chance.
        rig.Game.drops.StartCrates(FightDrops.CrateDelay);
        rig.Run(Game.DefaultReDropTime * 2f + 1f);
        Assert.True(rig.Game.createdBox.Count > 20, $"{rig.Game.createdBox.Count} crates");
        for (var i = 1; i < rig.Game.players.Length; i++)
        {
            // Starts at 1, so the enemies can be killed again while the player stays unharmed.
            Slot(rig, i).characterHealth!.CanTakeDamage = true;
        }
        Kill(rig, 1, 0);
        Kill(rig, 2, 0);
        Kill(rig, 3, 0);
        // The wave transition: the crates and weapons of the cleared wave went back to their pools
        // (looked at once the next arena has landed, before its countdown ends and weapons drop again).
        rig.Run(1.2f + 1.5f);
        Assert.True(Slot(rig, 0).isAlive && Slot(rig, 0).freeze, "the player is not waiting for the next wave");
        Assert.Empty(rig.Game.createdBox);
        Assert.Empty(rig.Game.weaponCreated);
        Assert.Empty(LiveComponents<Weapon>.Of(rig.Engine).All);
        rig.Game.LoadMenu(false);
        // The menu leaves no live weapon either, so those counted after the next start belong to
        // the new game alone.
        Assert.Empty(LiveComponents<Weapon>.Of(rig.Engine).All);
        rig.Run(1f);
        rig.Game.menuUI!.PlayGame();
        rig.Run(3.5f);
        Assert.Equal(FightDrops.DropPoints.Length, LiveComponents<Weapon>.Of(rig.Engine).All.Count);

        // Waves, cycles, crates and a second game have all passed, and the pools still made
        // nothing beyond what loading filled.
        Assert.Equal(made, pools.Made);
    }

    [Fact]
    public void Crates_fall_five_seconds_after_the_loop_starts_and_then_every_one_and_a_half()
    {
        using var rig = Fighting(level: 20);
        rig.Game.drops.StartCrates(FightDrops.CrateDelay);
        // The checks fall at 4.9, 5.1, 6.4 and 6.7 seconds, on either side of the first crate at
        // 5.0 and the second at 6.5.
        rig.Run(4.9f);
        Assert.Empty(rig.Game.createdBox);
        rig.Run(0.2f);
        Assert.Single(rig.Game.createdBox);
        rig.Run(1.3f);
        Assert.Single(rig.Game.createdBox);
        rig.Run(0.3f);
        Assert.Equal(2, rig.Game.createdBox.Count);
        // The newest crate is last in the list. It is compared to the nearest whole unit because
        // it has already been falling for a moment.
        Assert.Equal(FightDrops.CrateDropY, rig.Game.createdBox[^1].Transform.Position.Y, 0);
    }

    [Fact]
    public void The_menu_buttons_wait_one_real_second_at_start_only()
    {
        using var rig = new SceneRig(SceneIndex.Main);
        var tween = rig.Game.MenuButtonTween[0];
        // With game time halted, the buttons can appear only if their wait runs on real time.
        rig.Engine.Time.TimeScale = 0f;
        rig.Run(0.9f);
        Assert.False(tween.IsPlaying);
        rig.Run(0.4f);
        // The tween may have finished within the run, so a full factor counts as started too.
        Assert.True(tween.IsPlaying || tween.Factor >= 1f);
        rig.Engine.Time.TimeScale = 1f;

        rig.Game.LoadMenu(false);
        // Far less than a second, which shows that the later return to the menu skips the wait.
        rig.Run(0.25f);
        Assert.True(tween.IsPlaying || tween.Factor >= 1f);
    }

    [Fact]
    public void Returning_to_the_menu_clears_the_game_and_captions_the_stored_level()
    {
        using var rig = Fighting(level: 4);
        rig.Game.LoadMenu(false);
        Assert.All(rig.Game.players, Assert.Null);
        Assert.Null(rig.Game.playingMap);
        Assert.Empty(rig.Game.weaponCreated);
        // The caption counts from 1, so stored level 4 reads as 5.
        Assert.Equal("Level 5", rig.Game.lbLevelOutMenu!.Text);
    }

    [Fact]
    public void The_H_key_kills_every_enemy_through_the_damage_path_for_the_player()
    {
        using var rig = Fighting(level: 0);
        var input = Stickfray.Platform.Input.InputState.Of(rig.Engine);
        input.TapKey(Stickfray.Platform.Input.Key.H);
        rig.Run(2f / 60f);
        // The kills are credited to the player, which a plain removal of the enemies would not do.
        Assert.Equal(3, Slot(rig, 0).kills);
        Assert.True(rig.Game.isWinQuickPlay);
    }
}

public sealed class EndScreenTests
{
    /// <summary>
    /// A loss pays no level coins and half of the rest, with the half coin dropped: 21 for head
    /// shots becomes 10. The total is the plain sum, such as 125 + 312 + 130 + 21 = 588.
    /// </summary>
    public static TheoryData<bool, int, int, int, int, int> Pay => new()
    {
        // won, level coins, kill coins, damage coins, head-shot coins, total
        { true, 125, 312, 130, 21, 588 },
        { false, 0, 156, 65, 10, 231 },
    };

    [Theory]
    [MemberData(nameof(Pay))]
    public void Level_four_with_three_kills_250_damage_and_a_head_shot_pays_as_worked_out(bool won, int level, int kills, int damage, int head, int total)
    {
        var stats = GameStats.For(4, won, 3, 250.4f, 1);
        Assert.Equal((level, kills, damage, head, total), (stats.LevelCoins, stats.KillCoins, stats.DamageCoins, stats.HeadShotCoins, stats.Total));
        Assert.Equal(250, stats.RoundedDamage);
    }

    [Fact]
    public void The_end_screen_pays_at_once_and_shows_its_lines()
    {
        using var rig = new SceneRig(SceneIndex.Main);
        var hud = rig.Game.ingameUI!;
        // A character made outside any game, so its statistics are exactly the three set below.
        var info = rig.Game.playerPrefab!.Instantiate(rig.Engine, new Vector3(0f, 50f, 0f), Quaternion.Identity).GetComponent<CharacterInformation>()!;
        info.kills = 3;
        info.damage = 250.4f;
        info.headShots = 1;
        hud.ShowGameStats(info, 4, true);
        // The coins are in the purse before any time has run, so they do not depend on the panel
        // being closed or its animation ending.
        Assert.Equal(588, PersistenData.Coin);
        Assert.Equal("Level 5 completed", hud.lbMissionLevel!.Text);
        Assert.Equal("Last hit 3 enemies", hud.lbMissionKill!.Text);
        Assert.Equal("Deal 250 damage", hud.lbMissionDamage!.Text);
        Assert.Equal("Perform 1 headshots", hud.lbMissionHeadshot!.Text);
        Assert.Equal("+588", hud.lbTotalCoin!.Text);
        Assert.Equal("You Win", hud.lbWinOrLose!.Text);
        // The multiplier is drawn, so the test checks its range and then that the label shows the
        // same draw.
        Assert.InRange(hud.currentMultiplier, 4, 10);
        Assert.Equal($"Get x{hud.currentMultiplier} coins", hud.lbGetMulti!.Text);
    }

    [Fact]
    public void A_player_without_weapons_skips_the_picker_and_starts_the_countdown()
    {
        using var rig = new SceneRig(SceneIndex.Main);
        // No weapon is stored for this player, so there is nothing to pick and PlayGame goes
        // straight on.
        rig.Run(1.2f);
        rig.Game.menuUI!.PlayGame();
        Assert.False(rig.Game.ingameUI!.panelPregame!.ActiveSelf);
        Assert.True(rig.Game.ingameUI.panelInplay!.ActiveSelf);
        Assert.NotNull(rig.Game.countCoro);
    }

    [Fact]
    public void An_empty_power_up_stock_hides_its_button_and_a_refill_does_not_bring_it_back()
    {
        using var rig = new SceneRig(SceneIndex.Main);
        var hud = rig.Game.ingameUI!;
        PersistenData.HealPowerUps = 0;
        hud.ShowPowerUpCount();
        var button = hud.lbPowerUpCount[0]!.Transform.Parent!.GameObject;
        Assert.False(button.ActiveSelf);
        PersistenData.HealPowerUps = 2;
        hud.ShowPowerUpCount();
        // The label follows the stock again, but the button it sits on stays hidden once the stock
        // was seen at zero.
        Assert.False(button.ActiveSelf);
        Assert.Equal("x2", hud.lbPowerUpCount[0]!.Text);
        Assert.Equal("x3", hud.lbPowerUpCount[1]!.Text);
    }
}
