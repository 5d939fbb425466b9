/*
 * Plays quick-play levels in the main scene with the app services installed, to check the continue
 * offer and the daily missions. Fighting builds the scene, starts the level and waits until it is
 * under way; the tests then deal damage through Kill or PlayerDies and let time pass with Run. An
 * accepted offer goes from WatchAdsToRevive through the offline network's one-second video to the
 * player's revival, and a refused or expired one ends the level as lost. The waits are tuned to
 * those lengths, so a change to the video, the offer or the immunity time affects them.
 */
using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Missions;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.Services;
using Stickfray.Platform.Services.Ads;
using Stickfray.Platform.Services.Notifications;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Rewards;
using Stickfray.Screens;
using Stickfray.Services;
using Stickfray.Services.Overlay;
using Stickfray.Session;
using Stickfray.Tests.Services;

namespace Stickfray.Tests.Session;

/// <summary>
/// The session with the app services in place: the continue offer after the player's death and the
/// daily missions that count what the player's stickman does.
/// </summary>
public sealed class ContinueAndMissionTests
{
    // Quick play at a level with several waves, services on the offline network, the countdown over
    // (or, with a shorter settle, the pre-game view still up).
    internal static SceneRig Fighting(AdsSetting ads = AdsSetting.House, int level = 3, IReadOnlyCollection<int>? arenas = null, Action? setUp = null, float settle = 3.5f)
    {
        // A one-second video keeps the waits short: the 1.5 s that most tests run after accepting
        // covers it and the revival.
        var settings = new ServicesSettings { Ads = ads, RewardedSeconds = 1f };
        var rig = new SceneRig(SceneIndex.Main, beforeLoad: r => InstallServices(r.Engine, settings), arenaIds: arenas);
        PersistenData.QuickPlayLevel = level;
        // Runs after the level is set and before play starts, so a caller can still override it.
        setUp?.Invoke();
        // The first start of the day's calendar is claimed: it would keep the keys.
        rig.Engine.FindObjectOfType<DailyRewardUI>()!.Hide();
        // Turned off before the level starts: the tests deal the blows themselves and check who is
        // alive and who did what, which fighters acting on their own would upset.
        rig.Game.AllowComputer = false;
        rig.Run(1.2f);
        rig.Game.menuUI!.PlayGame();
        rig.Run(settle);
        return rig;
    }

    /// <summary>
    /// Has to run before the scene loads, so that the scene finds the services in place. The
    /// overlay is made first because the network draws on its advert display and the share sheet
    /// reports through its toast.
    /// </summary>
    internal static void InstallServices(Engine engine, ServicesSettings settings) => engine.Build(() =>
    {
        // Kept across the scene load, as the desktop's services object is: the adverts show on it.
        var root = engine.CreateObject("Overlay root");
        engine.DontDestroyOnLoad(root);
        var overlay = ServiceOverlay.Create(root.Transform);
        var network = new OfflineAdNetwork(engine, AppServices.AdOptions(settings), overlay.Ads);
        var notifications = new LocalNotificationCenter(engine, new LogNotificationSink());
        var platform = new ServicePlatform(network, new RecordingDialogs(), new ClipboardShareSheet(Clipboard.Of(engine), overlay.Toast), new UrlOpener(new RecordingLauncher("xdg-open"), "xdg-open"), notifications, AppInfo.Game);
        return AppServices.Create(engine, platform, settings);
    });

    /// <summary>
    /// Slot 0 is the player and slots 1 to 3 are the enemies of the wave.
    /// </summary>
    private static CharacterInformation Slot(SceneRig rig, int i) => rig.Game.players[i]!;

    /// <summary>
    /// 5000 is far more than a stickman survives. A null attacker makes it a death that nobody is
    /// credited with.
    /// </summary>
    private static void Kill(SceneRig rig, int victim, int? attacker)
        => Slot(rig, victim).characterHealth!.TakeDamage(5000f, attacker is { } a ? Slot(rig, a) : null, false);

    private static bool Offered(SceneRig rig) => rig.Game.watchToContinue!.panel!.ActiveSelf;

    // The player dies to an enemy's blow and the half second before the offer passes.
    private static void PlayerDies(SceneRig rig)
    {
        // 0.6 s leaves the offer about a tenth of a second old when this returns.
        Kill(rig, 0, 1);
        rig.Run(0.6f);
    }

    [Fact]
    public void A_death_on_the_arena_with_a_video_ready_offers_to_continue_with_everyone_held_still()
    {
        using var rig = Fighting();
        // Checked before the death, so that a missing video is not mistaken for a missing offer.
        Assert.True(MS_Interface.Of(rig.Engine)!.RewardAvaiable);
        PlayerDies(rig);
        Assert.True(Offered(rig));
        Assert.False(rig.Game.callingEndGame);
        Assert.All(rig.Game.players, p => Assert.True(p!.freeze));
    }

