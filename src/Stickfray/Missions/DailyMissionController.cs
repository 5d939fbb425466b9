using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Progress;

namespace Stickfray.Missions;

/// <summary>
/// The day's missions: drawn when the scene starts on a new calendar day (each of a different kind,
/// with the engine's simulation randomness), reloaded from the store on a later start the same day.
/// They listen to the fight's events (<see cref="FightEvents"/>) and count what <see cref="player"/>
/// does: the blows it lands, its kills, shots, wins, the distance it runs and the weapons it picks
/// up; the menu badge (<see cref="tweener"/>) is on while a finished mission waits to be collected.
/// </summary>
public sealed class DailyMissionController : Component
{
    /// <summary>Missions each day unless set otherwise.</summary>
    public const int DefaultMissionsPerDay = 3;

    /// <summary>The day's missions by slot; its length is the number of missions per day (1 to 7).</summary>
    public Mission[] todayMissions = new Mission[DefaultMissionsPerDay];

    /// <summary>The menu badge; only its object is switched on and off.</summary>
    public GameObject? tweener;

    /// <summary>The stickman whose deeds count: the session's player; none counts nothing.</summary>
    public CharacterInformation? player;

    private Action<CharacterInformation, float, bool>? _onBlow;
    private Action<CharacterInformation>? _onKill;
    private Action<CharacterInformation>? _onShot;
    private Action<CharacterInformation>? _onWin;
    private Action<CharacterInformation, float>? _onRun;
    private Action<CharacterInformation>? _onPickUp;

    // The kinds still to be drawn; kept to draw without allocating a new list each day.
    private readonly List<MissionType> _pool = new(MissionKind.Count);

    /// <summary>The day the current set was drawn.</summary>
    public DateTime MissionDay
    {
        get => PersistenData.MissionDay;
        set => PersistenData.MissionDay = value;
    }

    /// <summary>Sets the number of missions per day; before the scene starts.</summary>
    public void SetMissionsPerDay(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, MissionKind.Count);
        todayMissions = new Mission[count];
    }

    /// <summary>Draws today's set on a day later than the last draw, else reloads the stored one.</summary>
    public void LoadToday()
    {
        var today = PersistenData.Today;
        if (today > MissionDay)
        {
            MissionDay = today;
            _pool.Clear();
            for (var k = 0; k < MissionKind.Count; k++)
            {
                _pool.Add((MissionType)k);
            }
            for (var i = 0; i < todayMissions.Length; i++)
            {
                var pick = Engine.Random.Range(0, _pool.Count);
                var kind = _pool[pick];
                _pool.RemoveAt(pick);
                todayMissions[i] = new Mission(i, kind, Engine.Random);
            }
            return;
        }
        // The same day, or the clock went back: the stored set stands.
        for (var i = 0; i < todayMissions.Length; i++)
        {
            todayMissions[i] = new Mission(i);
        }
    }

    /// <summary>Adds <paramref name="amount"/> to the first of today's missions of <paramref name="type"/> that is not done yet; nothing when there is none.</summary>
    public void AddMissionProgress(MissionType type, float amount)
    {
        var missions = todayMissions;
        for (var i = 0; i < missions.Length; i++)
        {
            var m = missions[i];
            if (m is not null && m.type == type && !m.IsDone)
            {
                m.CurrentProgress += amount;
                return;
            }
        }
    }

    /// <summary>Switches the badge on while any mission is done and not collected.</summary>
    public void CheckMissions()
    {
        if (todayMissions.Length == 0 || !tweener.Alive())
        {
            return;
        }
        tweener!.SetActive(HasPrizeWaiting());
    }

    /// <summary>True while a finished mission waits to be collected.</summary>
    public bool HasPrizeWaiting()
    {
        foreach (var m in todayMissions)
        {
            if (m is not null && m.IsDone && !m.Collected)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Pays the reward of slot <paramref name="id"/> once: false when the slot is already collected,
    /// not finished, or not a slot.
    /// </summary>
    public bool CollectPrize(int id)
    {
        if ((uint)id >= (uint)todayMissions.Length || todayMissions[id] is not { } mission)
        {
            return false;
        }
        // An unfinished mission pays nothing: its flag could not be written, so it would pay again and again.
        if (mission.Collected || !mission.IsDone)
        {
            return false;
        }
        PersistenData.AddCoin(mission.Reward);
        mission.Collected = true;
        CheckMissions();
        return true;
    }

    protected override void Awake()
    {
        var events = FightEvents.Of(Engine);
        _onBlow = (who, damage, head) =>
        {
            Count(who, MissionType.DealDamage, damage);
            if (head)
            {
                Count(who, MissionType.Headshot, 1f);
            }
        };
        _onKill = who => Count(who, MissionType.Kill, 1f);
        _onShot = who => Count(who, MissionType.Shoot, 1f);
        _onWin = who => Count(who, MissionType.Win, 1f);
        _onRun = (who, distance) => Count(who, MissionType.Run, distance);
        _onPickUp = who => Count(who, MissionType.PickUpWeapon, 1f);
        events.BlowLanded.Subscribe(_onBlow);
        events.Killed.Subscribe(_onKill);
        events.Shot.Subscribe(_onShot);
        events.Won.Subscribe(_onWin);
        events.Ran.Subscribe(_onRun);
        events.PickedUpWeapon.Subscribe(_onPickUp);
    }

    protected override void Start() => LoadToday();

    protected override void OnDestroy()
    {
        var events = FightEvents.Of(Engine);
        events.BlowLanded.Unsubscribe(_onBlow!);
        events.Killed.Unsubscribe(_onKill!);
        events.Shot.Unsubscribe(_onShot!);
        events.Won.Unsubscribe(_onWin!);
        events.Ran.Unsubscribe(_onRun!);
        events.PickedUpWeapon.Unsubscribe(_onPickUp!);
    }

    // Only the player's deeds count.
    private void Count(CharacterInformation who, MissionType type, float amount)
    {
        if (player is not null && ReferenceEquals(who, player))
        {
            AddMissionProgress(type, amount);
        }
    }
}
