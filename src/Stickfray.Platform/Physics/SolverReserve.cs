using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// Room made ahead in the solver's own bookkeeping, so that a step allocates nothing. Measured in
/// warm fights, every byte a Jitter2 step allocated came from its collections growing: each body's set
/// of touching pairs and list of connected bodies, each island's set of bodies (islands are pooled and
/// merged by the solver as bodies touch), new pair objects when its pool of them ran dry, and the
/// world's own lists of pairs, broken pairs, islands and sorted contacts and the shards of its pair
/// table, each the first time a fight had that many. Jitter2 offers no capacities for these, so they
/// are sized here through its private fields: the world's once when it is made, a body's when the body
/// is made. Should a later Jitter2 rename them, the reserve turns itself off (<see cref="Available"/>,
/// with one log line) and the solver simply grows its collections again. Sizes change neither the order
/// in which the solver walks these collections nor its results.
/// </summary>
internal sealed class SolverReserve
{
    // Measured over 16 whole fights: a moving body took part in up to 8 pairs at once, a piece of
    // scenery in up to 16, a body was connected to up to 14 others, an island held up to 48 bodies (the
    // four stickmen in one heap), and the world had up to 40 pairs at once among up to 92 bodies. Each
    // reserve leaves room above that (arenas with many props have more on their floors).
    private const int PairsPerBody = 11;
    private const int PairsPerStaticBody = 32;
    private const int ConnectionsPerBody = 16;
    private const int BodiesPerIsland = 64;

    // Spare pair objects made per body: room for several times the pairs of a fight.
    private const int PairsMadePerBody = 2;

    // The world's own collections: room for several times the pairs of a fight and, for the pair table
    // split into shards, a share of them per shard with room for an uneven split.
    private const int WorldPairs = 256;
    private const int PairsPerShard = 32;

    private readonly World _world;
    // Islands the solver holds, counting the one of the world's fixed null body made with the world.
    private int _islands = 1;
    private int _pairsMade;

    private static readonly BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;

    public SolverReserve(World world)
    {
        _world = world;
        try
        {
            ReserveCollections(world);
            ReserveCollections(world.DynamicTree);
        }
        catch (Exception e) when (e is MemberAccessException or TargetException or ArgumentException)
        {
            TurnOff(e);
        }
    }

    /// <summary>False once the solver's fields could not be reached: the reserve then does nothing.</summary>
    public bool Available { get; private set; } = true;

    /// <summary>
    /// Before a body is made: enough islands in the solver's pool that no island is ever made in a step
    /// (a step splits an island into at most as many as there are bodies), and spare pair objects.
    /// </summary>
    public void BeforeBody()
    {
        if (!Available)
        {
            return;
        }
        try
        {
            var bodies = _world.RigidBodies.Count + 1;
            var islands = IslandPool(_world);
            while (_islands < bodies)
            {
                var island = new Island();
                IslandBodies(island).EnsureCapacity(BodiesPerIsland);
                islands.Push(island);
                _islands++;
            }
            var pairs = ArbiterPool(_world);
            while (_pairsMade < bodies * PairsMadePerBody)
            {
                pairs.Push(new Arbiter());
                _pairsMade++;
            }
        }
        catch (MissingMemberException e)
        {
            TurnOff(e);
        }
    }

    /// <summary>After a body is made: room for the pairs and connections it will take part in.</summary>
    public void AfterBody(RigidBody body, bool isStatic)
    {
        if (!Available)
        {
            return;
        }
        try
        {
            BodyPairs(body).EnsureCapacity(isStatic ? PairsPerStaticBody : PairsPerBody);
            BodyConnections(body).EnsureCapacity(ConnectionsPerBody);
        }
        catch (MissingMemberException e)
        {
            TurnOff(e);
        }
    }

    // Every collection the object keeps in a field, sized for a busy fight. Collisions swept ahead
    // ("ccd") are not used by this layer and get no room.
    private static void ReserveCollections(object owner)
    {
        foreach (var field in owner.GetType().GetFields(Fields))
        {
            if (field.FieldType.IsValueType || field.Name.StartsWith("ccd", StringComparison.Ordinal) || field.GetValue(owner) is not { } value)
            {
                continue;
            }
            if (field.Name == "arbiters" && value.GetType().GetField("dictionaries", Fields)?.GetValue(value) is Array shards)
            {
                foreach (var shard in shards)
                {
                    Reserve(shard, PairsPerShard);
                }
                continue;
            }
            Reserve(value, WorldPairs);
        }
    }

    // Through the collection's own EnsureCapacity: the framework's collections and Jitter2's array bag
    // (whose method is private) have one; anything else is left as it is.
    private static void Reserve(object? collection, int capacity)
    {
        if (collection?.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]) is { } ensure)
        {
            ensure.Invoke(collection, [capacity]);
        }
    }

    private void TurnOff(Exception e)
    {
        Available = false;
        Diagnostics.Log.Warning($"physics: the solver's collections cannot be sized ahead with this Jitter2 ({e.Message}); its steps may allocate");
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> BodyPairs(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> BodyConnections(RigidBody body);
}
