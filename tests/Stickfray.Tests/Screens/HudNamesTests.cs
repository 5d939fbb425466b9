using Stickfray.Character;
using Stickfray.Progress;
using Stickfray.Session;
using Stickfray.Tests.Session;

namespace Stickfray.Tests.Screens;

public sealed class HudNamesTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 0)]
    [InlineData(0, 1)]
    public void The_killer_s_credit_names_it_as_the_hud_s_slot_chip_does(int victim, int killer)
    {
        using var rig = new SceneRig(SceneIndex.Main);
        PersistenData.QuickPlayLevel = 40;
        rig.Game.AllowComputer = false;
        rig.Run(1.2f);
        rig.Game.menuUI!.PlayGame();
        rig.Run(3.5f);
        var game = rig.Game;
        game.players[victim]!.characterHealth!.TakeDamage(5000f, game.players[killer], false);
        rig.Run(0.1f);
        var credit = game.players[victim]!.GetComponentInChildren<KillCredit>()!;
        Assert.True(credit.Showing);
        Assert.Equal(KillCredit.Prefix + game.ingameUI!.lbName[killer]!.Text, credit.label!.Text);
    }
}
