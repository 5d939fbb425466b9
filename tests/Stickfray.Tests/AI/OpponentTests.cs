/*
 * Checks single decisions of AIController: which weapon it fetches, which enemy it picks and when
 * its start delay runs. The tests call the AI's methods directly on a CombatRig, and only the
 * freeze test lets game time pass. Enemies must be registered first, since the picks and damage
 * tallies work on that list.
 */
using System.Numerics;
using Stickfray.AI;
using Stickfray.Character;
using Stickfray.Tests.Combat;

namespace Stickfray.Tests.AI;

public sealed class OpponentTests
{
    private static AIController Ai(CharacterInformation who) => who.GetComponent<AIController>()!;

    [Theory]
    [InlineData(-6.5f, false)]
    [InlineData(-6.4f, true)]
    public void A_weapon_fallen_to_minus_six_and_a_half_or_lower_is_never_fetched(float y, bool fetched)
    {
        using var rig = new CombatRig();
        var w = rig.Weapon();
        // Kinematic, so the weapon does not fall from the height under test. Body and transform
        // get the same position so that they agree.
        w.body.IsKinematic = true;
        w.body.Position = new Vector3(0f, y, -4f);
        w.Transform.Position = new Vector3(0f, y, -4f);
        Assert.Equal(fetched, ReferenceEquals(w, Ai(rig.Me).GetTargetWeapon()));
    }

    [Fact]
    public void An_opponent_never_picks_itself_and_finds_none_when_only_it_lives()
    {
        using var rig = new CombatRig();
        var ai = Ai(rig.Me);
        // The list holds the opponent itself, twice, and neither entry may be picked.
        ai.RegisterEnemies([rig.Me, rig.Other, rig.Me]);
        for (var i = 0; i < 50; i++)
        {
            Assert.Same(rig.Other, ai.GetNearestTargetEnemy());
        }
        rig.Other.isAlive = false;
        Assert.Null(ai.GetNearestTargetEnemy());
    }

    [Fact]
    public void The_most_damaging_enemy_is_the_first_of_equal_totals_and_every_other_tally_is_cleared()
    {
        using var rig = new CombatRig();
        var third = rig.Rig.AddStickman(-3f, 11);
        var ai = Ai(rig.Me);
        ai.RegisterEnemies([rig.Me, rig.Other, third]);
        Assert.InRange(ai.rangeDelta, 0.2f, 0.5f);
        // The opponent's own 50 is the highest total but is passed over, and its tally stays. The
        // two enemies tie at 10, so the one registered first wins. The null victim adds to no
        // tally.
        ai.OnStickmanTakeDamage(rig.Me, 50f);
        ai.OnStickmanTakeDamage(rig.Other, 10f);
        ai.OnStickmanTakeDamage(third, 10f);
        ai.OnStickmanTakeDamage(null, 99f);
        Assert.Same(rig.Other, ai.GetMostDamageEnemy());
        Assert.Equal([50f, 0f, 0f], ai.damageInfos.Select(d => d.totalDamage));
        // The first call cleared both enemy tallies, so a second finds nobody.
        Assert.Null(ai.GetMostDamageEnemy());
    }

    [Fact]
    public void A_frozen_opponent_keeps_its_start_delay_and_counts_it_down_once_thawed()
    {
        using var rig = new CombatRig();
        var ai = Ai(rig.Me);
        ai.RegisterEnemies([rig.Me, rig.Other]);
        ai.Enabled = true;
        ai.ResetDelay();
        rig.Me.freeze = true;
        // A full second passes while frozen and the delay stays at 2; the next second, thawed,
        // brings it to about 1.
        rig.Run(1f);
        Assert.Equal(2f, ai.startDelay);
        rig.Me.freeze = false;
        rig.Run(1f);
        Assert.InRange(ai.startDelay, 0.95f, 1.05f);
    }
}
