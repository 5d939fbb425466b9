using System.Numerics;
using Stickfray.Platform.UI;

namespace Stickfray.Screens;

/// <summary>How the shop sizes its pictures: to the picture's own shape, as large as the room allows, times a factor.</summary>
public static class ShopPictures
{
    /// <summary>Sizes <paramref name="sprite"/> to its picture, then scales it (up or down) to fill <paramref name="box"/> times <paramref name="factor"/>.</summary>
    public static void Fit(UiSprite sprite, Vector2 box, float factor = 1f)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        sprite.SizeToSprite();
        var size = sprite.Size;
        var scale = size.X > 0f && size.Y > 0f ? MathF.Min(box.X / size.X, box.Y / size.Y) * factor : factor;
        sprite.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
