using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Content.Files;

namespace Stickfray.Progress;

/// <summary>
/// The catalogue of everything the player can own: weapons, outfits and power-ups, in display order.
/// One per application: the first one registers itself and outlives scene loads; any later copy
/// destroys its own object when it wakes. What the player owns is kept in <see cref="PersistenData"/>.
/// </summary>
public sealed class Storage : Component
{
    private IReadOnlyList<WeaponData> _weapons = [];
    private IReadOnlyList<OutfitData> _outfits = [];
    private IReadOnlyList<PowerUp> _powerUps = [];
    private IReadOnlyList<int> _dailyRewards = [];

    /// <summary>The registered catalogue of this thread's engine, or none before one woke (or after it was destroyed).</summary>
    public static Storage? instance => Engine.Current is { } engine ? Of(engine) : null;

    /// <summary>The registered catalogue of <paramref name="engine"/>, or none.</summary>
    public static Storage? Of(Engine engine) => engine.Services.Get<Storage>().OrNone();

    /// <summary>The registered catalogue, or else the first one found among the engine's live objects.</summary>
    public static Storage? Find(Engine engine) => Of(engine) ?? engine.FindObjectOfType<Storage>();

    /// <summary>Weapons in shop order; ids run 0, 1, 2 ... (not necessarily in this order).</summary>
    public IReadOnlyList<WeaponData> weapons => _weapons;

    /// <summary>Outfits; the entry at position i has id i.</summary>
    public IReadOnlyList<OutfitData> outfits => _outfits;

    /// <summary>Power-ups in shop order.</summary>
    public IReadOnlyList<PowerUp> powerUps => _powerUps;

    /// <summary>The coins of each day of the daily-reward calendar; its length is the calendar's.</summary>
    public IReadOnlyList<int> dailyRewards => _dailyRewards;

    /// <summary>
    /// Makes the catalogue object holding <paramref name="content"/> and returns the registered
    /// catalogue: the new one, or the one that already existed (the new copy is then gone).
    /// </summary>
    public static Storage Create(Engine engine, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(content);
        var created = engine.Build(() =>
        {
            var go = engine.CreateObject(nameof(Storage));
            var storage = go.AddComponent<Storage>();
            storage.Fill(content);
            return storage;
        });
        return Of(engine) ?? created;
    }

    /// <summary>Replaces the lists with the loaded content.</summary>
    public void Fill(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _weapons = content.Weapons;
        _outfits = content.Outfits;
        _powerUps = content.PowerUps;
        _dailyRewards = content.DailyRewards;
    }

    /// <summary>The first weapon with the id, or none.</summary>
    public WeaponData? GetWeapon(int id)
    {
        for (var i = 0; i < _weapons.Count; i++)
        {
            if (_weapons[i].id == id)
            {
                return _weapons[i];
            }
        }
        return null;
    }

    /// <summary>The outfit with the id, or none when the id is outside the list.</summary>
    public OutfitData? GetOutfit(int id) => (uint)id < (uint)_outfits.Count ? _outfits[id] : null;

    /// <summary>The power-up of the kind, or none.</summary>
    public PowerUp? GetPowerUp(PowerUpType type)
    {
        for (var i = 0; i < _powerUps.Count; i++)
        {
            if (_powerUps[i].type == type)
            {
                return _powerUps[i];
            }
        }
        return null;
    }

    protected override void Awake()
    {
        if (!Engine.Services.Claim(this))
        {
            return;
        }
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        Engine.Services.Clear(this);
    }
}
