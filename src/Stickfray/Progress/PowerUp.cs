namespace Stickfray.Progress;

/// <summary>A power-up of the catalogue: what it is called, what one unit costs and how it is described.</summary>
public sealed record PowerUp(PowerUpType type, string itemName, int price, string desc, string sprName)
{
    /// <summary>Stock key: the type name followed by "PowerUps".</summary>
    public string PrefKey => type switch
    {
        PowerUpType.Heal => PrefKeys.HealPowerUps,
        PowerUpType.Immortal => PrefKeys.ImmortalPowerUps,
        PowerUpType.Freeze => PrefKeys.FreezePowerUps,
        _ => type + "PowerUps",
    };

    /// <summary>Units held; 3 while the stock was never written.</summary>
    public int Amount
    {
        get => PersistenData.Store.GetInt(PrefKey, PersistenData.DefaultPowerUps);
        set => PersistenData.Store.SetInt(PrefKey, value);
    }
}