    /// <summary>
    /// Each case breaks a single condition and keeps the others, so a failure points at one rule.
    /// ToString gives the test its readable name.
    /// </summary>
    public sealed record NoOffer(string Case, AdsSetting Ads, bool FellOff, bool SecondDeath)
    {
        public override string ToString() => Case;
    }

    public static TheoryData<NoOffer> NoOffers => new()
    {
        new("no video could be loaded", AdsSetting.None, false, false),
        new("the player fell below the arena", AdsSetting.House, true, false),
        new("the offer was already taken in this level", AdsSetting.House, false, true),
    };

    [Theory]
    [MemberData(nameof(NoOffers))]
    public void Without_one_of_its_conditions_there_is_no_offer_and_the_level_is_lost(NoOffer c)
    {
        using var rig = Fighting(c.Ads);
        if (c.SecondDeath)
        {
            // Uses up the level's one offer: die, accept and live again, so that the death further
            // down is the second.
            PlayerDies(rig);
            rig.Game.watchToContinue!.WatchAdsToRevive();
            // Past the video and the revived player's immortal seconds.
            rig.Run(1.5f + Stickfray.Input.Controller.ImmortalSeconds);
            // Without this check a revival that never happened would also end in "no offer" and
            // pass for the wrong reason.
            Assert.True(Slot(rig, 0).isAlive);
        }
        if (c.FellOff)
        {
            // Lowers the main body to 5 below the limit: y - (y - limit + 5) = limit - 5. From a
            // height of 2 with a limit of -10, say, the drop is 17 and the body ends at -15. Every
            // body moves by the same amount, which keeps the stickman's pose.
            var drop = Slot(rig, 0).mainRig!.Position.Y - LevelRules.LowestContinueHeight + 5f;
            foreach (var body in Slot(rig, 0).rigidbodies)
            {
                body.Position -= new Vector3(0f, drop, 0f);
            }
        }
        PlayerDies(rig);
        Assert.False(Offered(rig));
        Assert.True(rig.Game.callingEndGame);
        Assert.False(rig.Game.isWinQuickPlay);
    }

    [Fact]
    public void A_watched_video_brings_the_player_back_into_the_same_wave()
    {
        using var rig = Fighting();
        var arena = rig.Game.playingMap;
        PlayerDies(rig);
        rig.Game.watchToContinue!.WatchAdsToRevive();
        rig.Run(1.5f);
        Assert.False(Offered(rig));
        Assert.True(Slot(rig, 0).isAlive);
        Assert.All(rig.Game.players, p => Assert.False(p!.freeze));
        Assert.False(rig.Game.callingEndGame);
        // The same map object, so the revival did not move the game on to another arena.
        Assert.Same(arena, rig.Game.playingMap);
    }

    // Neon Factory: a turret over each side platform shoots its beam straight down onto it.
    private const int LaserArena = 3;
    /// <summary>
    /// The place for the stickman's main body, which is what Move positions, not for its feet.
    /// </summary>
    private static readonly Vector3 InTheBeam = new(0f, 1.5f + Stickfray.Content.ArenaGeometry.FeetBelowSpawn, 11.5f);

    /// <summary>
    /// Spawn is the index of the spawn point where the player is expected: its own, 0, when free,
    /// otherwise the next.
    /// </summary>
    public sealed record Revive(string Case, bool OwnSpawnTaken, int Spawn)
    {
        public override string ToString() => Case;
    }

    public static TheoryData<Revive> Revives => new()
    {
        new("its own spawn point is free", false, Spawn: 0),
        new("an enemy stands on its own spawn point", true, Spawn: 1),
    };

