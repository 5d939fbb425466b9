/*
 * Checks how DailyMissionController draws, stores and reloads the day's missions and pays for
 * them, and how Mission works out its text, reward and state. MissionRig supplies the clock, the
 * store, the coins and a controller; moving Clock.Now and calling Start again plays the part of
 * opening the game at another time. Missions live in the preference store by slot, so a later
 * controller or a new Mission(0) sees what an earlier one wrote. Tests without that rig hold a
 * FreshProgress instead, because Mission works through PersistenData.
 */
using Stickfray.Missions;
using Stickfray.Platform.Randomness;
using Stickfray.Progress;
using Stickfray.Tests.Progress;

namespace Stickfray.Tests.Missions;

/// <summary>The daily missions: the draw, the reload, progress, texts, rewards, collecting and the menu badge.</summary>
public class DailyMissionTests
{
    [Theory]
    [InlineData(1UL, 3)]
    [InlineData(2UL, 7)]
    [InlineData(3UL, 1)]
    [InlineData(4UL, 5)]
    public void A_new_day_draws_missions_of_different_kinds_with_targets_in_their_ranges(ulong seed, int count)
    {
        using var rig = new MissionRig(seed: seed, missions: count);
        var missions = rig.Controller.todayMissions;

        Assert.Equal(count, missions.Length);
        Assert.Equal(count, missions.Select(m => m.type).Distinct().Count());
        Assert.Equal(new DateTime(2024, 3, 7), rig.Controller.MissionDay);
        // The day is stored as day, month and year without leading zeros.
        Assert.Equal("7:3:2024", rig.Store.GetString(PrefKeys.MissionDay));
        foreach (var m in missions)
        {
            var kind = MissionKind.Of(m.type)!;
            // A target is a whole number of the kind's steps, TargetFrom included and TargetBelow
            // not; the comparison with Floor catches one that falls between two steps.
            var steps = m.Amount / kind.Step;
            Assert.True(steps >= kind.TargetFrom && steps < kind.TargetBelow && steps == MathF.Floor(steps), $"{m.type} target {m.Amount}");
            Assert.Equal((0f, false, (int)m.type), (m.CurrentProgress, m.Collected, m.IntType));
        }
    }

    [Fact]
    public void Every_kind_and_every_target_of_its_range_can_be_drawn()
    {
        // The seed is fixed, so the 2000 draws of each kind are the same on every run and the test
        // cannot fail by chance.
        var random = new GameRandom(5);
        foreach (var type in Enum.GetValues<MissionType>())
        {
            var kind = MissionKind.Of(type)!;
            var seen = new HashSet<float>();
            for (var i = 0; i < 2000; i++)
            {
                seen.Add(kind.DrawTarget(random));
            }
            // The sets must match exactly, so a value that is never drawn fails just as one
            // outside the range does.
            Assert.Equal(Enumerable.Range(kind.TargetFrom, kind.TargetBelow - kind.TargetFrom).Select(t => (float)(t * kind.Step)).Order(), seen.Order());
        }
    }

    [Fact]
    public void A_second_start_on_the_same_day_reloads_the_same_missions_with_their_progress()
    {
        using var rig = new MissionRig(missions: 4);
        // Made into an array at once; left as a query, it would read the kinds and targets only
        // after the second start and prove less.
        var first = rig.Controller.todayMissions.Select(m => (m.type, m.Amount)).ToArray();
        var type = first[1].type;
        rig.Controller.AddMissionProgress(type, 3f);

        // Only 61 seconds lie between this start and the next one, so it is the date that brings a
        // fresh set, not the time passed.
        rig.Clock.Now = new DateTime(2024, 3, 7, 23, 59, 0);
        var again = rig.Start(4);

        Assert.Equal(first, again.todayMissions.Select(m => (m.type, m.Amount)));
        Assert.Equal(3f, again.todayMissions[1].CurrentProgress);

        // The next day brings a fresh set.
        rig.Clock.Now = new DateTime(2024, 3, 8, 0, 0, 1);
        var tomorrow = rig.Start(4);
        Assert.All(tomorrow.todayMissions, m => Assert.Equal(0f, m.CurrentProgress));
        Assert.Equal(new DateTime(2024, 3, 8), tomorrow.MissionDay);
    }

