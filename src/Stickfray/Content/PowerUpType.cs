namespace Stickfray.Content;

/// <summary>The three consumable power-ups; the names form their stock keys ("HealPowerUps" ...).</summary>
public enum PowerUpType
{
    Heal = 0,
    Immortal = 1,
    Freeze = 2,
}
