using Stickfray.Platform.Timing;

namespace Stickfray.Platform.Rendering;

/// <summary>What a renderer draws with: the camera's projection, the draw list and the sprite set.</summary>
public sealed class RenderContext
{
    internal RenderContext(DrawList draw, SpriteSet sprites, GameTime time)
    {
        Draw = draw;
        Sprites = sprites;
        Time = time;
    }

    /// <summary>The main camera's projection.</summary>
    public CameraView View { get; internal set; }

    /// <summary>Where the frame is drawn.</summary>
    public DrawList Draw { get; internal set; }

    /// <summary>The engine's sprites.</summary>
    public SpriteSet Sprites { get; }

    /// <summary>The engine's clock.</summary>
    public GameTime Time { get; }
}
