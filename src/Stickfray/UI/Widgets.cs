using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;

namespace Stickfray.UI;

/// <summary>Small builders of the game's widgets: an object under a parent with one widget on it.</summary>
public static class Widgets
{
    public static GameObject Node(Transform parent, string name, Vector2 position)
    {
        var go = parent.GameObject.CreateChild(name, new Vector3(position, 0f));
        return go;
    }

    public static UiSprite Sprite(Transform parent, string name, string sprite, Vector2 position, Vector2 size, Color color, UiPivot pivot = UiPivot.Center, int depth = 0)
    {
        var s = Node(parent, name, position).AddComponent<UiSprite>();
        s.SpriteName = sprite;
        s.Size = size;
        s.Color = color;
        s.Pivot = pivot;
        s.Depth = depth;
        return s;
    }

    public static UiLabel Label(Transform parent, string text, Vector2 position, float size, Color color, UiPivot pivot = UiPivot.Center, FontStyle style = FontStyle.Regular, int depth = 1)
    {
        var label = Node(parent, "Label", position).AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Pivot = pivot;
        label.Style = style;
        label.Depth = depth;
        label.Alignment = pivot switch
        {
            UiPivot.TopLeft or UiPivot.Left or UiPivot.BottomLeft => TextAlignment.Left,
            UiPivot.TopRight or UiPivot.Right or UiPivot.BottomRight => TextAlignment.Right,
            _ => TextAlignment.Center,
        };
        return label;
    }

    public static UiButton Button(Transform parent, string text, Vector2 position, Vector2 size, Color color, float fontSize = 26f, int depth = 0)
    {
        var face = Sprite(parent, text + " button", BuiltInSprites.Button, position, size, color, depth: depth);
        Label(face.Transform, text, Vector2.Zero, fontSize, Color.White, style: FontStyle.Bold, depth: depth + 2).Effect = UiTextEffect.Shadow;
        return Sounding(Focusable(face.GameObject.AddComponent<UiButton>()), color);
    }

    /// <summary>Lets the keyboard and the gamepad reach <paramref name="button"/> (inside the screen's focus scope), and gives it the menus' click.</summary>
    public static UiButton Focusable(UiButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.GetComponent<UiFocusable>() is null)
        {
            button.GameObject.AddComponent<UiFocusable>();
        }
        if (button.GetComponent<ButtonSound>() is null)
        {
            button.GameObject.AddComponent<ButtonSound>();
        }
        return button;
    }

    // A button in the colour of a call to action confirms; the fight's own controls stay silent.
    private static UiButton Sounding(UiButton button, Color color)
    {
        button.GetComponent<ButtonSound>()!.Sound = color == Theme.Primary ? ButtonSound.Kind.Confirm
            : color == Theme.ControlFace ? ButtonSound.Kind.Silent
            : ButtonSound.Kind.Click;
        return button;
    }

    /// <summary>Makes <paramref name="root"/> a screen of its own for the keys, with <paramref name="back"/> on Esc or the gamepad's B.</summary>
    public static UiFocusScope FocusScope(GameObject root, Action? back, UiButton? defaultFocus = null, int priority = 0)
    {
        ArgumentNullException.ThrowIfNull(root);
        var scope = root.GetComponent<UiFocusScope>() ?? root.AddComponent<UiFocusScope>();
        scope.Back = back;
        scope.Priority = priority;
        scope.DefaultFocus = defaultFocus?.GetComponent<UiFocusable>();
        return scope;
    }

    /// <summary>A button showing a picture instead of a caption.</summary>
    public static UiButton IconButton(Transform parent, string name, string icon, Vector2 position, Vector2 size, Color color, float iconScale = 0.7f, int depth = 0)
    {
        var face = Sprite(parent, name, BuiltInSprites.Button, position, size, color, depth: depth);
        Sprite(face.Transform, "Icon", icon, Vector2.Zero, new Vector2(size.Y * iconScale, size.Y * iconScale), Color.White, depth: depth + 2);
        return Sounding(Focusable(face.GameObject.AddComponent<UiButton>()), color);
    }

    /// <summary>A rounded panel with an outline, the backdrop of dialogs and views.</summary>
    public static UiSprite Panel(Transform parent, string name, Vector2 position, Vector2 size, Color fill, UiPivot pivot = UiPivot.Center, int depth = 0)
    {
        var panel = Sprite(parent, name, BuiltInSprites.Panel, position, size, fill, pivot, depth);
        Sprite(panel.Transform, "Edge", BuiltInSprites.PanelOutline, Vector2.Zero, size, Theme.PanelEdge, pivot, depth + 1);
        return panel;
    }

    /// <summary>Sizes a sprite to its picture, then scales it down (never up) to fit inside <paramref name="box"/>.</summary>
    public static void FitSprite(UiSprite sprite, Vector2 box)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        sprite.SizeToSprite();
        var size = sprite.Size;
        var scale = size.X > 0f && size.Y > 0f ? MathF.Min(1f, MathF.Min(box.X / size.X, box.Y / size.Y)) : 1f;
        sprite.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Shows or hides a button and lets it be pressed or not, greying the face of a button that cannot be pressed.</summary>
    public static void SetAvailable(UiButton button, bool available, Color color)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.ColliderEnabled = available;
        if (button.GetComponent<UiSprite>() is { } face)
        {
            face.Color = available ? color : Theme.Unavailable;
        }
    }
}
