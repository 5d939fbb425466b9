using Raylib_cs;
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>The painted textures of a sprite set, made the first time each sprite is drawn (and again when it is replaced).</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly SpriteSet _sprites;
    private Texture2D[] _textures = new Texture2D[32];
    private int[] _versions = new int[32];
    private bool[] _made = new bool[32];

    public TextureCache(SpriteSet sprites)
    {
        _sprites = sprites;
    }

    /// <summary>The GPU texture id of a sprite (0, the plain white texture, for none).</summary>
    public uint TextureId(int spriteId)
    {
        if (spriteId < 0)
        {
            return 0;
        }
        if (spriteId >= _textures.Length)
        {
            var n = Math.Max(spriteId + 1, _textures.Length * 2);
            Array.Resize(ref _textures, n);
            Array.Resize(ref _versions, n);
            Array.Resize(ref _made, n);
        }
        var version = _sprites.VersionOf(spriteId);
        if (_made[spriteId] && _versions[spriteId] == version)
        {
            return _textures[spriteId].Id;
        }
        if (_made[spriteId])
        {
            Raylib.UnloadTexture(_textures[spriteId]);
        }
        _textures[spriteId] = Make(_sprites.Get(spriteId));
        _versions[spriteId] = version;
        _made[spriteId] = true;
        return _textures[spriteId].Id;
    }

    private static Texture2D Make(SpriteDefinition sprite)
    {
        SpriteCanvas canvas;
        try
        {
            canvas = sprite.TakeCanvas();
        }
        catch (Exception e)
        {
            // A faulty painter shows as an empty sprite instead of ending the game.
            Log.Error($"sprite '{sprite.Name}' could not be painted: {e.Message}");
            canvas = new SpriteCanvas(sprite.Width, sprite.Height, sprite.Resolution);
        }
        var image = Raylib.GenImageColor(canvas.TexelWidth, canvas.TexelHeight, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UpdateTexture(texture, canvas.ToPremultiplied());
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        for (var i = 0; i < _textures.Length; i++)
        {
            if (_made[i])
            {
                Raylib.UnloadTexture(_textures[i]);
                _made[i] = false;
            }
        }
    }
}
