using System.Numerics;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// A frame's drawing as a list of commands in screen pixels (origin top-left, y down). Renderers and
/// widgets fill it; the window host paints it; tests read it. Its buffers grow once and are reused, so
/// filling it every frame allocates nothing.
/// </summary>
public sealed partial class DrawList
{
    private static readonly Vector2 NoUv = new(0.5f, 0.5f);

    private DrawVertex[] _vertices = new DrawVertex[1024];
    private DrawCommand[] _commands = new DrawCommand[128];
    private int _vertexCount;
    private int _commandCount;

    /// <summary>Clip applied to everything added from now on.</summary>
    public ClipRect Clip { get; set; } = ClipRect.None;

    /// <summary>Commands in the list.</summary>
    public int CommandCount => _commandCount;

    /// <summary>Vertices in the list.</summary>
    public int VertexCount => _vertexCount;

    /// <summary>The commands in drawing order.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _commandCount);

    /// <summary>The vertices the triangle commands refer to.</summary>
    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>Empties the list for the next frame (keeps its buffers).</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _commandCount = 0;
        Clip = ClipRect.None;
        for (var i = 0; i < _commands.Length; i++)
        {
            _commands[i].Text = null;
        }
    }

    /// <summary>One triangle.</summary>
    public void AddTriangle(in DrawVertex a, in DrawVertex b, in DrawVertex c, int spriteId = -1, BlendKind blend = BlendKind.Alpha)
    {
        var at = Reserve(3, spriteId, blend);
        _vertices[at] = a;
        _vertices[at + 1] = b;
        _vertices[at + 2] = c;
    }

    /// <summary>A flat-coloured triangle.</summary>
    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color, BlendKind blend = BlendKind.Alpha)
    {
        var at = Reserve(3, -1, blend);
        _vertices[at] = new DrawVertex(a, NoUv, color);
        _vertices[at + 1] = new DrawVertex(b, NoUv, color);
        _vertices[at + 2] = new DrawVertex(c, NoUv, color);
    }

    /// <summary>A quad of four corners in order around it, each with its own texture coordinate and colour.</summary>
    public void AddQuad(in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d, int spriteId = -1, BlendKind blend = BlendKind.Alpha)
    {
        var at = Reserve(6, spriteId, blend);
        _vertices[at] = a;
        _vertices[at + 1] = b;
        _vertices[at + 2] = c;
        _vertices[at + 3] = a;
        _vertices[at + 4] = c;
        _vertices[at + 5] = d;
    }

    /// <summary>An axis-aligned rectangle from its top-left corner.</summary>
    public void AddRect(float x, float y, float width, float height, Color color, BlendKind blend = BlendKind.Alpha)
    {
        if (width <= 0f || height <= 0f || color.A == 0)
        {
            return;
        }
        AddQuad(
            new DrawVertex(new Vector2(x, y), NoUv, color),
            new DrawVertex(new Vector2(x, y + height), NoUv, color),
            new DrawVertex(new Vector2(x + width, y + height), NoUv, color),
            new DrawVertex(new Vector2(x + width, y), NoUv, color),
            -1,
            blend);
    }

    /// <summary>
    /// A sprite (or part of it, <paramref name="uvMin"/> to <paramref name="uvMax"/>) over a rectangle
    /// turned by <paramref name="rotation"/> radians (clockwise on screen) about <paramref name="center"/>.
    /// </summary>
    public void AddSprite(int spriteId, Vector2 center, Vector2 size, float rotation, Color color, Vector2 uvMin, Vector2 uvMax, BlendKind blend = BlendKind.Alpha)
    {
        if (color.A == 0 && blend == BlendKind.Alpha)
        {
            return;
        }
        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        var (s, c) = MathF.SinCos(rotation);
        var ax = new Vector2(c, s);
        var ay = new Vector2(-s, c);
        var p0 = center - ax * hx - ay * hy;
        var p1 = center - ax * hx + ay * hy;
        var p2 = center + ax * hx + ay * hy;
        var p3 = center + ax * hx - ay * hy;
        AddQuad(
            new DrawVertex(p0, uvMin, color),
            new DrawVertex(p1, new Vector2(uvMin.X, uvMax.Y), color),
            new DrawVertex(p2, uvMax, color),
            new DrawVertex(p3, new Vector2(uvMax.X, uvMin.Y), color),
            spriteId,
            blend);
    }

    /// <summary>A whole sprite over an axis-aligned rectangle from its top-left corner.</summary>
    public void AddSpriteRect(int spriteId, float x, float y, float width, float height, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        if (width <= 0f || height <= 0f || color.A == 0)
        {
            return;
        }
        AddQuad(
            new DrawVertex(new Vector2(x, y), uvMin, color),
            new DrawVertex(new Vector2(x, y + height), new Vector2(uvMin.X, uvMax.Y), color),
            new DrawVertex(new Vector2(x + width, y + height), uvMax, color),
            new DrawVertex(new Vector2(x + width, y), new Vector2(uvMax.X, uvMin.Y), color),
            spriteId,
            BlendKind.Alpha);
    }

    /// <summary>
    /// A run of characters drawn on one line, <paramref name="position"/> being the top-left of the
    /// line box and <paramref name="size"/> its height in pixels.
    /// </summary>
    public void AddText(string text, int start, int length, Vector2 position, float size, FontStyle style, Color color)
    {
        if (length <= 0 || color.A == 0 || size <= 0f)
        {
            return;
        }
        ref var cmd = ref NewCommand(DrawCommandKind.Text);
        cmd.Text = text;
        cmd.TextStart = start;
        cmd.TextLength = length;
        cmd.Position = position;
        cmd.Size = size;
        cmd.Style = style;
        cmd.Color = color;
    }

    /// <summary>Blurs what was drawn before it by about <paramref name="radius"/> pixels and darkens it with <paramref name="shade"/>.</summary>
    public void AddBlur(float radius, Color shade)
    {
        ref var cmd = ref NewCommand(DrawCommandKind.Blur);
        cmd.Size = radius;
        cmd.Color = shade;
    }

    private int Reserve(int vertices, int spriteId, BlendKind blend)
    {
        if (_vertexCount + vertices > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        }
        var at = _vertexCount;
        _vertexCount += vertices;
        if (_commandCount > 0)
        {
            ref var last = ref _commands[_commandCount - 1];
            if (last.Kind == DrawCommandKind.Triangles && last.SpriteId == spriteId && last.Blend == blend && last.Clip == Clip
                && last.FirstVertex + last.VertexCount == at)
            {
                last.VertexCount += vertices;
                return at;
            }
        }
        ref var cmd = ref NewCommand(DrawCommandKind.Triangles);
        cmd.FirstVertex = at;
        cmd.VertexCount = vertices;
        cmd.SpriteId = spriteId;
        cmd.Blend = blend;
        return at;
    }

    private ref DrawCommand NewCommand(DrawCommandKind kind)
    {
        if (_commandCount == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        ref var cmd = ref _commands[_commandCount++];
        cmd = default;
        cmd.Kind = kind;
        cmd.Clip = Clip;
        cmd.SpriteId = -1;
        return ref cmd;
    }
}
