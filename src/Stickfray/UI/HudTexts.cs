using System.Globalization;

namespace Stickfray.UI;

/// <summary>
/// The player-facing texts of the fight's HUD that came with the keys-and-pads HUD, in English, kept
/// together: the slots' names (on the HUD's chips and in the killer's credit), the key and button
/// prompts and the screenshot notice.
/// </summary>
public static class HudTexts
{
    /// <summary>The player's slot.</summary>
    public const string You = "YOU";

    /// <summary>A computer opponent's slot, before its number.</summary>
    public const string ComputerPrefix = "CPU ";

    private static readonly string[] SlotNames = [You, ComputerPrefix + "1", ComputerPrefix + "2", ComputerPrefix + "3"];

    // ---- the key and button prompts that stand in for the on-screen buttons ----

    public const string Move = "Move";
    public const string Jump = "Jump";
    public const string Throw = "Throw";
    public const string Punch = "Punch";
    public const string Shoot = "Shoot";
    public const string Aim = "Aim";

    /// <summary>Key caps of the keyboard: walk, jump, attack, throw, aim (manual), the three power-ups.</summary>
    public const string KeyLeft = "A";
    public const string KeyRight = "D";
    public const string KeyJump = "W";
    public const string KeyAttack = "J";
    public const string KeyThrow = "K";
    public const string KeyAim = "Mouse";
    public static readonly string[] KeyPowerUps = ["1", "2", "3"];

    /// <summary>Button caps of the gamepad, as on an Xbox pad.</summary>
    public const string PadMove = "L-stick";
    public const string PadJump = "A";
    public const string PadAttack = "X";
    public const string PadThrow = "B";
    public const string PadAim = "R-stick";
    public static readonly string[] PadPowerUps = ["LB", "RB", "Y"];

    /// <summary>The toast after the screenshot key, before the file's name; and when it could not write.</summary>
    public const string ScreenshotSaved = "Screenshot saved";
    public const string ScreenshotFailed = "The screenshot could not be saved";

    /// <summary>The name the HUD gives the stickman of <paramref name="slot"/>: "YOU", "CPU 1", "CPU 2" ...</summary>
    public static string SlotName(int slot)
        => (uint)slot < (uint)SlotNames.Length ? SlotNames[slot] : slot == 0 ? You : ComputerPrefix + slot.ToString(CultureInfo.InvariantCulture);
}
