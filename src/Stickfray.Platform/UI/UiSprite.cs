using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.UI;

/// <summary>
/// A named sprite from the engine's sprite set covering the widget: stretched, nine-sliced, or
/// partly filled (bars and timers). An unknown name draws a flat rectangle in the colour.
/// </summary>
public sealed class UiSprite : UiWidget
{
    private string? _spriteName;
    private int _spriteId = -2;
    private SpriteSet? _resolvedIn;

    /// <summary>Name of the sprite in the engine's sprite set.</summary>
    public string? SpriteName
    {
        get => _spriteName;
        set
        {
            if (!string.Equals(_spriteName, value, StringComparison.Ordinal))
            {
                _spriteName = value;
                _spriteId = -2;
            }
        }
    }

    /// <summary>Nine-sliced by default; plain stretch for sprites without a border.</summary>
    public UiSpriteType Type { get; set; } = UiSpriteType.Sliced;

    /// <summary>Which way a filled sprite fills.</summary>
    public UiFillDirection FillDirection { get; set; } = UiFillDirection.Horizontal;

    /// <summary>Shown fraction of a filled sprite, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    private float _fill = 1f;

    /// <summary>Fill from the other side (right, top, or anticlockwise).</summary>
    public bool InvertFill { get; set; }

    /// <summary>Draw the middle of a nine-sliced sprite (off for outlines, whose middle is empty: nothing is drawn there at all).</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Mirror left to right.</summary>
    public bool FlipHorizontal { get; set; }

    /// <summary>Mirror top to bottom.</summary>
    public bool FlipVertical { get; set; }

    /// <summary>Gives the widget the sprite's own size ("size to sprite").</summary>
    public void SizeToSprite()
    {
        var def = RenderWorld.Of(Engine).Sprites.Get(_spriteName);
        if (def is not null)
        {
            Width = def.Width;
            Height = def.Height;
        }
    }

    /// <summary>Draws the sprite stretched, nine-sliced or partly filled by <see cref="Type"/>; a flipped sliced sprite is drawn stretched.</summary>
    protected internal override void Fill(UiDrawContext context)
    {
        var color = Color.Fade(context.Alpha);
        if (color.A == 0)
        {
            return;
        }
        if (_spriteId == -2 || !ReferenceEquals(_resolvedIn, context.Sprites))
        {
            _spriteId = context.Sprites.IdOf(_spriteName);
            _resolvedIn = context.Sprites;
        }
        var def = _spriteId >= 0 ? context.Sprites.Get(_spriteId) : null;
        var list = context.Draw;
        var uvMin = new Vector2(FlipHorizontal ? 1f : 0f, FlipVertical ? 1f : 0f);
        var uvMax = new Vector2(FlipHorizontal ? 0f : 1f, FlipVertical ? 0f : 1f);
        switch (Type)
        {
            case UiSpriteType.Filled:
                UiSpriteFill.Emit(list, _spriteId, context, color, uvMin, uvMax, FillDirection, _fill, InvertFill);
                break;
            case UiSpriteType.Sliced when def is not null && !def.Border.IsEmpty && !FlipHorizontal && !FlipVertical:
                UiSpriteFill.EmitSliced(list, _spriteId, def, context, color, FillCenter);
                break;
            default:
                list.AddSpriteRect(_spriteId, context.X, context.Y, context.Width, context.Height, color, uvMin, uvMax);
                break;
        }
    }
}