    [Fact]
    public void A_clock_gone_back_keeps_the_stored_set()
    {
        using var rig = new MissionRig();
        var kinds = rig.Controller.todayMissions.Select(m => m.type).ToArray();
        // Six days before the stored day. Only a later date draws anew, so neither the set nor
        // MissionDay moves.
        rig.Clock.Now = new DateTime(2024, 3, 1, 12, 0, 0);

        Assert.Equal(kinds, rig.Start().todayMissions.Select(m => m.type));
        Assert.Equal(new DateTime(2024, 3, 7), rig.Controller.MissionDay);
    }

    /// <summary>
    /// A draw needs a day later than the latest so far. In the first row 0, 400 and 2199 each are,
    /// which makes three; -400 and the repeats are not. In the last row the first four starts each
    /// go further, and the closing 0 and 2199 fall behind them.
    /// </summary>
    [Theory]
    [InlineData("0 400 -400 2199 0 400 -400 2199 0 400 -400 2199 0 400 -400 2199 0 400 -400 2199", 3)]
    [InlineData("0 400 0 400 0 400 0", 2)]
    [InlineData("0 9999 9999.1 9999.2 0 2199", 4)]
    public void Moving_the_clock_draws_a_new_set_once_per_new_latest_day(string starts, int draws)
    {
        using var rig = new MissionRig();
        var drawn = 1;
        foreach (var start in starts.Split(' ').Skip(1))
        {
            var before = rig.Controller.MissionDay;
            rig.Clock.Now = Stickfray.Tests.Rewards.DailyRewardTests.ClockAt(start);
            // A changed day stands for a draw. Comparing the missions instead could miss one, as a
            // new set may happen to equal the old.
            if (rig.Start().MissionDay != before)
            {
                drawn++;
            }
        }
        // The rig's first start (7 March 2024, the "0" that leads every row) drew the first set.
        Assert.Equal(draws, drawn);
    }

    [Fact]
    public void Progress_goes_to_the_first_undone_mission_of_its_kind_and_is_not_capped()
    {
        using var progress = new FreshProgress();
        var random = new GameRandom(3);
        var controller = new DailyMissionController();
        controller.todayMissions = [new Mission(0, MissionType.Run, random), new Mission(1, MissionType.Kill, random), new Mission(2, MissionType.Kill, random)];
        // With targets 2 and 20, the kills 1 and 1.5 take the first mission to 2.5, which is done,
        // so the last 1 goes to the second. The headshots find no mission of their kind and are
        // dropped.
        SetTarget(controller.todayMissions[1], 2f);
        SetTarget(controller.todayMissions[2], 20f);

        controller.AddMissionProgress(MissionType.Kill, 1f);
        controller.AddMissionProgress(MissionType.Kill, 1.5f);
        controller.AddMissionProgress(MissionType.Kill, 1f);
        controller.AddMissionProgress(MissionType.Headshot, 5f);

        Assert.Equal([0f, 2.5f, 1f], controller.todayMissions.Select(m => m.CurrentProgress));
        Assert.True(controller.todayMissions[1].IsDone);
    }

    [Fact]
    public void A_big_hit_finishing_a_mission_leaves_its_progress_above_the_target()
    {
        using var progress = new FreshProgress();
        var controller = new DailyMissionController { todayMissions = [new Mission(0, MissionType.DealDamage, new GameRandom(1))] };
        SetTarget(controller.todayMissions[0], 9000f);
        // The whole 9500 is kept although the target is 9000. The 100 after it finds no undone
        // mission, so the total does not become 9600.
        controller.AddMissionProgress(MissionType.DealDamage, 9500f);
        controller.AddMissionProgress(MissionType.DealDamage, 100f);

        Assert.Equal(9500f, controller.todayMissions[0].CurrentProgress);
        Assert.True(controller.todayMissions[0].IsDone);
    }

