using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Services.Overlay;

/// <summary>The pieces the adverts and dialogs are made of: the shading cover, the card, the round close button, the pictures.</summary>
internal static class OverlayWidgets
{
    /// <summary>A full-screen shade that swallows clicks.</summary>
    public static UiSprite Cover(Transform parent, Color color)
    {
        var cover = Sprite(parent, "Cover", BuiltInSprites.White, Vector2.Zero, new Vector2(1280f, 720f), color, depth: -10);
        cover.GameObject.AddComponent<ScreenCover>();
        var blocker = cover.GameObject.AddComponent<UiButton>();
        blocker.PressedScale = 1f;
        return cover;
    }

    /// <summary>A rounded card with a thin lit edge.</summary>
    public static UiSprite Card(Transform parent, string name, Vector2 position, Vector2 size, Color color, int depth = 0, UiPivot pivot = UiPivot.Center)
    {
        var card = Sprite(parent, name, BuiltInSprites.Panel, position, size, color, pivot, depth);
        Sprite(card.Transform, name + " edge", BuiltInSprites.PanelOutline, Vector2.Zero, size, OverlayStyle.CardEdge, pivot, depth + 1);
        return card;
    }

    /// <summary>A round button with a cross.</summary>
    public static UiButton CloseButton(Transform parent, Vector2 position, float size = 52f)
    {
        var face = Sprite(parent, "Close", BuiltInSprites.Circle, position, new Vector2(size, size), OverlayStyle.CloseFace, depth: 8);
        Sprite(face.Transform, "Cross", HouseAdPictures.Close, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f), Color.White, depth: 9).Type = UiSpriteType.Simple;
        var button = Focusable(face.GameObject.AddComponent<UiButton>());
        button.Padding = 8f;
        return button;
    }

    /// <summary>A wide button in the overlay's style.</summary>
    public static UiButton ActionButton(Transform parent, string text, Vector2 position, Vector2 size, Color color, int depth = 6)
    {
        var button = Button(parent, text, position, size, color);
        var face = button.GetComponent<UiSprite>()!;
        face.Depth = depth;
        var label = face.GetComponentInChildren<UiLabel>(includeInactive: true)!;
        label.Depth = depth + 1;
        label.FontSize = 26f;
        return button;
    }

    /// <summary>The small "AD" badge real adverts carry.</summary>
    public static void AdTag(Transform parent, Vector2 topLeft, int depth)
    {
        var tag = Sprite(parent, "Ad tag", BuiltInSprites.Panel, topLeft, new Vector2(58f, 30f), OverlayStyle.Tag, UiPivot.TopLeft, depth);
        Label(tag.Transform, "AD", new Vector2(29f, -15f), 19f, new Color(30, 24, 10), style: FontStyle.Bold, depth: depth + 1);
    }

    /// <summary>The pictures of a creative around a soft glow, centred on the parent's pivot.</summary>
    public static void Art(Transform parent, HouseAdCreative creative, float scale, int depth, bool glow = true)
    {
        if (glow)
        {
            Sprite(parent, "Glow", BuiltInSprites.SoftCircle, Vector2.Zero, new Vector2(400f, 400f) * scale, creative.Glow.WithAlpha((byte)120), depth: depth).Type = UiSpriteType.Simple;
        }
        foreach (var art in creative.Art)
        {
            var picture = Node(parent, art.Sprite, art.Offset * scale).AddComponent<UiPicture>();
            picture.Picture = art.Sprite;
            picture.ScaleMode = UiScaleMode.Fit;
            picture.Size = art.Size * scale;
            picture.Depth = depth + 1;
        }
    }

    /// <summary>A label that wraps at <paramref name="width"/> and grows downwards from its top-left corner.</summary>
    public static UiLabel Paragraph(Transform parent, string text, Vector2 topLeft, float width, float size, Color color, int depth)
    {
        var label = Label(parent, text, topLeft, size, color, UiPivot.TopLeft, depth: depth);
        label.Overflow = UiLabelOverflow.ResizeHeight;
        label.Width = width;
        label.LineSpacing = 6f;
        return label;
    }
}
