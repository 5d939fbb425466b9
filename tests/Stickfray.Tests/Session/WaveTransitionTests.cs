using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Progress;

namespace Stickfray.Tests.Session;

/// <summary>The slide from one wave's arena to the next: where the stickmen land, and that the level goes on.</summary>
public sealed class WaveTransitionTests
{
    // 100 × 1.05^23 = 307 points: three kills of the player's (300) are one wave short.
    private const int TwoWaveLevel = 23;

    private static CharacterInformation Slot(SceneRig rig, int i) => rig.Game.players[i]!;

    private static void ClearWave(SceneRig rig)
    {
        for (var i = 1; i < rig.Game.players.Length; i++)
        {
            Slot(rig, i).characterHealth!.TakeDamage(5000f, Slot(rig, 0), false);
        }
    }

    [Fact]
    public void Without_a_video_a_level_of_two_waves_lands_every_stickman_on_its_spawn_point_and_is_won_by_the_second_wave()
    {
        // No app services: no rewarded video is ever available.
        using var rig = new SceneRig(SceneIndex.Main);
        PersistenData.QuickPlayLevel = TwoWaveLevel;
        rig.Game.AllowComputer = false;
        rig.Run(1.2f);
        rig.Game.menuUI!.PlayGame();
        rig.Run(3.5f);
        var slides = 0;
        rig.Game.SlideStarted.Subscribe(() => slides++);

        ClearWave(rig);
        Assert.False(rig.Game.isWinQuickPlay);
        // One real second of slow motion, then the slide.
        rig.Run(1.1f);
        Assert.Equal(1, slides);
        rig.Run(ArenaBuilder.SlideSeconds);

        var arena = rig.Game.playingMap!;
        Assert.Equal(System.Numerics.Vector3.Zero, arena.Transform.Position);
        for (var i = 0; i < rig.Game.players.Length; i++)
        {
            var who = Slot(rig, i);
            Assert.True(who.isAlive, $"{who.GameObject.Name} died in the slide");
            var off = (who.mainRig!.Position - arena.GetSpawnPosition(i)).Length();
            Assert.True(off < 1e-3f, $"{who.GameObject.Name} landed {off:0.000} units from its spawn point");
        }

        // The countdown, then the second wave stands and fights.
        rig.Run(3f);
        Assert.All(rig.Game.players, p => Assert.True(p!.isAlive && !p.freeze, $"{p.GameObject.Name} is not in the second wave"));
        Assert.False(rig.Game.callingEndGame);
        ClearWave(rig);
        Assert.True(rig.Game.isWinQuickPlay);
        rig.Run(3f);
        Assert.True(rig.Game.ingameUI!.panelPostGame!.ActiveSelf);
        Assert.Equal(TwoWaveLevel + 1, PersistenData.QuickPlayLevel);
        Assert.Equal(1, Slot(rig, 0).waves);
    }
}
