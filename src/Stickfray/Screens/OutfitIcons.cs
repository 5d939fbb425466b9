using System.Numerics;
using Stickfray.Character.Stickman;
using Stickfray.Content;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;

namespace Stickfray.Screens;

/// <summary>
/// The shop's outfit pictures: each outfit's sprite is a stickman bust in a tunic of the outfit's
/// colour, and <see cref="Dress"/> puts the outfit's headwear (the stickman's own piece, tinted the
/// same) on the bust's head as a child picture.
/// </summary>
public static class OutfitIcons
{
    public const float Size = 96f;

    // The head of the bust: centre and diameter in the sprite's pixels (y down).
    private const float HeadX = 48f;
    private const float HeadY = 38f;
    private const float HeadDiameter = 44f;
    private const string HeadwearChild = "Headwear";

    /// <summary>Registers the bust of every outfit under its sprite name (once per name).</summary>
    public static void Register(SpriteSet sprites, IReadOnlyList<OutfitData> outfits)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(outfits);
        foreach (var outfit in outfits)
        {
            if (string.IsNullOrEmpty(outfit.spriteName) || sprites.Contains(outfit.spriteName))
            {
                continue;
            }
            var tunic = StickmanPictures.OutfitColor(outfit.color);
            sprites.Register(outfit.spriteName, Size, Size, c => PaintBust(c, tunic));
        }
    }

    /// <summary>Shows the headwear of <paramref name="outfit"/> on the bust <paramref name="icon"/> (none for an outfit without).</summary>
    public static void Dress(UiSprite icon, OutfitData outfit)
    {
        ArgumentNullException.ThrowIfNull(icon);
        ArgumentNullException.ThrowIfNull(outfit);
        var piece = icon.Transform.Find(HeadwearChild)?.GameObject.GetComponent<UiSprite>();
        if (outfit.headwear == OutfitHeadwear.None)
        {
            piece?.GameObject.SetActive(false);
            return;
        }
        if (piece is null)
        {
            piece = icon.GameObject.CreateChild(HeadwearChild).AddComponent<UiSprite>();
            piece.Type = UiSpriteType.Simple;
        }
        piece.GameObject.SetActive(true);
        piece.SpriteName = StickmanPictures.Headwear(outfit.headwear);
        piece.Color = StickmanPictures.OutfitColor(outfit.color);
        piece.Depth = icon.Depth + 1;
        // The stickman wears its piece 1.25 head diameters wide, on the head's centre.
        var side = HeadDiameter * StickmanPictures.HeadwearSize.X / 0.72f;
        piece.Size = new Vector2(side, side);
        piece.Transform.LocalPosition = new Vector3(HeadX - Size * 0.5f, Size * 0.5f - HeadY, 0f);
    }

    private static void PaintBust(SpriteCanvas c, Color tunic)
    {
        var rim = new Color(40, 40, 40);
        // Shoulders and chest in the outfit's colour, with a dark collar line.
        c.FillRoundedRect(18, 58, 60, 40, 18f, rim);
        c.FillRoundedRect(21, 61, 54, 36, 16f, tunic);
        c.Line(40, 62, 48, 72, 3f, rim);
        c.Line(56, 62, 48, 72, 3f, rim);
        // The head, as the stickman's: white with a dark eye looking right.
        c.FillCircle(HeadX, HeadY, HeadDiameter * 0.5f, Color.White);
        c.StrokeCircle(HeadX, HeadY, HeadDiameter * 0.5f - 1f, 3f, rim);
        c.FillCircle(HeadX + 10f, HeadY - 3f, 4.5f, new Color(20, 20, 24));
        c.FillCircle(HeadX + 11.5f, HeadY - 4.5f, 1.5f, Color.White);
    }
}
