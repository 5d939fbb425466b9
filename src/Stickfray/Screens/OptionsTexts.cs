using Stickfray.Progress;

namespace Stickfray.Screens;

/// <summary>The options' texts that came with the on-screen buttons and the aim settings, in English, kept together.</summary>
public static class OptionsTexts
{
    public const string TouchButtons = "On-screen buttons";
    public const string Aim = "Aim";

    public const string Automatic = "Automatic";
    public const string Always = "Always";
    public const string Never = "Never";
    public const string ByHand = "Mouse / stick";

    /// <summary>What the on-screen buttons' setting reads.</summary>
    public static string Name(TouchButtonsSetting setting) => setting switch
    {
        TouchButtonsSetting.Always => Always,
        TouchButtonsSetting.Never => Never,
        _ => Automatic,
    };

    /// <summary>What the aim setting reads.</summary>
    public static string Name(AimSetting setting) => setting == AimSetting.Manual ? ByHand : Automatic;
}
