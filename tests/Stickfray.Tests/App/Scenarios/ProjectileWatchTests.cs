using System.Numerics;
using Stickfray.App.Scenarios.Fight;
using Stickfray.Combat;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Tests.Combat;

namespace Stickfray.Tests.App.Scenarios;

public sealed class ProjectileWatchTests
{
    // A thin wall across the arena and a plain bullet fired at it from 3 units away.
    private static (Engine Engine, ProjectileWatch Watch, Bullet Bullet) Shot(float wallThickness, float speed, bool swept)
    {
        var engine = new Engine(1);
        GameLayers.Attach(engine);
        var wall = engine.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 4f, wallThickness);
        var watch = engine.CreateObject("Watch").AddComponent<ProjectileWatch>();
        var data = CombatRig.Catalog.First(w => w.attackType == Weapon_Attack_Type.Single);
        var go = ProjectileTemplates.For(data).Instantiate(engine, new Vector3(0f, 0f, -3f), MathX.LookRotation(MathX.Forward, MathX.Up));
        var bullet = go.GetComponent<Bullet>()!;
        bullet.speed = speed;
        bullet.SetBullet(1f, null);
        bullet.body.SweepContinuous = swept;
        return (engine, watch, bullet);
    }

    [Theory]
    [InlineData(true, 0)]   // swept: it stops at the wall
    [InlineData(false, 1)]  // unswept at 600 units a second it skips a wall 0.1 thick
    public void A_bullet_that_crosses_a_wall_without_touching_it_is_a_tunnel(bool swept, int tunnels)
    {
        var (engine, watch, bullet) = Shot(0.1f, 600f, swept);
        using var _ = engine;

        new HeadlessHost(engine).RunFrames(10);

        Assert.Equal(tunnels, watch.tunnelled);
        Assert.Equal(swept, bullet.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_bullet_that_ends_a_step_inside_the_wall_and_touches_it_next_is_no_tunnel()
    {
        // Unswept and slow enough to land inside a thick wall rather than beyond it: the contact of the
        // following step ends it.
        var (engine, watch, bullet) = Shot(1.5f, 150f, swept: false);
        using var _ = engine;

        new HeadlessHost(engine).RunFrames(10);

        Assert.True(bullet.GameObject.IsDestroyed);
        Assert.Equal(0, watch.tunnelled);
    }
}
