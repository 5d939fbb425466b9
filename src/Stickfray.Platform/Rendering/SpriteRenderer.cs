using System.Numerics;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// A sprite from the sprite set drawn in the world, facing the camera: its centre is the object's
/// position moved by <see cref="Pivot"/>, its size <see cref="Size"/> world units times the object's
/// scale, and it turns with the object's up axis as the camera sees it. An unknown sprite name
/// draws a flat rectangle in the colour.
/// </summary>
public sealed class SpriteRenderer : Renderer, IAlphaTarget
{
    private string? _sprite;
    private int _spriteId = -1;

    /// <summary>Name of the sprite in the engine's sprite set.</summary>
    public string? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            _spriteId = -2;
        }
    }

    /// <summary>Tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity.</summary>
    public float Alpha
    {
        get => Color.Alpha;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Mirror left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the sprite at the object's position: (0, 0) bottom-left, (0.5, 0.5) centre, (1, 1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Ordinary or additive blending.</summary>
    public BlendKind Blend { get; set; } = BlendKind.Alpha;

    /// <summary>Sets <see cref="Size"/> from the sprite's pixel size at <paramref name="pixelsPerUnit"/>.</summary>
    public void SizeToSprite(float pixelsPerUnit = 100f)
    {
        var def = RenderWorld.Of(Engine).Sprites.Get(_sprite);
        if (def is not null)
        {
            Size = new Vector2(def.Width, def.Height) / pixelsPerUnit;
        }
    }

    /// <summary>Draws the sprite at the object's position turned by its roll; nothing when it is fully transparent or smaller than a hundredth of a pixel.</summary>
    protected internal override void Draw(RenderContext context)
    {
        var color = Color;
        if (color.A == 0 && Blend == BlendKind.Alpha)
        {
            return;
        }
        if (_spriteId == -2)
        {
            _spriteId = context.Sprites.IdOf(_sprite);
        }
        var view = context.View;
        var scale = Transform.LossyScale;
        var w = Size.X * scale.X * view.PixelsPerUnit;
        var h = Size.Y * scale.Y * view.PixelsPerUnit;
        var flipX = FlipX ^ (w < 0f);
        var flipY = FlipY ^ (h < 0f);
        w = MathF.Abs(w);
        h = MathF.Abs(h);
        if (w < 0.01f || h < 0.01f)
        {
            return;
        }
        var roll = view.RollOf(Transform.Rotation);
        var (s, c) = MathF.SinCos(roll);
        var right = new Vector2(c, s);
        var up = new Vector2(s, -c);
        var center = view.WorldToPixel(Transform.Position)
            + right * ((0.5f - Pivot.X) * w)
            + up * ((0.5f - Pivot.Y) * h);
        var uvMin = new Vector2(flipX ? 1f : 0f, flipY ? 1f : 0f);
        var uvMax = new Vector2(flipX ? 0f : 1f, flipY ? 0f : 1f);
        context.Draw.AddSprite(_spriteId, center, new Vector2(w, h), roll, color, uvMin, uvMax, Blend);
    }
}
