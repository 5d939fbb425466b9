using Stickfray.Platform.Rendering;

namespace Stickfray.Scenery.Backgrounds;

/// <summary>
/// The six background pictures, drawn by code, that sit behind the arenas. Index = an arena's
/// backgroundID (arenas sharing one form a map group); index 5 is the main menu's.
/// </summary>
public static class BackgroundLibrary
{
    /// <summary>Number of backgrounds.</summary>
    public const int Count = 6;

    /// <summary>The main menu's background.</summary>
    public const int MenuIndex = 5;

    /// <summary>Picture size in UI pixels (16:9); painted at 1.5 texels per pixel, so 1920 × 1080.</summary>
    public const float Width = 1280f;

    public const float Height = 720f;

    private const float Resolution = 1.5f;

    private static readonly string[] Titles = ["Sunset Hills", "Night City", "Snow Peaks", "Deep Forest", "Ember Wastes", "Dusk (menu)"];

    private static readonly string[] SpriteNames = ["background_0", "background_1", "background_2", "background_3", "background_4", "background_5"];

    /// <summary>The name players and tools see for a background.</summary>
    public static string Title(int index) => Titles[CheckIndex(index)];

    /// <summary>Name of the background's sprite in a sprite set.</summary>
    public static string SpriteName(int index) => SpriteNames[CheckIndex(index)];

    /// <summary>Adds all six pictures to <paramref name="sprites"/> (they are painted when first drawn).</summary>
    public static void Register(SpriteSet sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        for (var i = 0; i < Count; i++)
        {
            var index = i;
            if (!sprites.Contains(SpriteNames[i]))
            {
                sprites.Register(SpriteNames[i], Width, Height, canvas => Paint(index, canvas), resolution: Resolution);
            }
        }
    }

    /// <summary>Paints background <paramref name="index"/> onto a canvas.</summary>
    public static void Paint(int index, SpriteCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var c = new BackgroundCanvas(canvas);
        switch (CheckIndex(index))
        {
            case 0: SunsetHillsBackground.Paint(c); break;
            case 1: NightCityBackground.Paint(c); break;
            case 2: SnowPeaksBackground.Paint(c); break;
            case 3: ForestBackground.Paint(c); break;
            case 4: EmberWastesBackground.Paint(c); break;
            default: DuskMenuBackground.Paint(c); break;
        }
    }

    private static int CheckIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return index;
    }
}
