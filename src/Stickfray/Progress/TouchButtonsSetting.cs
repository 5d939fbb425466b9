namespace Stickfray.Progress;

/// <summary>When the fight's on-screen buttons show (the options' setting, saved as its number).</summary>
public enum TouchButtonsSetting
{
    /// <summary>While the mouse or touch is used on the play area; key or button prompts otherwise.</summary>
    Automatic = 0,

    /// <summary>Always, whatever plays.</summary>
    Always = 1,

    /// <summary>Never: the key or button prompts instead.</summary>
    Never = 2,
}
