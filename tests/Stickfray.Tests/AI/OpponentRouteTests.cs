using System.Numerics;
using Stickfray.AI;
using Stickfray.AI.Routes;
using Stickfray.App.Scenarios.Stickman;
using Stickfray.Arenas;
using Stickfray.Arenas.Routes;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Tests.Combat;

namespace Stickfray.Tests.AI;

/// <summary>Computer opponents on the ledges arena, in real physics, going for goals on other ledges.</summary>
public sealed class OpponentRouteTests
{
    private sealed class Ledges : IDisposable
    {
        public Ledges(ulong seed, Vector2 enemyFeet, bool terraces = false)
        {
            Engine = new Engine(seed);
            var builder = new FightBuilder(Engine);
            Map = builder.Arena(terraces ? LedgeArena.Terraces() : LedgeArena.Definition(), settled: true);
            Routes = Map.GetComponent<RouteMap>()!;
            var stickman = StickmanTemplate.Create();
            Me = builder.Slot(stickman, SlotLooks.Tool(0, player: false), new Vector3(0f, 0f, -11f));
            // The enemy stands still: nobody at its controls.
            Enemy = builder.Slot(stickman, SlotLooks.Tool(1, player: true), new Vector3(0f, enemyFeet.Y, enemyFeet.X));
            Me.GameObject.AddComponent<VelocityNoise>();
            Enemy.characterHealth!.CanTakeDamage = false;
            SlotSpawner.RegisterOpponents([Me, Enemy]);
            Ai = Me.GetComponent<AIController>()!;
            Ai.startDelay = 0f;
            Ai.targetEnemy = Enemy;
            Host = new HeadlessHost(Engine);
        }

        public Engine Engine { get; }

        public Map Map { get; }

        public RouteMap Routes { get; }

        public CharacterInformation Me { get; }

        public CharacterInformation Enemy { get; }

        public AIController Ai { get; }

        public HeadlessHost Host { get; }

        public int MySurface => Routes.SurfaceUnder(RouteFollower.Feet(Me));

        // Stands on the enemy's surface, or fights it at its own height (within punching reach, not from below).
        public bool AtEnemy(int surface, float top)
            => (Me.isGrounded && MySurface == surface)
                || (Vector3.Distance(Me.mainRig!.Position, Enemy.mainRig!.Position) < Ai.punchRange && Routes.ToArena(RouteFollower.Feet(Me)).Y > top - 0.5f);

        // Runs frames until the check holds (true) or the game seconds are up (false).
        public bool RunUntil(float seconds, Func<bool> check)
        {
            for (var frame = 0; frame < seconds * 60f; frame++)
            {
                Host.RunFrame();
                if (check())
                {
                    return true;
                }
            }
            return false;
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>Game seconds an opponent on the floor may take to get up onto the ledge of its enemy.</summary>
    private const float UpWithin = 15f;

    public static TheoryData<string, float, float, bool> Ledges_up => new()
    {
        { "the low ledge, a jump up", LedgeArena.LowZ, LedgeArena.Low, false },
        { "the middle ledge, the air jump up", LedgeArena.MidZ, LedgeArena.Mid, false },
        { "the high ledge, a climb up its side", LedgeArena.HighZ, LedgeArena.High, false },
        // Straight under it the top terrace is out of reach: the way goes up the side one, then back.
        { "the top terrace, by way of the side one", LedgeArena.TerraceZ, LedgeArena.TerraceTop, true },
    };

    [Theory]
    [MemberData(nameof(Ledges_up))]
    public void An_unarmed_opponent_on_the_floor_gets_up_to_its_enemys_ledge_within_fifteen_seconds(string ledge, float z, float top, bool terraces)
    {
        foreach (var seed in new ulong[] { 1, 4, 9 })
        {
            using var fight = new Ledges(seed, new Vector2(z, top), terraces);
            var target = fight.Routes.Graph.SurfaceAt(z, top + 0.2f);
            var up = fight.RunUntil(UpWithin, () => fight.AtEnemy(target, top));
            Assert.True(up, $"{ledge}, seed {seed}: still on surface {fight.MySurface} after {UpWithin} s (links taken {string.Join(",", fight.Ai.Route.Taken)})");
        }
    }

    [Fact]
    public void A_weapon_out_of_every_routes_reach_is_given_up_and_the_opponent_goes_for_its_enemy_with_its_fists()
    {
        using var fight = new Ledges(6, new Vector2(10f, 0f));
        // A weapon on the ledge 8 up: the nearest, and beyond any jump or climb.
        var data = CombatRig.Catalog.First(w => w.attackType == Weapon_Attack_Type.Single);
        var weapon = fight.Engine.Build(() => WeaponTemplates.Create(data).Instantiate(fight.Engine, new Vector3(0f, LedgeArena.Top + 0.4f, LedgeArena.TopZ), WeaponTemplates.SpawnRotation)).GetComponent<Weapon>()!;
        fight.Host.RunFrames(30);
        Assert.Same(weapon, fight.Ai.GetTargetWeapon());

        // It cannot get there; after a few seconds it fights with what it has, and comes to punching reach.
        var reached = fight.RunUntil(AIController.OutOfReachSeconds + 10f,
            () => Vector3.Distance(fight.Me.mainRig!.Position, fight.Enemy.mainRig!.Position) < fight.Ai.punchRange);
        Assert.True(reached, $"ended {Vector3.Distance(fight.Me.mainRig!.Position, fight.Enemy.mainRig!.Position):F1} from its enemy");
        Assert.False(fight.Me.GetComponent<CharacterFighting>()!.hasWeapon);
    }
}
