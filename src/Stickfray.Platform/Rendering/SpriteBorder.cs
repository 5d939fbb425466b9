namespace Stickfray.Platform.Rendering;

/// <summary>Edges of a sprite, in its own pixels, that keep their size when the sprite is stretched (nine-slice).</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same border on every side.</summary>
    public static SpriteBorder All(float size) => new(size, size, size, size);

    /// <summary>No border: the sprite stretches as a whole.</summary>
    public bool IsEmpty => Left <= 0f && Top <= 0f && Right <= 0f && Bottom <= 0f;
}
