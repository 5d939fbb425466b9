using System.Globalization;

namespace Stickfray.Screens;

/// <summary>
/// The player-facing texts of the fight's HUD that came with the keys-and-pads HUD, in English, kept
/// together: the slots' names (on the HUD's chips and in the killer's credit), the key and button
/// prompts, the screenshot notice and the heal's number.
/// </summary>
public static class HudTexts
{
    /// <summary>The player's slot.</summary>
    public const string You = "YOU";

    /// <summary>A computer opponent's slot, before its number.</summary>
    public const string ComputerPrefix = "CPU ";

    private static readonly string[] SlotNames = [You, ComputerPrefix + "1", ComputerPrefix + "2", ComputerPrefix + "3"];

    /// <summary>The toast after the screenshot key, before the file's name; and when it could not write.</summary>
    public const string ScreenshotSaved = "Screenshot saved";
    public const string ScreenshotFailed = "The screenshot could not be saved";

    /// <summary>The name the HUD gives the stickman of <paramref name="slot"/>: "YOU", "CPU 1", "CPU 2" ...</summary>
    public static string SlotName(int slot)
        => (uint)slot < (uint)SlotNames.Length ? SlotNames[slot] : slot == 0 ? You : ComputerPrefix + slot.ToString(CultureInfo.InvariantCulture);
}
