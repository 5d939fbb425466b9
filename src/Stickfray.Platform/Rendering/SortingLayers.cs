using Stickfray.Platform.Core;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// Named drawing layers of one engine's world, back to front. Renderers are drawn by layer, then by
/// their order inside the layer. Unknown names draw in "Default".
/// </summary>
public sealed class SortingLayers
{
    /// <summary>Behind everything (skies, far scenery).</summary>
    public const string Background = "Background";
    /// <summary>Where renderers draw unless told otherwise.</summary>
    public const string Default = "Default";
    /// <summary>In front of the default layer (labels, effects).</summary>
    public const string Top = "Top";

    private readonly Dictionary<string, int> _layers = new(StringComparer.Ordinal)
    {
        [Background] = -100,
        [Default] = 0,
        [Top] = 100,
    };

    private SortingLayers()
    {
    }

    /// <summary>The layers of <paramref name="engine"/> (the three built-in ones until more are added).</summary>
    public static SortingLayers Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new SortingLayers());
    }

    /// <summary>Adds (or moves) a layer; a higher value draws in front. Renderers switched on afterwards use it.</summary>
    public void Register(string name, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _layers[name] = value;
    }

    /// <summary>The drawing value of a layer name; "Default" for names never registered.</summary>
    public int ValueOf(string? name)
    {
        if (name is null)
        {
            return 0;
        }
        return _layers.TryGetValue(name, out var v) ? v : _layers[Default];
    }
}
