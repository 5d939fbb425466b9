/*
 * Builds widget objects in code, each call adding a new child under the given parent. Sprite and
 * Label both start from Node and then set up the one component they add, while Button combines the
 * two: a sprite as its face, a label under it and the button component on the face's own object.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;

namespace Stickfray.Screens;

/// <summary>Small builders of the game's widgets: an object under a parent with one widget on it.</summary>
public static class Widgets
{
    public static GameObject Node(Transform parent, string name, Vector2 position)
    {
        var go = parent.GameObject.CreateChild(name, new Vector3(position, 0f));
        return go;
    }

    /// <summary>
    /// The object is named by the caller, and the default depth of 0 is one less than a label's.
    /// </summary>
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
        // The text lines up with the pivot's horizontal side, so BottomLeft gives Left, while Top,
        // Center and Bottom fall through to Center.
        label.Alignment = pivot switch
        {
            UiPivot.TopLeft or UiPivot.Left or UiPivot.BottomLeft => TextAlignment.Left,
            UiPivot.TopRight or UiPivot.Right or UiPivot.BottomRight => TextAlignment.Right,
            _ => TextAlignment.Center,
        };
        return label;
    }

    public static UiButton Button(Transform parent, string text, Vector2 position, Vector2 size, Color color)
    {
        var face = Sprite(parent, text + " button", BuiltInSprites.Button, position, size, color);
        // Parented to the face at offset zero, so the caption moves with it; depth 2 compares with
        // the face's 0.
        Label(face.Transform, text, Vector2.Zero, 26f, Color.White, style: FontStyle.Bold, depth: 2).Effect = UiTextEffect.Shadow;
        return face.GameObject.AddComponent<UiButton>();
    }
}