    [Theory]
    [MemberData(nameof(Revives))]
    public void A_player_killed_in_a_laser_comes_back_on_a_free_spawn_point_and_lives_on(Revive c)
    {
        using var rig = Fighting(arenas: [LaserArena]);
        var map = rig.Game.playingMap!;
        Assert.Equal(LaserArena, map.id);
        // Shifts all bodies by the one offset that brings the main body to the given point. The
        // offset is worked out before the loop, while the main body is still where it was.
        static void Move(CharacterInformation who, Vector3 chest)
        {
            var by = chest - who.mainRig!.Position;
            foreach (var body in who.rigidbodies)
            {
                body.Position += by;
            }
        }
        Move(Slot(rig, 0), InTheBeam);
        if (c.OwnSpawnTaken)
        {
            // The enemy is placed before any frame runs, so it is standing there when the revival
            // looks for a free point.
            Move(Slot(rig, 1), map.GetSpawnPosition(0));
        }
        rig.Run(0.1f);
        // An enemy's blow makes the death certain, whatever the beam has done in the tenth of a
        // second before it.
        PlayerDies(rig);
        rig.Game.watchToContinue!.WatchAdsToRevive();
        // Only just longer than the one-second video, so the player is measured before it can get
        // far from its spawn point.
        rig.Run(1.2f);

        Assert.True(Slot(rig, 0).isAlive);
        var off = Slot(rig, 0).mainRig!.Position - map.GetSpawnPosition(c.Spawn);
        // The height has the wider margin, 1.5 against 0.5 sideways, as the revived player may
        // already be falling or standing lower.
        Assert.True(MathF.Abs(off.Z) < 0.5f && MathF.Abs(off.Y) < 1.5f, $"revived at {Slot(rig, 0).mainRig!.Position}, not on spawn point {c.Spawn}");
        // Past the revive's immunity and long enough for the beam to have killed it again.
        rig.Run(Stickfray.Input.Controller.ImmortalSeconds + 8f);
        Assert.True(Slot(rig, 0).isAlive);
        Assert.False(rig.Game.callingEndGame);
    }

    [Fact]
    public void Enemies_that_all_die_while_the_offer_is_up_leave_a_cleared_wave_after_the_video()
    {
        using var rig = Fighting();
        var arena = rig.Game.playingMap;
        PlayerDies(rig);
        Kill(rig, 1, null);
        Kill(rig, 2, null);
        Kill(rig, 3, null);
        // With all three enemies dead the wave is still not settled: the offer stays up until the
        // player answers it.
        Assert.True(Offered(rig));
        rig.Game.watchToContinue!.WatchAdsToRevive();
        // The slow motion and the next arena's slide.
        rig.Run(2.5f);
        Assert.True(Slot(rig, 0).isAlive);
        // Another map object and a full set of living stickmen show that the wave counted as
        // cleared and the next one began.
        Assert.NotSame(arena, rig.Game.playingMap);
        Assert.All(rig.Game.players, p => Assert.True(p!.isAlive));
        Assert.False(rig.Game.callingEndGame);
    }

    /// <summary>
    /// A null Pad means the press is made on the keyboard with Key; otherwise Key is unused.
    /// </summary>
    public sealed record ConfirmPress(string Case, Key Key, GamepadButton? Pad)
    {
        public override string ToString() => Case;
    }

    public static TheoryData<ConfirmPress> ConfirmPresses => new()
    {
        new("Enter", Key.Enter, null),
        new("Space", Key.Space, null),
        new("the gamepad's A", Key.Null, GamepadButton.South),
    };

    [Theory]
    [MemberData(nameof(ConfirmPresses))]
    public void The_confirm_key_on_watch_video_plays_the_video_to_its_reward_however_often_it_is_pressed(ConfirmPress press)
    {
        using var rig = Fighting();
        var input = InputState.Of(rig.Engine);
        input.SetGamepadConnected(0, true);
        // The pad button is released in a frame of its own, so that each call makes a new press
        // and not one long hold.
        void Press()
        {
            if (press.Pad is null)
            {
                input.TapKey(press.Key);
                rig.Host.RunFrames(1);
                return;
            }
            input.SetGamepadButton(0, press.Pad!.Value, true);
            rig.Host.RunFrames(1);
            input.SetGamepadButton(0, press.Pad.Value, false);
            rig.Host.RunFrames(1);
        }
        PlayerDies(rig);
        // The confirm key acts on the focused button, so the offer must have put the focus on this
        // one without any navigation.
        Assert.Equal("WATCH VIDEO button", UiFocus.Of(rig.Engine).Focused?.GameObject.Name);

        Press();
        // The video is up; a player waiting for it presses again, and again.
        for (var i = 0; i < 3; i++)
        {
            rig.Run(0.2f);
            Press();
        }
        // Together with the presses above this runs more than 1.6 s, past the end of the video.
        // The extra presses must neither close it early nor answer the offer a second time.
        rig.Run(1f);

        Assert.True(Slot(rig, 0).isAlive);
        Assert.False(Offered(rig));
        Assert.False(rig.Game.callingEndGame);
    }

    [Fact]
    public void Saying_no_ends_the_level_as_lost()
    {
        using var rig = Fighting();
        PlayerDies(rig);
        rig.Game.watchToContinue!.NoThanks();
        rig.Run(0.2f);
        AssertLost(rig);
    }

