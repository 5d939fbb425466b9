using Stickfray.Content;
using Stickfray.Platform.Rendering;

namespace Stickfray.Fights;

/// <summary>
/// How the four slots look in each kind of fight. In the session and the tutorial the player's
/// stickman has a full green bar and takes three quarters of each blow, the enemies a smaller red
/// one; in the developer tools and the simulated fights every slot is named after its colour and
/// its bar is in that colour.
/// </summary>
public static class SlotLooks
{
    /// <summary>Colours of the four slots: the player blue, the opponents red, green and gold.</summary>
    public static readonly Color[] Colors = [new(70, 150, 255), new(240, 80, 70), new(90, 200, 90), new(240, 190, 60)];

    /// <summary>Names of the four slots in the developer tools.</summary>
    public static readonly string[] Names = ["You", "Red", "Green", "Gold"];

    /// <summary>The health bar colour of the player and of the enemies in the session.</summary>
    public static readonly Color PlayerBar = new(34, 214, 31, 255);
    public static readonly Color EnemyBar = new(218, 55, 53, 255);

    /// <summary>The enemies' bar width in the session.</summary>
    public const float EnemyBarScale = 0.75f;

    /// <summary>The share of a blow the session's player takes.</summary>
    public const float PlayerDamageTaken = 0.75f;

    /// <summary>Slot <paramref name="index"/> of the session or the tutorial: slot 0 the player's, the others computer enemies.</summary>
    public static StickmanSlot Session(int index, Color color, OutfitData? outfit)
    {
        var player = index == 0;
        return new StickmanSlot(index, player ? SlotDriver.LocalPlayer : SlotDriver.Computer, color, player ? "You" : "Enemy " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            Label = player ? "you" : "",
            DisplayName = UI.HudTexts.SlotName(index),
            Outfit = outfit,
            BarScale = player ? 1f : EnemyBarScale,
            BarColor = player ? PlayerBar : EnemyBar,
            DamageTaken = player ? PlayerDamageTaken : 1f,
        };
    }

    /// <summary>Slot <paramref name="index"/> of a developer tool or a simulated fight; <paramref name="player"/> gives it to the player.</summary>
    public static StickmanSlot Tool(int index, bool player, OutfitData? outfit = null)
        => new(index, player ? SlotDriver.LocalPlayer : SlotDriver.Computer, Colors[index], Names[index])
        {
            Label = Names[index],
            DisplayName = Names[index],
            Outfit = outfit,
            BarColor = Colors[index],
            Opponent = AI.OpponentRanges.Staggered(index),
        };
}
