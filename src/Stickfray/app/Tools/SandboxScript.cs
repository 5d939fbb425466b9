using Stickfray.Platform.Input;

namespace Stickfray.App.Tools;

/// <summary>Canned key sequences for the sandbox, by frame number: what a screenshot of each moment needs.</summary>
public static class SandboxScript
{
    private static readonly string[] Names = ["stand", "walk", "jump", "hit", "dead", "revive"];

    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    public static void Drive(string name, InputState input, long frame)
    {
        switch (name)
        {
            case "walk":
                // Walk towards screen right and keep going.
                input.SetKey(Key.D, frame >= 60);
                break;
            case "jump":
                // A jump while walking, then the air jump near its top.
                input.SetKey(Key.D, frame >= 60);
                Tap(input, Key.W, frame, 100);
                Tap(input, Key.W, frame, 130);
                break;
            case "hit":
                Tap(input, Key.K, frame, 90);
                break;
            case "dead":
                Tap(input, Key.X, frame, 60);
                break;
            case "revive":
                Tap(input, Key.X, frame, 60);
                Tap(input, Key.R, frame, 300);
                break;
        }
    }

    private static void Tap(InputState input, Key key, long frame, long at)
    {
        if (frame == at)
        {
            input.SetKey(key, true);
        }
        else if (frame == at + 3)
        {
            input.SetKey(key, false);
        }
    }
}
