using Stickfray.App.Scenarios.Recoil;
using Stickfray.App.Scenarios.Stickman;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;

namespace Stickfray.Tests.Combat;

public sealed class RecoilTests
{
    /// <summary>Longest stretch down that is a stumble, not a fall.</summary>
    private const float Stumble = 0.25f;

    // Every weapon, in the open, backed against a wall and knocked over against it, at the first and
    // the last upgrade level (the kick is strongest at the first, the fire fastest at the last), with
    // one physics step a frame and with two (a slow frame). A blast weapon fired from the floor blows
    // up beside its holder: that is the blast's doing, not the recoil's, so it is not tried knocked over.
    public static TheoryData<int, int, int, int> Trials()
    {
        var data = new TheoryData<int, int, int, int>();
        for (var id = 0; id < CombatRig.Catalog.Count; id++)
        {
            for (var c = 0; c < RecoilScenario.Cases.Length; c++)
            {
                if (RecoilScenario.Cases[c].Knocked && CombatRig.Catalog[id].attackType == Weapon_Attack_Type.Grenade)
                {
                    continue;
                }
                foreach (var level in new[] { 0, WeaponLevel.MaxLevel })
                {
                    foreach (var fps in new[] { 60, 30 })
                    {
                        data.Add(id, c, level, fps);
                    }
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Trials))]
    public void Holding_fire_for_ten_seconds_never_floors_the_stickman_nor_keeps_it_down(int weapon, int @case, int level, int fps)
    {
        var data = CombatRig.Catalog[weapon];
        var (_, wall, knocked) = RecoilScenario.Cases[@case];
        using var engine = new Engine(1);
        StickmanArena.Create(engine);
        var trial = RecoilTrial.Start(engine, data, level, -100f, wall, layer: 10, knocked);
        new HeadlessHost(engine, 1f / fps).RunFrames((int)MathF.Round((RecoilTrial.SecondsBeforeFire(knocked) + RecoilScenario.FireSeconds) * fps));

        var what = $"{data.itemName} level {level}, {RecoilScenario.Cases[@case].Name}, {fps} fps";
        Assert.False(trial.Died, $"{what}: killed, {trial.HitsTaken} hits taken, the last by {trial.LastHit}");
        // It really held fire all along: at least 80 % of the shots its cooldown allows, which each
        // frame looks at once (a shot comes on the first frame past the cooldown).
        var period = MathF.Ceiling(WeaponLevel.ShootCooldown(data.shootCooldown, level) * fps + 0.001f) / fps;
        Assert.True(trial.Shots >= (int)(0.8f * RecoilScenario.FireSeconds / period), $"{what}: {trial.Shots} shots");
        Assert.InRange(trial.GetUpSeconds, 0f, 1f);
        Assert.True(trial.LongestDown <= Stumble, $"{what}: down {trial.LongestDown:F2} s, upright {trial.UprightFraction:P0}, {trial.HitsTaken} hits taken, the last by {trial.LastHit}");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void The_physics_steps_of_one_slow_frame_fire_one_shot_between_them(int stepsInTheFrame, int shots)
    {
        using var rig = new CombatRig();
        var w = rig.Weapon();
        rig.Fighting.PickupWeapon(w, false);
        w.currentAmmo = 10;
        w.canShoot = true;
        var fired = 0;
        for (var i = 0; i < stepsInTheFrame; i++)
        {
            fired += w.Shoot(rig.Other.mainRig!.Position) ? 1 : 0;
        }
        Assert.Equal(shots, fired);
        Assert.Equal(10 - shots, w.currentAmmo);
    }
}
