using Stickfray.Platform.Core;

namespace Stickfray.Input;

/// <summary>
/// What the player last played with, kept for the engine (from wave to wave and level to level): the
/// keyboard until something else is used. <see cref="LastKeys"/> is the last of the keyboard and the
/// gamepad, whose prompts show whenever the on-screen buttons do not.
/// </summary>
public sealed class ActiveInput
{
    /// <summary>The input of <paramref name="engine"/> (made on first use).</summary>
    public static ActiveInput Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new ActiveInput());
    }

    /// <summary>What was used last.</summary>
    public InputKind Last { get; private set; } = InputKind.Keyboard;

    /// <summary>The keyboard or the gamepad, whichever was used last.</summary>
    public InputKind LastKeys { get; private set; } = InputKind.Keyboard;

    /// <summary>Notes that <paramref name="kind"/> was just used.</summary>
    public void Note(InputKind kind)
    {
        Last = kind;
        if (kind != InputKind.Pointer)
        {
            LastKeys = kind;
        }
    }

    /// <summary>Whether the on-screen buttons show under <paramref name="setting"/>, with what was used last.</summary>
    public static bool ShowsTouchButtons(Progress.TouchButtonsSetting setting, InputKind last) => setting switch
    {
        Progress.TouchButtonsSetting.Always => true,
        Progress.TouchButtonsSetting.Never => false,
        _ => last == InputKind.Pointer,
    };
}
