/*
 * Plays a first game from a freshly loaded main scene and follows the backpack from the fight's
 * start to one drawn weapon. The order matters: weapons are given before PlayGame, and the runs
 * between calls let the menu, the pre-game view and the fight's start pass before the backpack is
 * read.
 */
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Progress;
using Stickfray.Screens;
using Stickfray.Tests.Session;

namespace Stickfray.Tests.Screens;

/// <summary>The in-fight backpack: every owned weapon once per wave, from the very first game on.</summary>
public sealed class BackpackTests
{
    private static readonly int[] Owned = [1, 4];

    /// <summary>
    /// Single throws when an id has no item or two, so a duplicated entry fails as well.
    /// </summary>
    private static BackPackItemPrefab Item(BackpackUI backpack, int id) => backpack.listItems.Single(i => i.id == id);

    [Fact]
    public void The_first_game_after_the_scene_loads_offers_every_owned_weapon_and_a_drawn_one_leaves_the_others()
    {
        // A fresh load of the main scene: the backpack has never run before this game.
        using var rig = new SceneRig(SceneIndex.Main);
        rig.Engine.FindObjectOfType<Stickfray.Rewards.DailyRewardUI>()!.Hide();
        foreach (var id in Owned)
        {
            PersistenData.SetWeaponLevel(id, 0);
        }
        rig.Game.AllowComputer = false;
        rig.Run(1.2f);
        rig.Game.menuUI!.PlayGame();
        rig.Run(0.2f);
        rig.Game.ingameUI!.StartPlayGame();
        rig.Run(3.5f);

        var backpack = rig.Game.backpackUI!;
        Assert.Equal(Owned, backpack.backPackWeapons);
        Assert.True(backpack.backPackGroup!.ActiveInHierarchy);
        Assert.All(Owned, id => Assert.True(Item(backpack, id).GameObject.ActiveSelf));

        backpack.ClickBackPack();
        rig.Run(0.3f);
        SceneRig.Tap(Item(backpack, 1).GetComponent<Stickfray.Platform.UI.UiSprite>()!);
        rig.Run(0.1f);

        Assert.Equal(1, rig.Game.players[0]!.GetComponent<CharacterFighting>()!.weapon!.id);
        // The drawn weapon 1 leaves both the list and the view, while 4 stays on offer and the
        // group stays up for it.
        Assert.Equal([4], backpack.backPackWeapons);
        Assert.False(Item(backpack, 1).GameObject.ActiveSelf);
        Assert.True(Item(backpack, 4).GameObject.ActiveSelf);
        Assert.True(backpack.backPackGroup.ActiveInHierarchy);
    }
}
