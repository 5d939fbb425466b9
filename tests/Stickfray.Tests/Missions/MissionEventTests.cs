/*
 * Checks that DailyMissionController turns the events of FightEvents into mission progress, and
 * only those of its own player. Rig lays out one mission of each kind in the order of Kinds, so an
 * expected array names each mission by its place. Raise plays the fight, sending one named event
 * for a given stickman.
 */
using Stickfray.Character;
using Stickfray.Missions;
using Stickfray.Platform.Randomness;

namespace Stickfray.Tests.Missions;

/// <summary>The day's missions hear the fight's events and count what the player's stickman does, and nothing else.</summary>
public sealed class MissionEventTests
{
    /// <summary>
    /// This order fixes both the columns of Events and the slot of each mission; slot 0 is Kill,
    /// which the last test reads by number.
    /// </summary>
    private static readonly MissionType[] Kinds = [MissionType.Kill, MissionType.Shoot, MissionType.Win, MissionType.DealDamage, MissionType.Run, MissionType.PickUpWeapon, MissionType.Headshot];

    // event, the missions it moves on and by how much (in the order of Kinds)
    public static TheoryData<string, float[]> Events => new()
    {
        { "blow", [0, 0, 0, 35, 0, 0, 0] },
        { "head shot", [0, 0, 0, 35, 0, 0, 1] },
        { "kill", [1, 0, 0, 0, 0, 0, 0] },
        { "shot", [0, 1, 0, 0, 0, 0, 0] },
        { "win", [0, 0, 1, 0, 0, 0, 0] },
        { "run", [0, 0, 0, 0, 2.5f, 0, 0] },
        { "pick-up", [0, 0, 0, 0, 0, 1, 0] },
    };

    /// <summary>
    /// A head shot is the blow event with its last argument true, so it moves two missions: 35
    /// damage and one headshot. A kill is an event of its own and adds no damage.
    /// </summary>
    private static void Raise(FightEvents events, string what, CharacterInformation who)
    {
        switch (what)
        {
            case "blow":
                events.BlowLanded.Invoke(who, 35f, false);
                break;
            case "head shot":
                events.BlowLanded.Invoke(who, 35f, true);
                break;
            case "kill":
                events.Killed.Invoke(who);
                break;
            case "shot":
                events.Shot.Invoke(who);
                break;
            case "win":
                events.Won.Invoke(who);
                break;
            case "run":
                events.Ran.Invoke(who, 2.5f);
                break;
            default:
                events.PickedUpWeapon.Invoke(who);
                break;
        }
    }

    private static (MissionRig Rig, CharacterInformation Player, CharacterInformation Enemy) Rig()
    {
        var rig = new MissionRig(missions: Kinds.Length);
        var random = new GameRandom(2);
        // Replaces the set the rig drew, whose kinds could stand in any order.
        rig.Controller.todayMissions = [.. Kinds.Select((kind, i) => new Mission(i, kind, random))];
        var player = rig.Engine.CreateObject("Player").AddComponent<CharacterInformation>();
        var enemy = rig.Engine.CreateObject("Enemy").AddComponent<CharacterInformation>();
        // Events are matched against this stickman. Both are bare objects, since only which one is
        // passed matters.
        rig.Controller.player = player;
        return (rig, player, enemy);
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_of_the_player_moves_its_missions_on_and_one_of_another_stickman_nothing(string what, float[] expected)
    {
        var (rig, player, enemy) = Rig();
        // A deconstructed variable cannot be declared with using, so a second name takes care of
        // disposing the rig.
        using var _ = rig;
        var events = FightEvents.Of(rig.Engine);

        // The enemy goes first, while everything is still at 0, so anything it wrongly added would
        // show apart from the player's share.
        Raise(events, what, enemy);
        Assert.All(rig.Controller.todayMissions, m => Assert.Equal(0f, m.CurrentProgress));

        Raise(events, what, player);
        Assert.Equal(expected, rig.Controller.todayMissions.Select(m => m.CurrentProgress));
    }

    [Fact]
    public void Without_a_player_and_after_the_missions_are_gone_nothing_is_counted()
    {
        var (rig, player, _) = Rig();
        using var __ = rig;
        var events = FightEvents.Of(rig.Engine);
        // The controller still listens here, but with no player set even the former player's kill
        // counts for nothing.
        rig.Controller.player = null;
        events.Killed.Invoke(player);
        Assert.Equal(0f, rig.Controller.todayMissions[0].CurrentProgress);

        rig.Controller.player = player;
        rig.Engine.Destroy(rig.Controller.GameObject);
        // No frame runs after Destroy, so the controller must take its handlers off at once.
        // Counts cannot be negative, so a sum of 0 means that each of the six events has none
        // left.
        Assert.Equal(0, events.Killed.Count + events.BlowLanded.Count + events.Shot.Count + events.Won.Count + events.Ran.Count + events.PickedUpWeapon.Count);
    }
}
