/*
 * Checks the stickmen's pose while they wait for a countdown, once before the first wave and once
 * after the slide to the next arena. AssertWaitingOnTheirSpots reads the game's current map and
 * players at each call, so the same check serves both arenas.
 */
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Progress;
using Stickfray.Tests.Character;

namespace Stickfray.Tests.Session;

public sealed class WaitingPoseTests
{
    private static void AssertWaitingOnTheirSpots(SceneRig rig)
    {
        var game = rig.Game;
        for (var i = 0; i < game.players.Length; i++)
        {
            var who = game.players[i]!;
            Assert.True(who.isAlive, $"slot {i} is dead");
            Assert.True(who.freeze, $"slot {i} is not frozen");
            var facingRight = who.GetComponent<CharacterRotation>()!.lookingRight;
            IdlePoseTests.AssertIdle(who, facingRight);
            // A spawn point lies FeetBelowSpawn above the floor, so subtracting it gives the
            // height of the floor under that slot.
            IdlePoseTests.AssertOnFloor(who, game.playingMap!.GetSpawnPosition(i).Y - ArenaGeometry.FeetBelowSpawn);
            IdlePoseTests.AssertNotAPin(who);
        }
    }

    [Fact]
    public void Through_the_first_countdown_and_the_next_wave_s_the_stickmen_stand_alive_and_idle_on_the_floor()
    {
        using var rig = SceneRig.Playing(_ => PersistenData.QuickPlayLevel = 40, seconds: 1f);
        AssertWaitingOnTheirSpots(rig);

        // 1 + 2.5 = 3.5 seconds since PLAY, past the countdown, so the fight is on before the
        // opponents are hit.
        rig.Run(2.5f);
        for (var i = 1; i < rig.Game.players.Length; i++)
        {
            rig.Game.players[i]!.characterHealth!.TakeDamage(5000f, rig.Game.players[0], false);
        }
        // The level must outlast this wave, or no second countdown would follow to check.
        Assert.False(rig.Game.isWinQuickPlay);
        // The slow motion, the arena's slide and a little of the countdown.
        rig.Run(2.3f);
        AssertWaitingOnTheirSpots(rig);
    }
}
