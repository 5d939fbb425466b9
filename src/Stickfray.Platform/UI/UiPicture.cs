using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.UI;

/// <summary>A picture (a sprite of the sprite set, typically a large one such as a background) fitted to the widget.</summary>
public sealed class UiPicture : UiWidget
{
    private string? _picture;
    private int _spriteId = -2;
    private SpriteSet? _resolvedIn;

    /// <summary>Name of the picture in the sprite set.</summary>
    public string? Picture
    {
        get => _picture;
        set
        {
            if (!string.Equals(_picture, value, StringComparison.Ordinal))
            {
                _picture = value;
                _spriteId = -2;
            }
        }
    }

    /// <summary>How the picture fits the widget.</summary>
    public UiScaleMode ScaleMode { get; set; } = UiScaleMode.Stretch;

    /// <summary>Mirror left to right.</summary>
    public bool FlipHorizontal { get; set; }

    /// <summary>Draws the picture stretched, fitted inside (centred) or covering the widget (cropped evenly) by <see cref="ScaleMode"/>.</summary>
    protected internal override void Fill(UiDrawContext context)
    {
        var color = Color.Fade(context.Alpha);
        if (color.A == 0)
        {
            return;
        }
        if (_spriteId == -2 || !ReferenceEquals(_resolvedIn, context.Sprites))
        {
            _spriteId = context.Sprites.IdOf(_picture);
            _resolvedIn = context.Sprites;
        }
        var x = context.X;
        var y = context.Y;
        var w = context.Width;
        var h = context.Height;
        var uvMin = Vector2.Zero;
        var uvMax = Vector2.One;
        if (_spriteId >= 0 && ScaleMode != UiScaleMode.Stretch && w > 0f && h > 0f)
        {
            var def = context.Sprites.Get(_spriteId);
            var pictureAspect = def.Width / def.Height;
            var boxAspect = w / h;
            if (ScaleMode == UiScaleMode.Fit)
            {
                if (pictureAspect > boxAspect)
                {
                    var fitted = w / pictureAspect;
                    y += (h - fitted) * 0.5f;
                    h = fitted;
                }
                else
                {
                    var fitted = h * pictureAspect;
                    x += (w - fitted) * 0.5f;
                    w = fitted;
                }
            }
            else if (pictureAspect > boxAspect)
            {
                var shown = boxAspect / pictureAspect;
                uvMin.X = (1f - shown) * 0.5f;
                uvMax.X = 1f - uvMin.X;
            }
            else
            {
                var shown = pictureAspect / boxAspect;
                uvMin.Y = (1f - shown) * 0.5f;
                uvMax.Y = 1f - uvMin.Y;
            }
        }
        if (FlipHorizontal)
        {
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }
        context.Draw.AddSpriteRect(_spriteId, x, y, w, h, color, uvMin, uvMax);
    }
}
