using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.UI;

namespace Stickfray.Input;

/// <summary>
/// The small prompts that stand in for the on-screen buttons while keys or a gamepad play: two rows of
/// key caps and words on a dark strip in the top-right corner, in the HUD's top band above the
/// power-up counters (walk, jump, throw; the attack with its rounds left, and the aim while aiming by
/// hand). One strip for the keyboard and one for the gamepad.
/// </summary>
public static class KeyPrompts
{
    /// <summary>Height of a row and of a key cap, and the font sizes, canvas pixels.</summary>
    public const float RowHeight = 32f;
    public const float CapHeight = 28f;
    public const float CapFont = 17f;
    public const float WordFont = 18f;

    private const float EdgeMargin = 16f;
    private const float TopMargin = 12f;
    private const float CapPadding = 14f;
    private const float CapGap = 4f;
    private const float WordGap = 6f;
    private const float ItemGap = 22f;
    private const float StripPadding = 10f;

    private static readonly Color CapFace = new(236, 240, 248, 240);
    private static readonly Color CapText = new(24, 28, 40);
    private static readonly Color StripFill = new(8, 10, 18, 170);

    /// <summary>A built strip: its root, the attack's words and counter, and the aim's item.</summary>
    public sealed record Strip(GameObject Root, GameObject Punch, GameObject Shoot, UiLabel Ammo, GameObject AimItem, Vector2 Size);

    /// <summary>The keyboard's strip, or with <paramref name="pad"/> the gamepad's, under <paramref name="parent"/>.</summary>
    public static Strip Build(Transform parent, bool pad)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Widgets.Node(parent, pad ? "Pad prompts" : "Key prompts", Vector2.Zero);
        var widget = root.AddComponent<UiWidget>();
        widget.Anchor = UiAnchor.TopRight;
        root.AddComponent<UiPanel>();
        var t = root.Transform;

        string[] move = pad ? [HudTexts.PadMove] : [HudTexts.KeyLeft, HudTexts.KeyRight];
        var top = new[]
        {
            (Caps: move, Word: HudTexts.Move),
            (Caps: new[] { pad ? HudTexts.PadJump : HudTexts.KeyJump }, Word: HudTexts.Jump),
            (Caps: new[] { pad ? HudTexts.PadThrow : HudTexts.KeyThrow }, Word: HudTexts.Throw),
        };
        var attackCap = pad ? HudTexts.PadAttack : HudTexts.KeyAttack;
        var aimCap = pad ? HudTexts.PadAim : HudTexts.KeyAim;
        // The attack's words take the room of the longer one with a three-digit counter.
        var attackWords = MathF.Max(Measure(HudTexts.Punch + " ", WordFont), Measure(HudTexts.Shoot + " ", WordFont));
        var attackWidth = attackWords + Measure("999", WordFont);

        var rowTop = Row(top);
        var rowBottom = ItemWidth([attackCap], attackWidth) + ItemGap + ItemWidth([aimCap], Measure(HudTexts.Aim, WordFont));
        var width = MathF.Max(rowTop, rowBottom) + StripPadding * 2f;
        var height = RowHeight * 2f + StripPadding;
        var size = new Vector2(width, height);
        var right = -EdgeMargin;
        var centreY = -TopMargin - height * 0.5f;
        widget.Size = size;
        root.Transform.LocalPosition = new Vector3(right - width * 0.5f, centreY, 0f);

        Widgets.Sprite(t, "Strip", BuiltInSprites.Panel, Vector2.Zero, size, StripFill, depth: 0);
        var left = -width * 0.5f + StripPadding;
        var y1 = height * 0.5f - StripPadding * 0.5f - RowHeight * 0.5f;
        var y2 = y1 - RowHeight;

        var x = left;
        foreach (var (caps, word) in top)
        {
            x = Item(t, caps, word, x, y1) + ItemGap;
        }

        x = Caps(t, [attackCap], left, y2) + WordGap;
        var punch = Word(t, HudTexts.Punch, x, y2);
        var shoot = Word(t, HudTexts.Shoot, x, y2);
        var ammo = Word(t, AmmoDisplay.Infinity, x + attackWords, y2);
        x += attackWidth + ItemGap;
        var aim = Widgets.Node(t, "Aim", Vector2.Zero);
        Item(aim.Transform, [aimCap], HudTexts.Aim, x, y2);
        return new Strip(root, punch.GameObject, shoot.GameObject, ammo, aim, size);
    }

    /// <summary>A small key cap at the corner of a power-up counter: its key or button.</summary>
    public static GameObject Badge(Transform parent, string cap, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var width = CapWidth(cap);
        var face = Widgets.Sprite(parent, "Badge " + cap, BuiltInSprites.Button, position, new Vector2(width, CapHeight - 4f), CapFace, depth: 4);
        var label = Widgets.Label(face.Transform, cap, Vector2.Zero, CapFont - 1f, CapText, style: FontStyle.Bold, depth: 5);
        label.Effect = UiTextEffect.None;
        return face.GameObject;
    }

    private static float Row((string[] Caps, string Word)[] items)
    {
        var width = 0f;
        foreach (var (caps, word) in items)
        {
            width += ItemWidth(caps, Measure(word, WordFont));
        }
        return width + ItemGap * (items.Length - 1);
    }

    private static float ItemWidth(string[] caps, float word)
    {
        var width = 0f;
        foreach (var cap in caps)
        {
            width += CapWidth(cap) + CapGap;
        }
        return width - CapGap + WordGap + word;
    }

    // One item from its left edge: the caps, then the word; returns its right edge.
    private static float Item(Transform parent, string[] caps, string word, float x, float y)
    {
        x = Caps(parent, caps, x, y) + WordGap;
        Word(parent, word, x, y);
        return x + Measure(word, WordFont);
    }

    private static float Caps(Transform parent, string[] caps, float x, float y)
    {
        for (var i = 0; i < caps.Length; i++)
        {
            var width = CapWidth(caps[i]);
            var face = Widgets.Sprite(parent, "Cap " + caps[i], BuiltInSprites.Button, new Vector2(x + width * 0.5f, y), new Vector2(width, CapHeight), CapFace, depth: 1);
            var label = Widgets.Label(face.Transform, caps[i], Vector2.Zero, CapFont, CapText, style: FontStyle.Bold, depth: 2);
            label.Effect = UiTextEffect.None;
            x += width + (i < caps.Length - 1 ? CapGap : 0f);
        }
        return x;
    }

    private static UiLabel Word(Transform parent, string text, float x, float y)
    {
        var label = Widgets.Label(parent, text, new Vector2(x, y), WordFont, Theme.Text, UiPivot.Left, FontStyle.Bold, depth: 2);
        label.Effect = UiTextEffect.Outline;
        return label;
    }

    private static float CapWidth(string cap) => MathF.Max(CapHeight, Measure(cap, CapFont, FontStyle.Bold) + CapPadding);

    private static float Measure(string text, float size, FontStyle style = FontStyle.Bold) => FontMetrics.Measure(text, size, style);
}
