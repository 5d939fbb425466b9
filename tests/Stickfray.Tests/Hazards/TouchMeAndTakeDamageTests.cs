/*
 * Lets a body part settle on spikes and reads how much health the contact costs. The touch-down
 * takes the full amount, while each later step offers StayAmount, which is 0.4 for an amount of 10
 * at a 0.02 step and counts only from 1 up. The two tests stand on either side of that limit.
 */
using System.Numerics;
using Stickfray.Hazards;

namespace Stickfray.Tests.Hazards;

/// <summary>A damage surface hurts on touch-down; its small per-step amounts are below what the health counts.</summary>
public sealed class TouchMeAndTakeDamageTests
{
    [Fact]
    public void Resting_on_it_at_a_0_02_s_step_only_the_touch_down_hit_of_10_counts()
    {
        using var scene = new HazardScene(step: 0.02f);
        // HazardScene turns gravity off, so it has to be set here for the part to fall and stay in
        // contact.
        scene.World.Gravity = new Vector3(0f, -9.81f, 0f);
        scene.Engine.Build(() => HazardFactory.CreateSpikes(scene.Engine, scene.Engine.CreateObject("Hazards").Transform, Vector2.Zero, new Vector2(4f, 0.5f), 10f));
        var part = scene.Part(new Vector3(0f, 0.6f, 0f));

        scene.Run(2f);

        Assert.Equal(0.4f, TouchMeAndTakeDamage.StayAmount(10f, 0.02f), 5);
        Assert.Equal(90f, part.health.currentHealth);
        Assert.InRange(part.rig.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void A_surface_whose_per_step_amount_reaches_1_keeps_hurting_while_touched()
    {
        using var scene = new HazardScene(step: 0.02f);
        scene.World.Gravity = new Vector3(0f, -9.81f, 0f);
        scene.Engine.Build(() => HazardFactory.CreateSpikes(scene.Engine, scene.Engine.CreateObject("Hazards").Transform, Vector2.Zero, new Vector2(4f, 0.5f), 30f));
        var part = scene.Part(new Vector3(0f, 0.6f, 0f));

        // Touch-down leaves 70, so falling below 65 takes at least five later hits: four of 1.2
        // leave 65.2, five leave 64.
        scene.Run(1f);

        // 30 on touch-down, then 1.2 a step whenever the hit cooldown allows.
        Assert.True(part.health.currentHealth < 65f, $"health {part.health.currentHealth}");
    }
}
