/*
 * Checks what a stickman's CharacterInformation does when it is made immortal, healed, frozen,
 * heard or dressed. Most tests put a stickman into a BareStickmen world and read its fields right
 * after the call. The freeze test uses StickmanRig instead, because it also has to show that the
 * stickman stands upright again after release.
 */
using Stickfray.Content;
using Stickfray.Platform.Physics;
using Stickfray.Progress;
using Stickfray.Tests.Progress;

namespace Stickfray.Tests.Character;

public sealed class CharacterInformationTests
{
    [Fact]
    public void A_second_Immortal_keeps_the_stickman_immune_until_the_later_end()
    {
        using var world = new BareStickmen();
        var s = world.AddLive("S");
        var health = s.characterHealth!;

        s.Immortal(5f);
        world.Tick(2f);
        // The first immunity runs from 0 to 5 seconds and this one from 2 to 7. The check at 6.5
        // seconds lies past the first end, so it fails if the first expiry switches off the
        // immunity for both. At 7.1 seconds both are over.
        s.Immortal(5f);
        world.Tick(4.5f);
        Assert.False(health.CanTakeDamage);
        health.TakeDamage(50f, null, false);
        Assert.Equal(100f, health.currentHealth);

        world.Tick(0.6f);
        Assert.True(health.CanTakeDamage);
    }

    [Fact]
    public void Heal_fills_the_health_without_reviving()
    {
        using var world = new BareStickmen();
        var s = world.AddLive("S");
        s.characterHealth!.currentHealth = 10f;
        s.Heal();
        Assert.Equal(100f, s.characterHealth.currentHealth);
        // The bar must follow the health: 1.9 is its X scale at full health, compared to four
        // decimals.
        Assert.Equal(1.9f, s.characterHealth.hpBar!.Transform.LocalScale.X, 4);

        // Healing a dead stickman must leave isAlive false; only the health value may change.
        s.characterHealth.Die(null);
        s.Heal();
        Assert.False(s.isAlive);
    }

    [Fact]
    public void Freeze_without_colliders_lets_things_through_and_DeFreeze_restores_them()
    {
        using var rig = new StickmanRig();
        rig.Run(0.2f);
        var s = rig.Stickman;

        s.Freeze(false);
        Assert.True(s.freeze);
        foreach (var rb in s.rigidbodies)
        {
            Assert.True(rb.IsKinematic);
            Assert.False(rb.GetComponent<Collider>()!.Enabled);
        }
        // The position is taken after the freeze and compared exactly: kinematic bodies are not
        // moved by gravity or contacts, so even a second of simulation may not shift it.
        var pose = s.mainRig!.Position;
        rig.Run(1f);
        Assert.Equal(pose, s.mainRig.Position);

        s.DeFreeze();
        Assert.False(s.freeze);
        foreach (var rb in s.rigidbodies)
        {
            Assert.False(rb.IsKinematic);
            Assert.True(rb.GetComponent<Collider>()!.Enabled);
        }
        rig.Run(1f);
        Assert.True(rig.Watch().Upright);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stickman_sounds_follow_the_Sound_preference(bool soundOn)
    {
        using var world = new BareStickmen();
        using var progress = new FreshProgress(world.Engine);
        // The preference is set before the stickman is added, so the sound setting is already in
        // place when the stickman is created.
        PersistenData.Sound = soundOn;
        var s = world.AddLive("S");

        s.PlayGetHit();
        Assert.Equal(soundOn, s.source!.IsPlaying);
        s.PlayDie();
        Assert.Equal(soundOn, s.source.IsPlaying);
    }

    [Fact]
    public void An_outfit_shows_its_own_object_only()
    {
        using var world = new BareStickmen();
        var s = world.Add("S");
        var pieces = new[] { world.Engine.CreateObject("a"), world.Engine.CreateObject("b"), world.Engine.CreateObject("c") };
        s.OutfitSet = pieces;
        // The outfit's id, here 1, is the index of the piece to show, so only "b" becomes active.
        var od = new OutfitData(1, "Cap", 0, 10, 0, "cap", OutfitHeadwear.Cap, 0xFF0000);

        s.SetOutFit(od);
        Assert.Equal(new[] { false, true, false }, Array.ConvertAll(pieces, p => p.ActiveSelf));
        // Id 7 lies beyond the three pieces: every piece is switched off without an error, and the
        // outfit is still recorded as the active one.
        s.SetOutFit(od with { id = 7 });
        Assert.Equal(new[] { false, false, false }, Array.ConvertAll(pieces, p => p.ActiveSelf));
        Assert.Equal(7, s.activeOutfit!.id);
    }
}
