using Raylib_cs;
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>
/// The painted textures of a sprite set: made as each sprite is prepared (the loading screen paints
/// every picture ahead of time, a little each frame) or else the first time it is drawn, and again
/// when it is replaced.
/// </summary>
internal sealed class TextureCache : ITextureSink, IDisposable
{
    private readonly SpriteSet _sprites;
    private Texture2D[] _textures = new Texture2D[32];
    private int[] _versions = new int[32];
    private bool[] _made = new bool[32];

    public TextureCache(SpriteSet sprites)
    {
        _sprites = sprites;
        _sprites.AttachSink(this);
    }

    /// <summary>The GPU texture id of a sprite (0, the plain white texture, for none).</summary>
    public uint TextureId(int spriteId)
    {
        if (spriteId < 0)
        {
            return 0;
        }
        Grow(spriteId);
        var version = _sprites.VersionOf(spriteId);
        if (_made[spriteId] && _versions[spriteId] == version)
        {
            return _textures[spriteId].Id;
        }
        var sprite = _sprites.Get(spriteId);
        ReadOnlySpan<Color> texels;
        try
        {
            texels = _sprites.TakeTexels(sprite);
        }
        catch (Exception e)
        {
            // A faulty painter shows as an empty sprite instead of ending the game.
            Log.Error($"sprite '{sprite.Name}' could not be painted: {e.Message}");
            texels = new Color[sprite.TexelWidth * sprite.TexelHeight];
        }
        Store(spriteId, version, sprite, texels);
        return _textures[spriteId].Id;
    }

    /// <summary>The texture of a sprite already made by <see cref="TextureId"/>.</summary>
    public Texture2D TextureOf(int spriteId) => _textures[spriteId];

    void ITextureSink.Accept(int spriteId, ReadOnlySpan<Color> texels)
    {
        Grow(spriteId);
        Store(spriteId, _sprites.VersionOf(spriteId), _sprites.Get(spriteId), texels);
    }

    private void Store(int spriteId, int version, SpriteDefinition sprite, ReadOnlySpan<Color> texels)
    {
        if (_made[spriteId])
        {
            Raylib.UnloadTexture(_textures[spriteId]);
        }
        var texture = NativeTextures.Load(texels, sprite.TexelWidth, sprite.TexelHeight);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[spriteId] = texture;
        _versions[spriteId] = version;
        _made[spriteId] = true;
    }

    private void Grow(int spriteId)
    {
        if (spriteId >= _textures.Length)
        {
            var n = Math.Max(spriteId + 1, _textures.Length * 2);
            Array.Resize(ref _textures, n);
            Array.Resize(ref _versions, n);
            Array.Resize(ref _made, n);
        }
    }

    public void Dispose()
    {
        _sprites.AttachSink(null);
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
