/*
 * Drives the power-ups through a Controller and reads back what the player would see: the ice and
 * tint on frozen stickmen, the bubble of immortality and the green number of a heal. The first two
 * tests go from Bind through a power-up call and simulated time to the CharacterPowerUpLook of a
 * stickman, checking both the start and the end of the effect. The heal test needs no controller;
 * it hangs a ShowDamage on a canvas and lets it follow the health of the rig's own stickman.
 */
using Stickfray.Character;
using Stickfray.Fights;
using Stickfray.Input;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using Stickfray.Tests.Combat;

namespace Stickfray.Tests.Character;

public sealed class PowerUpLookTests
{
    /// <summary>
    /// The rig comes without a controller, so this makes one that steers Me and knows both
    /// stickmen. canControl is set by hand after SetControl, before a power-up is used.
    /// </summary>
    private static Controller Bind(CombatRig rig)
    {
        var controller = rig.Engine.CreateObject("Controller").AddComponent<Controller>();
        controller.SetControl(rig.Me, [rig.Me, rig.Other], mainGame: false);
        controller.canControl = true;
        return controller;
    }

    /// <summary>
    /// The first body line stands for the whole figure, so this needs a renderer with at least one
    /// line.
    /// </summary>
    private static Color BodyColor(CharacterInformation who) => who.characterRenderer!.lines[0]!.StartColor;

    [Fact]
    public void The_freeze_puts_the_others_in_tinted_ice_round_their_bodies_and_takes_it_off_with_the_thaw()
    {
        using var rig = new CombatRig();
        var own = BodyColor(rig.Other);
        Bind(rig).UseFreezePowerUp();
        rig.Run(0.5f);

        var look = rig.Other.powerUpLook!;
        Assert.True(look.Iced);
        Assert.NotEqual(own, BodyColor(rig.Other));
        // Turned most of the way towards the ice.
        Assert.True(Distance(BodyColor(rig.Other), CharacterPowerUpLook.IceColor) < Distance(own, CharacterPowerUpLook.IceColor) * 0.5f);
        Assert.True(look.iceBlock!.Enabled);
        foreach (var rb in rig.Other.rigidbodies)
        {
            var p = rb.Position;
            var c = look.iceBlock.Transform.Position;
            var half = look.iceBlock.Size * 0.5f;
            // The block's local width, Size.X, is held against world Z, because the stickmen move
            // in the Y-Z plane.
            Assert.InRange(p.Z, c.Z - half.X, c.Z + half.X);
            Assert.InRange(p.Y, c.Y - half.Y, c.Y + half.Y);
        }
        // The caster stays as it was.
        Assert.False(rig.Me.powerUpLook!.Iced);
        Assert.Equal(0f, rig.Me.characterRenderer!.TintAmount);

        // Half a second has already run, so this wait ends half a second after the freeze does.
        rig.Run(Controller.FreezeSeconds);
        Assert.False(look.Iced);
        Assert.Equal(own, BodyColor(rig.Other));
        Assert.False(look.iceBlock.Enabled);
    }

    [Fact]
    public void The_immortality_shows_a_bubble_round_the_body_until_it_ends()
    {
        using var rig = new CombatRig();
        var look = rig.Me.powerUpLook!;
        Assert.False(look.bubbleRim!.Enabled);
        Bind(rig).UseImmoPowerUp();
        rig.Run(0.5f);
        Assert.True(look.ShowsShield);
        Assert.True(look.bubbleRim.Enabled && look.bubbleRim.Alpha > 0.3f);
        var head = rig.Me.headTransform!.Position;
        var centre = look.bubbleRim.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(head, centre) < look.bubbleRim.Size.X * 0.5f, "the head is outside the bubble");

        // Together with the first half second this adds up to the immortality, the fade and 0.1 s
        // of slack.
        rig.Run(Controller.ImmortalSeconds - 0.5f + CharacterPowerUpLook.FadeSeconds + 0.1f);
        Assert.False(look.ShowsShield);
        Assert.False(look.bubbleRim.Enabled);
    }

    [Theory]
    [InlineData(40f, 40)]
    [InlineData(0f, -1)]
    public void A_heal_shows_the_health_it_gave_back_in_green(float damage, int shown)
    {
        using var rig = new CombatRig();
        var canvas = rig.Engine.CreateObject("HUD");
        canvas.AddComponent<UiCanvas>();
        var numbers = FightBuilder.DamageNumbers(canvas.Transform);
        Stickfray.Platform.Rendering.Camera.CreateSideView(rig.Engine, new System.Numerics.Vector3(-20f, 3f, 0f), 10f);
        numbers.Follow(rig.Me.characterHealth!);
        var health = rig.Me.characterHealth!;
        health.Respawn(100f);
        rig.Run(HealthRules.SpawnProtectionSeconds + 0.1f);
        if (damage > 0f)
        {
            health.TakeDamage(damage, null, false);
            Assert.Equal(100f - damage, health.currentHealth);
            rig.Run(1.5f);
        }
        // The number from the damage may still be live, so the heal is judged by the change in the
        // count.
        var before = numbers.LiveCount;
        rig.Me.Heal();
        Assert.Equal(100f, health.currentHealth);
        // A shown value of -1 marks the row without damage: health is already 100, nothing is
        // given back and no number may appear.
        if (shown < 0)
        {
            Assert.Equal(before, numbers.LiveCount);
            return;
        }
        Assert.Equal(before + 1, numbers.LiveCount);
        Assert.Equal(ShowDamage.HealPrefix + shown, numbers.Newest!.Text);
        Assert.Equal(ShowDamage.HealColor, numbers.Newest.Color);
    }

    private static float Distance(Color a, Color b)
        => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
