/*
 * Drives the tutorial scene from first start to the hand-over to the main scene. Each test builds
 * its own SceneRig with a fresh store, so PersistenData starts unset and coins or the tutorial
 * flag don't leak between tests. Steps are triggered by calling TutorialController directly or by
 * tapping its button, and rig.Run supplies the time that countdowns and scene loads need.
 */
using Stickfray.Content;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Screens;
using Stickfray.Session;
using Stickfray.UI;

namespace Stickfray.Tests.Session;

public sealed class TutorialTests
{
    [Fact]
    public void Entering_the_tutorial_sends_every_later_start_to_the_main_scene()
    {
        using var rig = new SceneRig(SceneIndex.Tutorial);
        // Nothing is pressed or finished: loading the scene, with the rig's two opening frames, is
        // enough to store the value.
        Assert.Equal(1, PersistenData.Tutorial);
        Assert.Equal(SceneIndex.Main, GameLoader.SceneToLoad());
    }

    [Fact]
    public void A_fresh_install_loads_the_tutorial_and_a_stored_value_out_of_range_the_main_scene()
    {
        using var rig = new SceneRig(SceneIndex.Loading);
        Assert.Equal(SceneIndex.Tutorial, GameLoader.SceneToLoad());
        PersistenData.Tutorial = 41;
        Assert.Equal(SceneIndex.Main, GameLoader.SceneToLoad());
    }

    [Fact]
    public void The_battle_button_is_dead_through_its_five_second_countdown()
    {
        using var rig = new SceneRig(SceneIndex.Tutorial);
        rig.Run(0.6f);
        var tutorial = rig.Tutorial;
        tutorial.ShowSecondPanel();
        var button = tutorial.toBattleButton!.GetComponent<UiButton>()!;
        rig.Run(2f);
        // Two of the five seconds have gone, so the label shows 3.
        Assert.Equal("3", tutorial.lbToBattle!.Text);
        SceneRig.Tap(tutorial.toBattleButton);
        // The tap had no effect: the player is still frozen.
        Assert.True(tutorial.players[0]!.freeze);
        // 2 + 3.1 = 5.1 seconds, just past the end of the countdown.
        rig.Run(3.1f);
        Assert.Equal("To Battle", tutorial.lbToBattle.Text);
        Assert.True(button.ColliderEnabled);
        Assert.Equal(GameSprites.ButtonGreen, tutorial.toBattleButton.SpriteName);
        SceneRig.Tap(tutorial.toBattleButton);
        Assert.False(tutorial.players[0]!.freeze);
    }

    [Fact]
    public void Losing_the_battle_pays_500_once_and_shows_the_result()
    {
        using var rig = new SceneRig(SceneIndex.Tutorial);
        rig.Run(0.6f);
        var tutorial = rig.Tutorial;
        tutorial.ToBattle();
        rig.Run(1f);
        Assert.True(tutorial.playerController!.canControl);
        // Dying ends the battle within this call; the panel and the coins are checked with no
        // frame run in between.
        tutorial.players[0]!.characterHealth!.Die(tutorial.players[1]);
        Assert.True(tutorial.panelPost!.ActiveSelf);
        Assert.Equal(500, PersistenData.Coin);
        // Ending the battle a second time must leave the total at 500.
        tutorial.EndBattle();
        Assert.Equal(500, PersistenData.Coin);
        Assert.All(tutorial.players, p => Assert.True(p!.isDemo));
    }

    [Fact]
    public void The_battle_gives_the_preset_weapons_and_health()
    {
        using var rig = new SceneRig(SceneIndex.Tutorial);
        rig.Run(0.6f);
        var tutorial = rig.Tutorial;
        tutorial.ToBattle();
        // No frame runs after ToBattle, so weapons, health and the release from freezing must be
        // in place when it returns.
        for (var i = 0; i < 4; i++)
        {
            var who = tutorial.players[i]!;
            var weapon = who.GetComponent<Stickfray.Combat.CharacterFighting>()!.weapon!;
            Assert.Equal((TutorialController.Preset[i].Weapon, TutorialController.Preset[i].Level), (weapon.id, weapon.Level));
            Assert.Equal(TutorialController.Preset[i].Health, who.characterHealth!.maxHealth);
            Assert.False(who.freeze);
        }
    }

    [Fact]
    public void Finishing_the_tutorial_loads_the_main_scene()
    {
        using var rig = new SceneRig(SceneIndex.Tutorial);
        rig.Tutorial.CompleteTutorial();
        // The scene change isn't checked right after the call; these frames give it time to
        // happen.
        rig.Run(0.5f);
        Assert.Equal(SceneIndex.Main, rig.Engine.ActiveSceneIndex);
        Assert.NotNull(Game.Of(rig.Engine));
    }
}
