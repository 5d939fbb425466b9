using Stickfray.Platform.Hosting;
using Stickfray.Platform.Storage;

namespace Stickfray.Progress;

/// <summary>The window's place, size and fullscreen switch, kept in the store between runs.</summary>
public static class WindowSettings
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>Smallest and largest window the settings give back; anything else reads as the default.</summary>
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    /// <summary>The window as it was left, or none before the first run (or when the stored size makes no sense).</summary>
    public static WindowPlacement? Load(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey))
        {
            return null;
        }
        var width = store.GetInt(WidthKey, 0);
        var height = store.GetInt(HeightKey, 0);
        if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
        {
            return null;
        }
        var x = Math.Clamp(store.GetInt(XKey, 0), -MaxSide, MaxSide);
        var y = Math.Clamp(store.GetInt(YKey, 0), -MaxSide, MaxSide);
        return new WindowPlacement(x, y, width, height, store.GetInt(FullscreenKey, 0) == 1);
    }

    /// <summary>Keeps the window's place for the next run.</summary>
    public static void Save(IPreferenceStore store, WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(XKey, placement.X);
        store.SetInt(YKey, placement.Y);
        store.SetInt(WidthKey, placement.Width);
        store.SetInt(HeightKey, placement.Height);
        store.SetInt(FullscreenKey, placement.Fullscreen ? 1 : 0);
    }
}