    /// <summary>
    /// The reward is the target times a factor of the kind: 18 kills at 50 pay 900, 500 bullets at
    /// 1.5 pay 750, and 7000 damage at 0.12 pays 840. A value outside the enum has no text and pays
    /// nothing.
    /// </summary>
    public static TheoryData<MissionType, float, string, int> Texts => new()
    {
        { MissionType.Kill, 18f, "Kill 18 enemies", 900 },
        { MissionType.Shoot, 500f, "Shoot 500 bullets", 750 },
        { MissionType.Win, 11f, "Completed 11 levels", 1650 },
        { MissionType.DealDamage, 7000f, "Deal 7000 damage", 840 },
        { MissionType.DealDamage, 9000f, "Deal 9000 damage", 1080 },
        { MissionType.Run, 1800f, "Move 1800 units", 900 },
        { MissionType.PickUpWeapon, 15f, "Pickup 15 weapons", 450 },
        { MissionType.Headshot, 59f, "Perform 59 headshots", 1475 },
        { (MissionType)9, 40f, "", 0 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_kind_names_its_task_and_pays_its_target_times_its_factor(MissionType type, float target, string text, int reward)
    {
        using var progress = new FreshProgress();
        var mission = new Mission(0, type, new GameRandom(1));
        SetTarget(mission, target);

        Assert.Equal((text, reward), (mission.Description, mission.Reward));
    }

    [Fact]
    public void Run_progress_is_shown_rounded_against_its_target()
    {
        using var progress = new FreshProgress();
        var mission = new Mission(0, MissionType.Run, new GameRandom(1));
        SetTarget(mission, 1800f);
        mission.CurrentProgress = 123.6f;

        // 123.6 shows as 124, where cutting off the fraction would give 123. The bracketed codes
        // are colour markup around the two numbers.
        Assert.Equal("[FF0000FF]124[-][ffffff]/1800[-]", mission.ProgressText);
    }

    [Fact]
    public void Collecting_pays_once_and_only_a_finished_mission()
    {
        using var rig = new MissionRig();
        var controller = rig.Controller;
        var mission = controller.todayMissions[0];

        // Nothing has been done yet, so the refusal must also leave the coins at 0.
        Assert.False(controller.CollectPrize(0));
        Assert.Equal(0, rig.Coins);

        controller.AddMissionProgress(mission.type, mission.Amount);
        Assert.True(controller.CollectPrize(0));
        Assert.False(controller.CollectPrize(0));
        Assert.Equal(mission.Reward, rig.Coins);
        // A new Mission for slot 0 reads the store, so this shows that the collected mark was
        // saved and not only held in memory.
        Assert.True(new Mission(0).Collected);
        // Slots outside the array give false rather than throw; 7 is past the end even when all
        // seven kinds are drawn.
        Assert.False(controller.CollectPrize(7));
        Assert.False(controller.CollectPrize(-1));
    }

    [Fact]
    public void The_badge_shows_while_a_finished_mission_waits_to_be_collected()
    {
        using var rig = new MissionRig();
        var controller = rig.Controller;
        var badge = controller.tweener!;
        controller.CheckMissions();
        Assert.False(badge.ActiveSelf);

        var mission = controller.todayMissions[2];
        controller.AddMissionProgress(mission.type, mission.Amount + 1f);
        // After progress the badge is brought up to date by this call, whereas after CollectPrize
        // it is already off without one.
        controller.CheckMissions();
        Assert.True(badge.ActiveSelf);

        controller.CollectPrize(2);
        Assert.False(badge.ActiveSelf);
    }

    /// <summary>
    /// A day's missions are all of different kinds, so an eighth could never be drawn; a day with
    /// none is refused too.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void The_number_of_missions_a_day_stays_within_the_seven_kinds(int count)
        => Assert.Throws<ArgumentOutOfRangeException>(() => new DailyMissionController().SetMissionsPerDay(count));

    /// <summary>
    /// Overwrites the randomly drawn target under the mission's own key. Text, reward and IsDone of
    /// a Mission already built follow the new value, because they are worked out from the store
    /// when asked.
    /// </summary>
    private static void SetTarget(Mission mission, float target) => PersistenData.Store.SetFloat(mission.PrefKeyAmount, target);
}
