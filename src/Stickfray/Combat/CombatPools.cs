using System.Numerics;
using Stickfray.Combat.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Particles;
using Stickfray.Platform.Physics;

namespace Stickfray.Combat;

/// <summary>
/// The pools of what a fight brings in and takes away, one per template (projectiles, weapons,
/// dropped crates), and the one spark effect the bullets of the arena share. One per engine: a shot,
/// a weapon drop or a crate takes a waiting copy and its end puts it back, so a fight makes and
/// destroys no such objects once the pools are warm.
/// </summary>
public sealed class CombatPools
{
    /// <summary>Copies made ahead for each projectile template when a weapon that fires it appears: a volley and the one before it still in flight.</summary>
    public const int VolleysAhead = 2;

    private readonly Engine _engine;
    private readonly Dictionary<Template, TemplatePool> _pools = [];
    private ParticleSystem? _sparks;

    private CombatPools(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The pools of <paramref name="engine"/>.</summary>
    public static CombatPools Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static e => new CombatPools(e));
    }

    /// <summary>The sparks every bullet of the arena shows where it meets scenery (made with the first bullet).</summary>
    public ParticleSystem Sparks
    {
        get
        {
            if (!_sparks.Alive())
            {
                _sparks = CombatEffects.SharedSparks(_engine);
            }
            return _sparks!;
        }
    }

    /// <summary>Copies made so far over all the pools.</summary>
    public int Made
    {
        get
        {
            var made = 0;
            foreach (var pool in _pools.Values)
            {
                made += pool.Made;
            }
            return made;
        }
    }

    /// <summary>The pool of <paramref name="template"/>.</summary>
    public TemplatePool PoolOf(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new TemplatePool(_engine, template);
            _pools[template] = pool;
        }
        return pool;
    }

    /// <summary>A copy of <paramref name="template"/> at the muzzle, taken from its pool.</summary>
    public GameObject Take(Template template, Vector3 position, Quaternion rotation) => PoolOf(template).Take(position, rotation);

    /// <summary>
    /// Makes copies of <paramref name="template"/> with their bodies built, until <paramref name="count"/>
    /// wait; <paramref name="keepAtMost"/> then bounds the pool to them (a rush beyond is made and destroyed).
    /// </summary>
    public void Prewarm(Template template, int count, bool keepAtMost = false)
    {
        var world = PhysicsWorld.Of(_engine);
        _ = Sparks;
        var pool = PoolOf(template);
        pool.Prewarm(count, world is null ? null : world.BuildPending);
        if (keepAtMost)
        {
            pool.Capacity = Math.Max(pool.Capacity, count);
        }
    }
}
