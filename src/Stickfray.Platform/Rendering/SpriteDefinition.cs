namespace Stickfray.Platform.Rendering;

/// <summary>
/// A named picture made by code: its size in UI pixels, its nine-slice border and the routine that
/// paints it. The picture is painted when first drawn in a window; without one only the name and
/// size matter.
/// </summary>
public sealed class SpriteDefinition
{
    /// <summary>Largest texture side a sprite is painted at.</summary>
    public const int MaxTexels = 2048;

    /// <summary>A sprite of a UI size painted by <paramref name="paint"/>.</summary>
    public SpriteDefinition(string name, float width, float height, Action<SpriteCanvas> paint, SpriteBorder border = default, float resolution = 2f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(paint);
        if (!(width > 0f) || !(height > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' needs a positive size");
        }
        Name = name;
        Width = width;
        Height = height;
        Paint = paint;
        Border = border;
        // Painted at twice the UI size by default so it stays sharp on a 1080p window.
        Resolution = Math.Clamp(resolution, 0.05f, MaxTexels / MathF.Max(width, height));
    }

    /// <summary>The name widgets and renderers ask for.</summary>
    public string Name { get; }

    /// <summary>Size in UI pixels (what "size to sprite" gives a widget).</summary>
    public float Width { get; }

    /// <summary>Height in UI pixels.</summary>
    public float Height { get; }

    /// <summary>Nine-slice border in UI pixels.</summary>
    public SpriteBorder Border { get; }

    /// <summary>Texels per UI pixel of the painted texture.</summary>
    public float Resolution { get; }

    /// <summary>Paints the picture.</summary>
    public Action<SpriteCanvas> Paint { get; }

    // Premultiplied texels: a quarter of the painting canvas's size, kept until a texture takes them.
    private Color[]? _prepared;

    /// <summary>True once the picture was painted ahead of its first draw and not yet handed to a texture.</summary>
    public bool IsPrepared => _prepared is not null;

    /// <summary>Width of the painted texture in texels.</summary>
    public int TexelWidth => SpriteCanvas.TexelsFor(Width, Resolution);

    /// <summary>Height of the painted texture in texels.</summary>
    public int TexelHeight => SpriteCanvas.TexelsFor(Height, Resolution);

    /// <summary>Paints the sprite into a fresh canvas.</summary>
    public SpriteCanvas Render()
    {
        var canvas = new SpriteCanvas(Width, Height, Resolution);
        Paint(canvas);
        return canvas;
    }

    /// <summary>Floats the painting canvas of this sprite takes.</summary>
    internal int CanvasLength => TexelWidth * TexelHeight * 4;

    // Paints on the caller's scratch canvas and keeps only the premultiplied texels.
    private Color[] RenderTexels(float[]? canvasScratch)
    {
        var canvas = new SpriteCanvas(Width, Height, Resolution, canvasScratch);
        Paint(canvas);
        return canvas.ToPremultiplied();
    }

    /// <summary>
    /// Paints the picture now and keeps its texels, so that its first draw only has to upload them: the
    /// loading screen does this for every picture (through <see cref="SpriteSet.Prepare(SpriteDefinition)"/>,
    /// which in a window makes the texture at once instead), and a frame of play never waits on a painter.
    /// </summary>
    public void Prepare() => Prepare(null);

    /// <summary><see cref="Prepare()"/>, painting on a scratch buffer of the caller's.</summary>
    internal void Prepare(float[]? scratch) => _prepared ??= RenderTexels(scratch);

    /// <summary>
    /// The premultiplied texels, row by row from the top (<see cref="TexelWidth"/> by
    /// <see cref="TexelHeight"/>): the prepared ones, handed over once and then forgotten, or painted
    /// now on the caller's buffers (and then only valid until their next use).
    /// </summary>
    internal ReadOnlySpan<Color> TakeTexels(float[]? canvasScratch, Color[] texelScratch)
    {
        if (_prepared is { } prepared)
        {
            _prepared = null;
            return prepared;
        }
        var canvas = new SpriteCanvas(Width, Height, Resolution, canvasScratch);
        Paint(canvas);
        var texels = texelScratch.AsSpan(0, TexelWidth * TexelHeight);
        canvas.CopyPremultiplied(texels);
        return texels;
    }
}
