using Stickfray.Arenas;
using Stickfray.Platform.Events;
using Stickfray.Platform.Randomness;
using Stickfray.Platform.Storage;
using Stickfray.Progress;

namespace Stickfray.Session;

/// <summary>
/// The rule book of quick play: the saved level, the points a level needs, what an enemy death is
/// worth, the enemies' health at a level, and the arena each wave is fought on. Waves visit the map
/// groups in a shuffled cycle, every group once before any repeats, drawing an arena of the group
/// at random each time; a new attempt never starts in the group played last, even after a restart.
/// </summary>
public sealed class QuickplayMode
{
    /// <summary>One arena template and the map group it belongs to.</summary>
    public sealed record LevelData(int groupID, int levelID);

    private const float TargetGrowth = 1.05f;
    private const float EnemyHealthGrowth = 1.01f;

    private readonly IPreferenceStore _store;
    private readonly GameRandom _random;
    private readonly List<int> _candidates = [];

    public float startPoint;
    public float killReward;
    public float assistReward;
    public float enemyBaseHP;
    public float playerBaseHP;
    public float currentLevelPoint;
    public int currentMapID;

    /// <summary>The map groups in the order the coming waves visit them.</summary>
    public readonly List<int> playingGroup = [];

    /// <summary>One entry per arena template, in template order.</summary>
    public readonly List<LevelData> levelByGroup = [];

    /// <summary>Raised with (points, target) whenever the points change through <see cref="CurrentLevelPoint"/>.</summary>
    public GameEvent<float, float> OnLevelPointChange { get; } = new();

    /// <summary>Builds the groups and the arena table from the arena templates, keeping its state in the game's store.</summary>
    public QuickplayMode(IReadOnlyList<Map> pool, GameRandom random)
        : this(pool, PersistenData.Store, random)
    {
    }

    /// <summary>Builds the groups and the arena table from the arena templates.</summary>
    public QuickplayMode(IReadOnlyList<Map> pool, IPreferenceStore store, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(pool);
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        if (pool.Count == 0)
        {
            throw new ArgumentException("quick play needs at least one arena", nameof(pool));
        }

        startPoint = 100f;
        killReward = 100f;
        assistReward = 50f;
        enemyBaseHP = 75f;
        playerBaseHP = 150f;

        for (var i = 0; i < pool.Count; i++)
        {
            var map = pool[i];
            if (!playingGroup.Contains(map.backgroundID))
            {
                playingGroup.Add(map.backgroundID);
            }
            levelByGroup.Add(new LevelData(map.backgroundID, map.id));
        }
    }

    /// <summary>The saved level, from 0 (screens show it plus 1). Read from the store on every access.</summary>
    public int Level
    {
        get => _store.GetInt(PrefKeys.QuickPlayLevel, 0);
        set => _store.SetInt(PrefKeys.QuickPlayLevel, value);
    }

    /// <summary>Points of the current attempt; setting them tells the subscribers.</summary>
    public float CurrentLevelPoint
    {
        get => currentLevelPoint;
        set
        {
            currentLevelPoint = value;
            if (OnLevelPointChange.Count > 0)
            {
                OnLevelPointChange.Invoke(value, GetLevelTarget());
            }
        }
    }

    /// <summary>Map group of the arena played last; -1 before the first.</summary>
    public int LastPlayedGroup
    {
        get => _store.GetInt(PrefKeys.LastPlayedGroup, -1);
        set => _store.SetInt(PrefKeys.LastPlayedGroup, value);
    }

    /// <summary>Points needed to complete the current level: startPoint × 1.05^Level.</summary>
    public float GetLevelTarget() => startPoint * MathF.Pow(TargetGrowth, Level);

    public float GetPlayerBaseHealth() => playerBaseHP;

    /// <summary>Health of each enemy at the current level: enemyBaseHP × 1.01^Level.</summary>
    public float GetLevelEnemyHealth() => enemyBaseHP * MathF.Pow(EnemyHealthGrowth, Level);

    /// <summary>Adds the worth of one enemy death: the kill reward when the player made it, else the assist reward.</summary>
    public void EnemyDie(bool kill) => CurrentLevelPoint = currentLevelPoint + (kill ? killReward : assistReward);

    /// <summary>True once the points reach the level target.</summary>
    public bool IsCompleted() => GetLevelTarget() <= currentLevelPoint;

    /// <summary>Starts a new attempt at the current level: no points, a fresh group order, the first arena.</summary>
    public void ResetSessionData()
    {
        currentLevelPoint = 0f;
        _random.Shuffle(playingGroup);
        if (playingGroup[0] == LastPlayedGroup)
        {
            playingGroup.RemoveAt(0);
            playingGroup.Add(LastPlayedGroup);
        }
        currentMapID = GetNextMap();
    }

    /// <summary>Chooses the arena of the next wave.</summary>
    public void NextMap() => currentMapID = GetNextMap();

    /// <summary>Moves the group rotation on by one and returns a random arena of the group that came up.</summary>
    public int GetNextMap()
    {
        var group = playingGroup[0];
        LastPlayedGroup = group;
        playingGroup.RemoveAt(0);
        playingGroup.Add(group);

        _candidates.Clear();
        for (var i = 0; i < levelByGroup.Count; i++)
        {
            if (levelByGroup[i].groupID == group)
            {
                _candidates.Add(levelByGroup[i].levelID);
            }
        }
        return _candidates[_random.Range(0, _candidates.Count)];
    }
}
