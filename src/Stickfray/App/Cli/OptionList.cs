using System.Globalization;

namespace Stickfray.App.Cli;

/// <summary>
/// The one checked reader of every command's options: "--name value" (or "--name=value") options and
/// "--name" switches, read in order. Anything that is not such an option, any option nobody asked
/// for, and any value out of its option's range is a usage error naming the option.
/// </summary>
internal sealed class OptionList
{
    /// <summary>Window sizes the tools open: from a small laptop window to an 8K screen.</summary>
    public static readonly (int Min, int Max) WindowWidths = (640, 7680);

    /// <summary>Window heights, as <see cref="WindowWidths"/>.</summary>
    public static readonly (int Min, int Max) WindowHeights = (360, 4320);

    // The value a given switch reads as.
    private const string SwitchOn = "on";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];

    private OptionList()
    {
    }

    /// <summary>Names given, in command-line order.</summary>
    public IReadOnlyList<string> Names => _order;

    /// <summary>
    /// Reads <paramref name="args"/>: every option must take a value, and none may repeat. An option
    /// left without a value that <paramref name="isKnown"/> does not know is reported as unknown.
    /// </summary>
    public static OptionList Parse(IReadOnlyList<string> args, string command, Func<string, bool> isKnown)
        => Parse(args, command, isKnown, static _ => false);

    /// <summary>
    /// Like <see cref="Parse(IReadOnlyList{string}, string, Func{string, bool})"/>, where the options
    /// <paramref name="isSwitch"/> names take no value (<c>--blur</c>); a given switch reads as "on".
    /// </summary>
    public static OptionList Parse(IReadOnlyList<string> args, string command, Func<string, bool> isKnown, Func<string, bool> isSwitch)
    {
        var list = new OptionList();
        for (var i = 0; i < args.Count; i++)
        {
            var token = args[i];
            if (!token.StartsWith("--", StringComparison.Ordinal) || token.Length == 2)
            {
                throw token.StartsWith('-')
                    ? new UsageException($"unknown option '{token}' for {command}")
                    : new UsageException($"unexpected argument '{token}' for {command}");
            }
            string name, value;
            var equals = token.IndexOf('=', StringComparison.Ordinal);
            if (equals > 2)
            {
                name = token[2..equals];
                value = token[(equals + 1)..];
            }
            else if (isSwitch(token[2..]))
            {
                name = token[2..];
                value = SwitchOn;
            }
            else
            {
                name = token[2..];
                if (i + 1 >= args.Count)
                {
                    throw isKnown(name)
                        ? new UsageException($"option '--{name}' needs a value")
                        : new UsageException($"unknown option '--{name}' for {command}");
                }
                value = args[++i];
            }
            if (value != SwitchOn && value.StartsWith("--", StringComparison.Ordinal))
            {
                // A forgotten value: the next option must not be taken for it (a file called "--size").
                throw isKnown(name)
                    ? new UsageException($"option '--{name}' needs a value, not the option '{value}'")
                    : new UsageException($"unknown option '--{name}' for {command}");
            }
            if (!list._values.TryAdd(name, value))
            {
                throw new UsageException($"option '--{name}' is given twice");
            }
            list._order.Add(name);
        }
        return list;
    }

    /// <summary>Takes an option's text out of the list; null when it was not given.</summary>
    public string? Take(string name)
    {
        if (!_values.Remove(name, out var value))
        {
            return null;
        }
        _order.Remove(name);
        return value;
    }

    /// <summary>True when the switch was given; takes it out of the list.</summary>
    public bool TakeSwitch(string name)
    {
        var value = Take(name);
        if (value is null)
        {
            return false;
        }
        return value == SwitchOn ? true : throw new UsageException($"option '--{name}' takes no value");
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, or <paramref name="fallback"/> when not given.</summary>
    public int TakeInt(string name, int min, int max, int fallback)
        => Take(name) is { } text ? ParseInt(name, text, min, max) : fallback;

    /// <summary>A non-blank text (a file or folder name), or none when not given.</summary>
    public string? TakeText(string name, string what)
    {
        var text = Take(name);
        if (text is not null && string.IsNullOrWhiteSpace(text))
        {
            throw new UsageException($"option '--{name}' needs {what}");
        }
        return text;
    }

    /// <summary>The options not taken yet.</summary>
    public IReadOnlyDictionary<string, string> Rest() => new Dictionary<string, string>(_values, StringComparer.Ordinal);

    /// <summary>Fails on the first option not taken.</summary>
    public void RejectRest(string command)
    {
        if (_order.Count > 0)
        {
            throw new UsageException($"unknown option '--{_order[0]}' for {command}");
        }
    }

    /// <summary>An unsigned integer, digits only.</summary>
    public static ulong ParseUnsigned(string name, string text)
    {
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        throw new UsageException($"option '--{name}' needs an unsigned integer, not '{text}'");
    }

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int ParseInt(string name, string text, int min, int max)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }
        throw new UsageException($"option '--{name}' needs a whole number from {min} to {max}, not '{text}'");
    }

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/> (a point, not a comma, for decimals).</summary>
    public static double ParseNumber(string name, string text, double min, double max)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value) && value >= min && value <= max)
        {
            return value;
        }
        throw new UsageException($"option '--{name}' needs a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'");
    }

    /// <summary>A window size written WIDTHxHEIGHT, each within its range.</summary>
    public static (int Width, int Height) ParseSize(string name, string text, (int Min, int Max) width, (int Min, int Max) height)
    {
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= width.Min && w <= width.Max && h >= height.Min && h <= height.Max)
        {
            return (w, h);
        }
        throw new UsageException($"option '--{name}' needs a size WIDTHxHEIGHT, {width.Min} to {width.Max} by {height.Min} to {height.Max}, not '{text}'");
    }

    /// <summary>A finite number above 0 and at most <paramref name="max"/> (a point, not a comma, for decimals).</summary>
    public static double ParsePositive(string name, string text, double max)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value) && value > 0 && value <= max)
        {
            return value;
        }
        throw new UsageException($"option '--{name}' needs a number above 0 and at most {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'");
    }
}
