using Raylib_cs;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>Textures made straight from our texels, in one upload.</summary>
internal static unsafe class NativeTextures
{
    /// <summary>A texture of <paramref name="width"/> by <paramref name="height"/> RGBA texels, rows from the top.</summary>
    public static Texture2D Load(ReadOnlySpan<Color> texels, int width, int height)
    {
        if (texels.Length < width * height)
        {
            throw new ArgumentException($"{texels.Length} texels cannot fill {width} by {height}", nameof(texels));
        }
        uint id;
        fixed (Color* data = texels)
        {
            id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
