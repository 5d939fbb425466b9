/*
 * Kills one player with another's damage and checks that the credit on the victim shows the prefix
 * plus the very name the HUD has for the killer's slot, with the human as killer, victim or
 * neither.
 */
using Stickfray.Character;
using Stickfray.Progress;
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
        using var rig = SceneRig.Playing(_ => PersistenData.QuickPlayLevel = 40);
        var game = rig.Game;
        game.players[victim]!.characterHealth!.TakeDamage(5000f, game.players[killer], false);
        rig.Run(0.1f);
        var credit = game.players[victim]!.GetComponentInChildren<KillCredit>()!;
        Assert.True(credit.Showing);
        Assert.Equal(KillCredit.Prefix + game.ingameUI!.lbName[killer]!.Text, credit.label!.Text);
    }
}
