/*
 * Pins down what a hit or a death does: which hits are accepted, how much health they cost, who is
 * credited, and what the health bar and floating number show. Hit_rules runs a table in which each
 * row sets the victim's timers and flags, sends one hit and lists the expected results. The other
 * tests play short scenes on a BareStickmen world, moving time with Tick where a rule depends on
 * it. AddLive hands out stickmen that can be hurt at once.
 */
using Stickfray.Character;
using Stickfray.Platform.Rendering;

namespace Stickfray.Tests.Character;

public sealed class DamageRulesTests
{
    /// <summary>One hit on a victim with 1000 health, by an attacker.</summary>
    public sealed record Hit(string Case, float SinceSpawn, float SinceDamage, float Damage, bool Head, bool Immune, bool Demo, float Reduction,
        float Loss, float Dealt, int HeadShots, bool Sounded)
    {
        /// <summary>
        /// The runner shows this text for each row; the record's own version would list all its
        /// values.
        /// </summary>
        public override string ToString() => Case;
    }

    /// <summary>
    /// Health lost and the attacker's damage differ by design: the first takes the head factor and
    /// the reduction, the second is the plain damage. A head hit of 10 at reduction 0.75 costs 10 ×
    /// 1.8 × 0.75 = 13.5 but credits 10.
    /// </summary>
    public static TheoryData<Hit> Hits => new()
    {
        // case, since spawn, since last hit, damage, head, immune, demo, reduction → health lost, attacker's damage, attacker's head shots, sounded
        new("plain hit", 1f, 1f, 10f, false, false, false, 1f, 10f, 10f, 0, true),
        new("head hit counts 1.8 times", 1f, 1f, 10f, true, false, false, 1f, 18f, 10f, 1, true),
        new("player's reduction after the head factor", 1f, 1f, 10f, true, false, false, 0.75f, 13.5f, 10f, 1, true),
        new("spawn protection", 0.4f, 1f, 10f, false, false, false, 1f, 0f, 0f, 0, false),
        new("below one damage", 1f, 1f, 0.9f, false, false, false, 1f, 0f, 0f, 0, false),
        new("within the hit cooldown", 1f, 0.05f, 10f, false, false, false, 1f, 0f, 0f, 0, false),
        new("cooldown ends after 0.1 s", 1f, 0.12f, 10f, false, false, false, 1f, 10f, 10f, 0, true),
        new("500 passes the cooldown", 1f, 0.05f, 600f, false, false, false, 1f, 600f, 600f, 0, true),
        new("immune only sounds", 1f, 1f, 1000f, false, true, false, 1f, 0f, 0f, 0, true),
        new("demo counts but costs nothing", 1f, 1f, 10f, true, false, true, 1f, 0f, 10f, 1, true),
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Hit_rules(Hit hit)
    {
        using var world = new BareStickmen();
        var attacker = world.AddLive("attacker");
        var victim = world.AddLive("victim", 1000f);
        var health = victim.characterHealth!;
        // Set after AddLive has done its ticking, and no tick follows before the hit, so the rule
        // sees exactly the row's times.
        health.sinceSpawn = hit.SinceSpawn;
        health.sinceDamage = hit.SinceDamage;
        health.CanTakeDamage = !hit.Immune;
        health.damageReduceMultiplier = hit.Reduction;
        victim.isDemo = hit.Demo;
        // Stays null if the event is not raised, which is what a refused hit must show.
        float? raised = null;
        health.OnStickmanTakeDamage.Subscribe((_, d) => raised = d);

        health.TakeDamage(hit.Damage, attacker, hit.Head);

        Assert.Equal(1000f - hit.Loss, health.currentHealth, 3);
        Assert.Equal(hit.Dealt, attacker.damage);
        Assert.Equal(hit.HeadShots, attacker.headShots);
        Assert.Equal(hit.Sounded, victim.source!.IsPlaying);
        // Taken from the credited damage and not from the health lost, because a demo hit costs
        // nothing and is still accepted.
        var accepted = hit.Dealt > 0f;
        Assert.Equal(accepted, victim.characterRenderer!.lerping > 0f);
        // The event carries the head factor but not the reduction: the 0.75 row raises 18, not
        // 13.5.
        Assert.Equal(accepted ? hit.Damage * (hit.Head ? 1.8f : 1f) : null, raised);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(6f, false)]
    public void A_death_without_an_attacker_credits_the_last_hitter_within_5_seconds(float later, bool credited)
    {
        using var world = new BareStickmen();
        var a = world.AddLive("A");
        var b = world.AddLive("B");
        (CharacterInformation Caller, CharacterInformation? Attacker)? died = null;
        b.characterHealth!.OnStickmanDie.Subscribe((caller, attacker) => died = (caller, attacker));

        // Leaves B at 90 and makes A its last hitter. The killing hit below names nobody, so any
        // credit must come from this one: after 3 s it still counts, after 6 s it does not.
        b.characterHealth.TakeDamage(10f, a, false);
        world.Tick(later);
        b.characterHealth.TakeDamage(1000f, null, false);

        Assert.False(b.isAlive);
        Assert.Equal(b, died!.Value.Caller);
        Assert.Equal(credited ? a : null, died.Value.Attacker);
        Assert.Equal(credited ? 1 : 0, a.kills);
    }

    [Fact]
    public void A_dead_stickman_dies_once_and_Respawn_minus_one_revives_it_at_its_maximum()
    {
        using var world = new BareStickmen();
        var b = world.AddLive("B", 150f);
        var deaths = 0;
        b.characterHealth!.OnStickmanDie.Subscribe((_, _) => deaths++);
        b.characterHealth.TakeDamage(1000f, null, false);
        // A hit this large passes the cooldown, so only the victim's being dead can stop a second
        // death.
        b.characterHealth.TakeDamage(1000f, null, false);
        Assert.Equal(1, deaths);
        // The bar group hides only when the bar has emptied; the extra 0.05 s is three frames of
        // margin.
        world.Tick(HealthBar.EmptySeconds + 0.05f);
        Assert.False(b.characterHealth.hpGroup!.ActiveSelf);

        // -1 asks for the old maximum, here the 150 given to AddLive.
        b.characterHealth.Respawn(-1f);

        Assert.True(b.isAlive);
        Assert.Equal(150f, b.characterHealth.currentHealth);
        Assert.Equal(150f, b.characterHealth.maxHealth);
        Assert.Equal(0f, b.isFallen);
        Assert.True(b.characterHealth.hpGroup.ActiveSelf);
    }

    /// <summary>
    /// The width is 1.9 × current / max, with the share held between 0 and 1: 50 of 100 gives 0.95,
    /// 130 is cut to 1.9 and -20 to 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 1.9f)]
    [InlineData(50f, 100f, 0.95f)]
    [InlineData(130f, 100f, 1.9f)]
    [InlineData(-20f, 100f, 0f)]
    public void The_health_bar_is_proportional_and_clamped(float current, float max, float width)
    {
        using var world = new BareStickmen();
        var b = world.AddLive("B", max);
        b.characterHealth!.currentHealth = current;
        b.characterHealth.ShowHealthBar();
        // A bar at 0 or below first empties, then hides.
        world.Tick(HealthBar.EmptySeconds + 0.05f);
        Assert.Equal(width, b.characterHealth.hpBar!.Transform.LocalScale.X, 4);
        Assert.Equal(current > 0f, b.characterHealth.hpGroup!.ActiveSelf);
    }

    /// <summary>
    /// The text is the health lost as a whole number: 10 × 1.8 × 0.75 = 13.5 shows as 14, and 10 ×
    /// 0.75 = 7.5 as 8. The size depends on the head hit alone.
    /// </summary>
    [Theory]
    [InlineData(1f, false, "10", 30f)]
    [InlineData(1f, true, "18", 50f)]
    [InlineData(0.75f, true, "14", 50f)]
    [InlineData(0.75f, false, "8", 30f)]
    public void The_floating_number_shows_the_health_lost(float reduction, bool head, string text, float size)
    {
        using var world = new BareStickmen();
        // Added before the stickmen, so Add itself makes the numbers follow them.
        var numbers = world.AddNumbers();
        var attacker = world.AddLive("attacker");
        var victim = world.AddLive("victim");
        victim.characterHealth!.damageReduceMultiplier = reduction;

        victim.characterHealth.TakeDamage(10f, attacker, head);

        var label = numbers.Newest!;
        Assert.Equal(text, label.Text);
        Assert.Equal(size, label.FontSize);
        Assert.Equal(head ? Color.Yellow : Color.White, label.Color);
    }

    [Fact]
    public void A_demo_hit_shows_no_number_and_floating_numbers_go_after_their_time()
    {
        using var world = new BareStickmen();
        var numbers = world.AddNumbers();
        var victim = world.AddLive("victim");
        victim.isDemo = true;
        victim.characterHealth!.TakeDamage(10f, null, false);
        Assert.Equal(0, numbers.LiveCount);

        victim.isDemo = false;
        // Longer than the 0.1 s hit cooldown, so the demo hit cannot block the next one.
        world.Tick(0.2f);
        victim.characterHealth.TakeDamage(10f, null, false);
        Assert.Equal(1, numbers.LiveCount);
        world.Tick(1.3f);
        Assert.Equal(0, numbers.LiveCount);
    }
}
