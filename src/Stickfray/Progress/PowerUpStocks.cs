

using Stickfray.Content;

namespace Stickfray.Progress;

/// <summary>The player's stock of each power-up of the catalogue, kept in the saved progress.</summary>
public static class PowerUpStocks
{
    extension(PowerUp powerUp)
    {
        /// <summary>Stock key: the type name followed by "PowerUps".</summary>
        public string PrefKey => powerUp.type switch
        {
            PowerUpType.Heal => PrefKeys.HealPowerUps,
            PowerUpType.Immortal => PrefKeys.ImmortalPowerUps,
            PowerUpType.Freeze => PrefKeys.FreezePowerUps,
            _ => powerUp.type + "PowerUps",
        };

        /// <summary>Units held; 3 while the stock was never written.</summary>
        public int Amount
        {
            get => PersistenData.Store.GetInt(powerUp.PrefKey, PersistenData.DefaultPowerUps);
            set => PersistenData.Store.SetInt(powerUp.PrefKey, value);
        }
    }
}
