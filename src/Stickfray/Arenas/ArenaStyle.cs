using Stickfray.Platform.Rendering;

namespace Stickfray.Arenas;

/// <summary>The colours an arena's scenery is drawn in, matched to its background.</summary>
public sealed record ArenaStyle(Color Body, Color Top, Color Edge, Color Shade, Color WallBody, Color PlatformBody)
{
    private static readonly ArenaStyle[] Styles =
    [
        // Sunset Hills: dusky earth under a warm grass edge.
        new(new Color(92, 52, 78), new Color(240, 150, 96), new Color(40, 20, 40), new Color(70, 36, 62), new Color(110, 62, 90), new Color(128, 72, 98)),
        // Night City: concrete and steel with lit edges.
        new(new Color(52, 58, 86), new Color(120, 220, 255), new Color(16, 18, 36), new Color(40, 44, 70), new Color(66, 72, 104), new Color(78, 86, 122)),
        // Snow Peaks: grey rock under snow.
        new(new Color(98, 112, 134), new Color(244, 248, 252), new Color(42, 52, 70), new Color(80, 92, 114), new Color(112, 126, 148), new Color(126, 140, 162)),
        // Deep Forest: dark soil under moss.
        new(new Color(78, 60, 44), new Color(120, 196, 92), new Color(30, 24, 18), new Color(62, 48, 36), new Color(92, 72, 52), new Color(104, 82, 58)),
        // Ember Wastes: black rock with glowing seams.
        new(new Color(50, 34, 36), new Color(255, 120, 50), new Color(16, 8, 10), new Color(38, 24, 26), new Color(64, 42, 44), new Color(74, 50, 50)),
        // Dusk (menu).
        new(new Color(62, 58, 110), new Color(210, 190, 255), new Color(24, 20, 50), new Color(50, 46, 92), new Color(74, 70, 124), new Color(86, 80, 140)),
    ];

    /// <summary>The style of background <paramref name="backgroundId"/> (the first one for unknown ids).</summary>
    public static ArenaStyle For(int backgroundId) => (uint)backgroundId < (uint)Styles.Length ? Styles[backgroundId] : Styles[0];
}
