using System.Globalization;

namespace Stickfray.App.Cli;

/// <summary>
/// The "--name value" (or "--name=value") options of one command, read in order. Anything that is
/// not such an option, and any option nobody asked for, is a usage error.
/// </summary>
internal sealed class OptionList
{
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
