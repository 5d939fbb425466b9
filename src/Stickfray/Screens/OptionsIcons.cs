using Stickfray.Platform.Rendering;

namespace Stickfray.Screens;

/// <summary>The icons of the options' on-screen buttons and aim rows: a finger's tap on a button, and a crosshair.</summary>
public static class OptionsIcons
{
    public const string Touch = "icon_touch";
    public const string Aim = "icon_aim";

    /// <summary>Registers both (once per sprite set).</summary>
    public static void Register(SpriteSet sprites)
    {
        System.ArgumentNullException.ThrowIfNull(sprites);
        if (sprites.Contains(Touch))
        {
            return;
        }
        sprites.Register(Touch, 64, 64, static c =>
        {
            // A round button with a dot pressed in its middle and a ring where the finger touches.
            c.StrokeCircle(32, 32, 26f, 4f, Color.White);
            c.StrokeCircle(32, 32, 14f, 3f, Color.White);
            c.FillCircle(32, 32, 7f, Color.White);
        });
        sprites.Register(Aim, 64, 64, static c =>
        {
            c.StrokeCircle(32, 32, 20f, 4f, Color.White);
            c.Line(32, 2, 32, 20, 4f, Color.White);
            c.Line(32, 44, 32, 62, 4f, Color.White);
            c.Line(2, 32, 20, 32, 4f, Color.White);
            c.Line(44, 32, 62, 32, 4f, Color.White);
            c.FillCircle(32, 32, 4f, Color.White);
        });
    }
}
