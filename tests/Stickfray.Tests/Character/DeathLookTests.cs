/*
 * Follows a death on a fully simulated stickman through time: the fade to grey, the emptying bar
 * and the label naming the killer. Fight sets up a blue victim and a gold killer; a test kills the
 * victim with one hit of 1000, runs part or all of a duration, reads the look, and in most cases
 * respawns the victim to see it undone. The longer waits are built from the constants of the code
 * under test, so they move with them.
 */
using Stickfray.Character;
using Stickfray.Platform.Rendering;

namespace Stickfray.Tests.Character;

/// <summary>A real stickman killed on open ground: its body turns grey, its bar empties, its killer is named over it.</summary>
public sealed class DeathLookTests
{
    private static readonly Color Blue = new(70, 150, 255);
    private static readonly Color Gold = new(240, 190, 60);

    /// <summary>
    /// The caller owns the rig and disposes of it. The second of running takes the victim past its
    /// spawn protection, without which the killing hit would be refused.
    /// </summary>
    private static (StickmanRig Rig, CharacterInformation Killer) Fight()
    {
        var rig = new StickmanRig();
        var killer = rig.AddStickman(4f, 10);
        killer.GameObject.Name = "Gold";
        killer.Name!.Text = "Gold";
        killer.SetColor(Gold);
        rig.Stickman.SetColor(Blue);
        rig.Run(1f);
        return (rig, killer);
    }

    /// <summary>
    /// The first line found stands for all the limbs. The array may hold nulls, which are skipped;
    /// with no line at all the read below throws.
    /// </summary>
    private static Color LimbColour(CharacterInformation who)
    {
        var line = Array.Find(who.characterRenderer!.lines, l => l is not null)!;
        return line.StartColor;
    }

    [Fact]
    public void A_dead_body_turns_grey_after_the_killing_flash_and_takes_its_colour_back_when_it_lives_again()
    {
        var (rig, _) = Fight();
        // The underscore in the line above is a discard and declares nothing, so the name is free
        // for this variable.
        using var _ = rig;
        var victim = rig.Stickman;
        Assert.Equal(Blue, LimbColour(victim));

        victim.characterHealth!.TakeDamage(1000f, null, false);
        rig.Run(0.1f);
        // So soon after the hit the flash or fade is still under way; grey already would mean the
        // change came at once.
        Assert.NotEqual(CharacterRenderer.DeadColor, LimbColour(victim));
        rig.Run(CharacterRenderer.DeathFadeSeconds);
        Assert.Equal(CharacterRenderer.DeadColor, LimbColour(victim));
        Assert.Equal(CharacterRenderer.DeadColor, victim.characterRenderer!.headRend!.Color);
        // The living colour must outlast the grey, as it is what the body returns to.
        Assert.Equal(Blue, victim.characterRenderer.LiveColor);

        victim.characterHealth.Respawn(100f);
        rig.Run(0.1f);
        Assert.Equal(Blue, LimbColour(victim));
    }

    [Fact]
    public void The_bar_empties_before_it_hides()
    {
        var (rig, _) = Fight();
        using var _ = rig;
        var health = rig.Stickman.characterHealth!;
        health.TakeDamage(1000f, null, false);

        rig.Run(HealthBar.EmptySeconds / 2f);
        var width = health.hpBar!.Transform.LocalScale.X;
        Assert.True(health.hpGroup!.ActiveSelf);
        // Only a width well between the ends is asked for, so the test rejects a bar that drops at
        // once or late without fixing the pace in between.
        Assert.InRange(width, 0.1f * HealthBar.FullWidth, 0.9f * HealthBar.FullWidth);

        rig.Run(HealthBar.EmptySeconds / 2f + 0.05f);
        Assert.False(health.hpGroup.ActiveSelf);
        Assert.Equal(0f, health.hpBar.Transform.LocalScale.X);

        health.Respawn(100f);
        // No frame runs after Respawn, so the bar must be back, at full width, within the call
        // itself.
        Assert.True(health.hpGroup.ActiveSelf);
        Assert.Equal(HealthBar.FullWidth, health.hpBar.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_killer_is_named_over_the_body_in_its_colour_for_a_while()
    {
        var (rig, killer) = Fight();
        using var _ = rig;
        var credit = rig.Stickman.GetComponentInChildren<KillCredit>()!;
        Assert.False(credit.label!.GameObject.ActiveSelf);

        rig.Stickman.characterHealth!.TakeDamage(1000f, killer, false);
        rig.Run(0.2f);
        Assert.True(credit.Showing);
        Assert.True(credit.label.GameObject.ActiveSelf);
        Assert.Equal(KillCredit.Prefix + "Gold", credit.label.Text);
        // Both alphas are set to 255 so that only the colour is compared and a partly transparent
        // label still passes.
        Assert.Equal(Gold.WithAlpha(255), credit.label.Color.WithAlpha(255));

        // With the 0.2 s already run, this ends past the label's full time.
        rig.Run(KillCredit.ShowSeconds);
        Assert.False(credit.Showing);
        Assert.False(credit.label.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_death_no_stickman_is_credited_with_names_none_and_a_new_life_clears_the_credit()
    {
        var (rig, killer) = Fight();
        using var _ = rig;
        var credit = rig.Stickman.GetComponentInChildren<KillCredit>()!;
        rig.Stickman.characterHealth!.TakeDamage(1000f, null, false);
        rig.Run(0.2f);
        Assert.False(credit.Showing);

        rig.Stickman.characterHealth.Respawn(100f);
        // Waits out the spawn protection of the new life, so that the second killing hit counts.
        rig.Run(0.7f);
        rig.Stickman.characterHealth.TakeDamage(1000f, killer, false);
        rig.Run(0.2f);
        Assert.True(credit.Showing);
        rig.Stickman.characterHealth.Respawn(100f);
        // Checked without running a frame: Respawn itself must clear the credit.
        Assert.False(credit.Showing);
        Assert.False(credit.label!.GameObject.ActiveSelf);
    }
}
