namespace Stickfray.Platform.Rendering;

/// <summary>Takes the texels of a prepared sprite as soon as they are painted (a window makes its texture of them).</summary>
internal interface ITextureSink
{
    /// <summary>The premultiplied texels of sprite <paramref name="spriteId"/>, rows from the top; only valid during the call.</summary>
    void Accept(int spriteId, ReadOnlySpan<Color> texels);
}
