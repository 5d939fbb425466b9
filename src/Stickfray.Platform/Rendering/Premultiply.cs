namespace Stickfray.Platform.Rendering;

/// <summary>
/// The colours the painter hands to the graphics card: premultiplied by alpha, rounded to the
/// nearest byte, and with no alpha at all for additive drawing (with premultiplied blending that adds
/// the light without covering what is under it).
/// </summary>
internal static class Premultiply
{
    /// <summary>The colour premultiplied for <paramref name="blend"/>.</summary>
    public static Color For(Color c, BlendKind blend) => new(
        (byte)((c.R * c.A + 127) / 255),
        (byte)((c.G * c.A + 127) / 255),
        (byte)((c.B * c.A + 127) / 255),
        blend == BlendKind.Additive ? (byte)0 : c.A);

    /// <summary>
    /// Writes every vertex of the list's triangle commands into <paramref name="into"/> at the same
    /// index, its colour premultiplied for its command's blend.
    /// </summary>
    public static void Vertices(DrawList list, Span<DrawVertex> into)
    {
        var vertices = list.Vertices;
        foreach (ref readonly var cmd in list.Commands)
        {
            if (cmd.Kind != DrawCommandKind.Triangles)
            {
                continue;
            }
            var end = cmd.FirstVertex + cmd.VertexCount;
            for (var v = cmd.FirstVertex; v < end; v++)
            {
                ref readonly var from = ref vertices[v];
                into[v] = new DrawVertex(from.Position, from.Uv, For(from.Color, cmd.Blend));
            }
        }
    }
}