    [Fact]
    public void A_video_that_fails_to_show_leaves_the_offer_up_and_the_next_press_loses()
    {
        // With this setting a video does load, so the offer appears, but showing it fails.
        using var rig = Fighting(AdsSetting.Fail);
        PlayerDies(rig);
        Assert.True(Offered(rig));
        rig.Game.watchToContinue!.WatchAdsToRevive();
        rig.Run(1.5f);
        // A failed show answers nobody: the panel waits for the player.
        Assert.True(Offered(rig));
        Assert.False(rig.Game.callingEndGame);
        // No video is loaded any more, so the next press is answered "not watched" a frame later.
        rig.Game.watchToContinue.WatchAdsToRevive();
        rig.Run(0.1f);
        AssertLost(rig);
    }

    /// <summary>
    /// The end of a refused offer: the panel is gone, the player stays dead and the level is ending
    /// without a win.
    /// </summary>
    private static void AssertLost(SceneRig rig)
    {
        Assert.False(Offered(rig));
        Assert.False(Slot(rig, 0).isAlive);
        Assert.True(rig.Game.callingEndGame);
        Assert.False(rig.Game.isWinQuickPlay);
    }

    [Fact]
    public void The_offer_runs_out_by_itself_after_its_ten_seconds()
    {
        using var rig = Fighting();
        PlayerDies(rig);
        // About 0.1 s of the offer has already passed inside PlayerDies, so this looks at it after
        // some 9.6 s, and the next check after some 10.6 s.
        rig.Run(WatchVideoContinue.OfferSeconds - 0.5f);
        Assert.True(Offered(rig));
        rig.Run(1f);
        Assert.False(Offered(rig));
        Assert.True(rig.Game.callingEndGame);
    }

    // Today's missions set to the given kinds with their targets drawn as usual.
    private static void SetMissions(SceneRig rig, params MissionType[] kinds)
    {
        var missions = rig.Game.dailyMission!;
        for (var i = 0; i < kinds.Length; i++)
        {
            // Replaces the missions in place from the first on; any beyond the given kinds stay as
            // they were.
            missions.todayMissions[i] = new Mission(i, kinds[i], rig.Engine.Random);
        }
    }

    [Fact]
    public void Only_what_the_player_s_stickman_does_counts_towards_the_missions()
    {
        using var rig = Fighting();
        SetMissions(rig, MissionType.Kill, MissionType.DealDamage, MissionType.PickUpWeapon);
        var missions = rig.Game.dailyMission!.todayMissions;

        // An enemy first does all three things that the missions count: it deals damage, kills and
        // picks up a weapon. None of it may register.
        Slot(rig, 2).characterHealth!.TakeDamage(10f, Slot(rig, 1), true);
        Kill(rig, 2, 1);
        var loose = rig.Game.drops.SpawnWeapon(0, null, Vector3.Zero, false, 0)!;
        Slot(rig, 1).GetComponent<CharacterFighting>()!.PickupWeapon(loose, true);
        Assert.All(missions, m => Assert.Equal(0f, m.CurrentProgress));

        Slot(rig, 3).characterHealth!.TakeDamage(10f, Slot(rig, 0), false);
        Kill(rig, 3, 0);
        var mine = rig.Game.drops.SpawnWeapon(1, null, Vector3.Zero, false, 0)!;
        Slot(rig, 0).GetComponent<CharacterFighting>()!.PickupWeapon(mine, true);
        Assert.Equal(1f, missions[0].CurrentProgress);
        // At least 10 and not exactly 10, because the killing blow is also damage dealt by the
        // player.
        Assert.True(missions[1].CurrentProgress >= 10f);
        Assert.Equal(1f, missions[2].CurrentProgress);
    }

    [Fact]
    public void A_won_level_that_finishes_a_mission_lights_the_menu_badge_on_the_way_back()
    {
        using var rig = Fighting(level: 0);
        SetMissions(rig, MissionType.Win, MissionType.Headshot, MissionType.Run);
        var win = rig.Game.dailyMission!.todayMissions[0];
        // One short of the target, so that this single win completes the mission.
        win.CurrentProgress = win.Amount - 1f;
        var badge = rig.Game.dailyMission.tweener!;
        // The badge must be off beforehand, so that its being lit at the end is due to the win.
        Assert.False(badge.ActiveSelf);

        // The first level is one wave of three: clearing it wins.
        Kill(rig, 1, 0);
        Kill(rig, 2, 0);
        Kill(rig, 3, 0);
        rig.Run(3.5f);
        Assert.True(rig.Game.isWinQuickPlay);
        Assert.True(win.IsDone);
        rig.Game.ingameUI!.ToMenu();
        rig.Run(1f);
        // Looked at only after the return to the menu has had a second to run, as that is when the
        // finished mission has to show.
        Assert.True(badge.ActiveSelf);
    }
}
