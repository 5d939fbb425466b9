using Stickfray.Platform.Input;

namespace Stickfray.App.Tools;

/// <summary>Canned key sequences for the sandbox, by frame number: what a screenshot of each moment needs.</summary>
public static class SandboxScript
{
    /// <summary>The scripts --script accepts.</summary>
    public static readonly string[] Names = ["stand", "walk", "jump", "hit", "fight", "crate", "shield", "freeze", "heal"];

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
                // Walk in and punch.
                input.SetKey(Key.D, frame >= 60 && frame < 200);
                input.SetKey(Key.J, frame >= 150);
                break;
            case "fight":
                // Walk to the nearest drop, then keep attacking whatever is in hand.
                input.SetKey(Key.A, frame >= 150 && frame < 260);
                input.SetKey(Key.J, frame >= 260);
                Tap(input, Key.W, frame, 400);
                break;
            case "crate":
                // A crate dropped above the player at once, going off by itself some seconds later.
                Tap(input, Key.C, frame, 20);
                break;
            case "shield":
                // The immortality power-up once the opponents close in.
                Tap(input, Key.Two, frame, 200);
                break;
            case "freeze":
                // The freeze power-up once the opponents close in.
                Tap(input, Key.Three, frame, 200);
                break;
            case "heal":
                // Into the fight for some blows, then the heal.
                input.SetKey(Key.D, frame >= 60 && frame < 160);
                input.SetKey(Key.J, frame >= 150 && frame < 500);
                Tap(input, Key.One, frame, 560);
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
