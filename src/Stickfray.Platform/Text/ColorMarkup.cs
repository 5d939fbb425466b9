using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Text;

/// <summary>
/// The inline colour tags of labels: "[RRGGBBAA]" or "[RRGGBB]" (hexadecimal, either case) switch
/// to a colour until the matching "[-]", and tags nest. A six-digit tag keeps the alpha of the
/// colour it replaces. Anything else in brackets is ordinary text and shows as written.
/// </summary>
public static class ColorMarkup
{
    private const int MaxDepth = 16;

    /// <summary>
    /// Splits <paramref name="text"/> into coloured runs of visible characters, starting in
    /// <paramref name="baseColor"/>; the runs are appended to <paramref name="runs"/> after it is cleared.
    /// </summary>
    public static void Parse(string text, Color baseColor, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        Span<Color> stack = stackalloc Color[MaxDepth];
        var depth = 0;
        var current = baseColor;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[' && TryReadTag(text, i, current, out var tagLength, out var isPop, out var color))
            {
                AddRun(runs, runStart, i - runStart, current);
                if (isPop)
                {
                    if (depth > 0)
                    {
                        current = stack[--depth];
                    }
                }
                else
                {
                    if (depth < MaxDepth)
                    {
                        stack[depth++] = current;
                    }
                    current = color;
                }
                i += tagLength;
                runStart = i;
                continue;
            }
            i++;
        }
        AddRun(runs, runStart, text.Length - runStart, current);
    }

    /// <summary>The text with its colour tags taken out.</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.IndexOf('[') < 0)
        {
            return text;
        }
        var runs = new List<TextRun>();
        Parse(text, Color.White, runs);
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var run in runs)
        {
            sb.Append(text, run.Start, run.Length);
        }
        return sb.ToString();
    }

    private static void AddRun(List<TextRun> runs, int start, int length, Color color)
    {
        if (length <= 0)
        {
            return;
        }
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.End == start && last.Color == color)
            {
                runs[^1] = last with { Length = last.Length + length };
                return;
            }
        }
        runs.Add(new TextRun(start, length, color));
    }

    private static bool TryReadTag(string text, int open, Color current, out int length, out bool isPop, out Color color)
    {
        length = 0;
        isPop = false;
        color = default;
        var close = text.IndexOf(']', open + 1);
        if (close < 0)
        {
            return false;
        }
        var body = text.AsSpan(open + 1, close - open - 1);
        if (body is "-")
        {
            isPop = true;
            length = 3;
            return true;
        }
        if (!Color.TryParseHex(body, out color))
        {
            return false;
        }
        if (body.Length == 6)
        {
            color = color with { A = current.A };
        }
        length = body.Length + 2;
        return true;
    }
}
