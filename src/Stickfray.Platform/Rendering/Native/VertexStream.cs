using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>
/// A frame's triangles in one vertex buffer of the graphics card: the painter uploads all of them at
/// once and draws runs of them, each with one texture, through the window library's own default
/// shader. That shader and the blend mode are the ones the library's immediate calls use, so the
/// pictures are the same; what goes is the three native calls per vertex of the immediate calls.
/// </summary>
internal sealed unsafe class VertexStream : IDisposable
{
    private static readonly int Stride = Unsafe.SizeOf<DrawVertex>();

    private readonly uint _shader;
    private readonly int _mvpLocation;
    private readonly int _tintLocation;
    private readonly int _samplerLocation;
    private readonly uint _positionAttribute;
    private readonly uint _uvAttribute;
    private readonly uint _colorAttribute;
    private uint _vao;
    private uint _vbo;
    private int _capacity;
    private uint _boundTexture;
    private bool _open;

    public VertexStream()
    {
        _shader = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        _mvpLocation = locations[(int)ShaderLocationIndex.MatrixMvp];
        _tintLocation = locations[(int)ShaderLocationIndex.ColorDiffuse];
        _samplerLocation = locations[(int)ShaderLocationIndex.MapDiffuse];
        _positionAttribute = (uint)locations[(int)ShaderLocationIndex.VertexPosition];
        _uvAttribute = (uint)locations[(int)ShaderLocationIndex.VertexTexcoord01];
        _colorAttribute = (uint)locations[(int)ShaderLocationIndex.VertexColor];
    }

    /// <summary>Vertices the buffer holds without growing.</summary>
    public int Capacity => _capacity;

    /// <summary>Hands the frame's vertices (colours already premultiplied) to the graphics card in one call.</summary>
    public void Upload(ReadOnlySpan<DrawVertex> vertices)
    {
        if (vertices.IsEmpty)
        {
            return;
        }
        if (vertices.Length > _capacity)
        {
            Grow(vertices.Length);
        }
        fixed (DrawVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, data, vertices.Length * Stride, 0);
        }
    }

    /// <summary>
    /// Starts drawing runs of the uploaded vertices with <paramref name="mvp"/> (the window library's
    /// projection, view and pending transform together). The library's own batch must have been
    /// drawn first, and nothing of it may be drawn until <see cref="End"/>.
    /// </summary>
    public void Begin(Matrix4x4 mvp)
    {
        Rlgl.EnableShader(_shader);
        Rlgl.SetUniformMatrix(_mvpLocation, mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(_tintLocation, &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(_samplerLocation, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
        _boundTexture = uint.MaxValue;
        _open = true;
    }

    /// <summary>True between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public bool IsOpen => _open;

    /// <summary>Draws <paramref name="count"/> uploaded vertices from <paramref name="first"/> as triangles with one texture.</summary>
    public void Draw(int first, int count, uint texture)
    {
        if (texture != _boundTexture)
        {
            Rlgl.EnableTexture(texture);
            _boundTexture = texture;
        }
        Rlgl.DrawVertexArray(first, count);
    }

    /// <summary>Leaves the graphics state as the window library expects it.</summary>
    public void End()
    {
        if (!_open)
        {
            return;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _open = false;
    }

    // A new buffer with room to spare, so that a busier frame rarely makes another.
    private void Grow(int vertices)
    {
        Unload();
        _capacity = Math.Max(vertices + vertices / 2, 4096);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
        // Interleaved as DrawVertex lies in memory: position, texture coordinate, colour bytes.
        Rlgl.SetVertexAttribute(_positionAttribute, 2, Rlgl.FLOAT, false, Stride, 0);
        Rlgl.EnableVertexAttribute(_positionAttribute);
        Rlgl.SetVertexAttribute(_uvAttribute, 2, Rlgl.FLOAT, false, Stride, 8);
        Rlgl.EnableVertexAttribute(_uvAttribute);
        Rlgl.SetVertexAttribute(_colorAttribute, 4, Rlgl.UNSIGNED_BYTE, true, Stride, 16);
        Rlgl.EnableVertexAttribute(_colorAttribute);
        Rlgl.DisableVertexArray();
    }

    private void Unload()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
            _vao = 0;
            _vbo = 0;
            _capacity = 0;
        }
    }

    public void Dispose() => Unload();
}
