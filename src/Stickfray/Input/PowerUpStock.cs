using Stickfray.Content;
using Stickfray.Platform.Events;
using Stickfray.Progress;

namespace Stickfray.Input;

/// <summary>
/// The player's stocks of the three power-ups, kept in the saved progress: what the fight may spend
/// and what it spent. The HUD's counters listen to <see cref="Changed"/>.
/// </summary>
public sealed class PowerUpStock
{
    /// <summary>Raised after a power-up was taken from the stock.</summary>
    public GameEvent Changed { get; } = new();

    /// <summary>Power-ups of the kind left; 0 for a kind that has no stock.</summary>
    public int Count(PowerUpType type) => type switch
    {
        PowerUpType.Heal => PersistenData.HealPowerUps,
        PowerUpType.Immortal => PersistenData.ImmoPowerUps,
        PowerUpType.Freeze => PersistenData.FreezePowerUps,
        _ => 0,
    };

    /// <summary>True when at least one of the kind is left.</summary>
    public bool Has(PowerUpType type) => Count(type) >= 1;

    /// <summary>Takes one of the kind (a kind without a stock changes nothing) and tells the listeners.</summary>
    public void Take(PowerUpType type)
    {
        switch (type)
        {
            case PowerUpType.Heal:
                PersistenData.HealPowerUps -= 1;
                break;
            case PowerUpType.Immortal:
                PersistenData.ImmoPowerUps -= 1;
                break;
            case PowerUpType.Freeze:
                PersistenData.FreezePowerUps -= 1;
                break;
        }
        Changed.Invoke();
    }
}
