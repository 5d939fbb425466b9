namespace Stickfray.Platform.Rendering;

/// <summary>
/// Named drawing layers of the world, back to front. Renderers are drawn by layer, then by their
/// order inside the layer. Unknown names draw in "Default".
/// </summary>
public static class SortingLayers
{
    /// <summary>Behind everything (skies, far scenery).</summary>
    public const string Background = "Background";
    /// <summary>Where renderers draw unless told otherwise.</summary>
    public const string Default = "Default";
    /// <summary>In front of the default layer (labels, effects).</summary>
    public const string Top = "Top";

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, int> Layers = new(StringComparer.Ordinal)
    {
        [Background] = -100,
        [Default] = 0,
        [Top] = 100,
    };

    /// <summary>Adds (or moves) a layer; a higher value draws in front.</summary>
    public static void Register(string name, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            Layers[name] = value;
        }
    }

    /// <summary>The drawing value of a layer name; "Default" for names never registered.</summary>
    public static int ValueOf(string? name)
    {
        if (name is null)
        {
            return 0;
        }
        lock (Gate)
        {
            return Layers.TryGetValue(name, out var v) ? v : Layers[Default];
        }
    }
}
