using System.Globalization;
using System.Text.Json;

namespace Stickfray.Content.Files;

/// <summary>
/// Reads the fields of one entry of a data file. A missing or ill-typed field is recorded as a
/// problem naming the file, the entry and the field, and reads as a harmless placeholder so that
/// every problem of a file is found in one pass. Fields the reader never asked for are reported by
/// <see cref="Finish"/>, which catches misspelt names.
/// </summary>
public sealed class EntryReader
{
    // Longest stretch of an entry's name that messages quote.
    private const int LabelLength = 40;

    private readonly ContentFile _file;
    private readonly JsonFields _fields;

    /// <param name="file">The file the entry belongs to; problems are recorded there.</param>
    /// <param name="entry">The entry's JSON value.</param>
    /// <param name="index">Position of the entry in its file, from 0.</param>
    /// <param name="nameField">The field whose text names the entry in messages, e.g. "itemName".</param>
    public EntryReader(ContentFile file, JsonElement entry, int index, string nameField)
    {
        _file = file;
        Index = index;
        Label = MakeLabel(entry, index, nameField);
        _fields = new JsonFields(entry, Fail);
        if (!IsObject)
        {
            file.Fail(Label, "", "must be an object { \"field\": value, ... }");
        }
    }

    /// <summary>Position of the entry in its file, from 0.</summary>
    public int Index { get; }

    /// <summary>How messages name the entry: <c>entry 3 "Shotgun"</c>.</summary>
    public string Label { get; }

    public bool IsObject => _fields.IsObject;

    /// <summary>A required whole number within <paramref name="range"/>.</summary>
    public int Int(string field, NumberRange range)
    {
        TryInt(field, range, out var number);
        return number;
    }

    /// <summary>Like <see cref="Int"/>; false when the field is missing, not a whole number or out of <paramref name="range"/>.</summary>
    public bool TryInt(string field, NumberRange range, out int number)
    {
        number = 0;
        return TryGet(field, out var value) && CheckInt(field, value, range, out number);
    }

    /// <summary>An optional whole number within <paramref name="range"/>; <paramref name="fallback"/> when absent.</summary>
    public int OptionalInt(string field, int fallback, NumberRange range)
        => TryFind(field, out var value) && CheckInt(field, value, range, out var number) ? number : fallback;

    /// <summary>A required number within <paramref name="range"/>.</summary>
    public float Float(string field, NumberRange range)
        => TryGet(field, out var value) ? CheckFloat(field, value, range, 0f) : 0f;

    /// <summary>An optional number within <paramref name="range"/>; <paramref name="fallback"/> when absent.</summary>
    public float OptionalFloat(string field, float fallback, NumberRange range)
        => TryFind(field, out var value) ? CheckFloat(field, value, range, fallback) : fallback;

    /// <summary>A required, non-blank text of at most <paramref name="maxLength"/> characters.</summary>
    public string Text(string field, int maxLength)
    {
        if (!TryGet(field, out var value))
        {
            return "";
        }
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            Fail(field, "must be a non-empty text in quotes, got " + Show(value));
            return "";
        }
        var text = value.GetString()!;
        if (text.Length > maxLength)
        {
            Fail(field, $"must be at most {Invariant(maxLength)} characters long, got {Invariant(text.Length)}");
            return text[..maxLength];
        }
        return text;
    }

    /// <summary>A required name of one of the pictures the game draws (<paramref name="known"/>).</summary>
    public string Picture(string field, IReadOnlyCollection<string> known)
    {
        ArgumentNullException.ThrowIfNull(known);
        var name = Text(field, PictureNames.MaxLength);
        if (name.Length > 0 && !known.Contains(name))
        {
            Fail(field, $"must name one of the game's pictures ({string.Join(", ", known)}), got \"{name}\"");
        }
        return name;
    }

    /// <summary>A required name of one of the values of <typeparamref name="TEnum"/>, spelt exactly.</summary>
    public TEnum Enum<TEnum>(string field) where TEnum : struct, Enum
    {
        TryEnum<TEnum>(field, out var value);
        return value;
    }

    /// <summary>Like <see cref="Enum{TEnum}"/>; false when the field is missing or names no value.</summary>
    public bool TryEnum<TEnum>(string field, out TEnum result) where TEnum : struct, Enum
    {
        result = default;
        if (!TryGet(field, out var value))
        {
            return false;
        }
        var names = System.Enum.GetNames<TEnum>();
        if (value.ValueKind == JsonValueKind.String && Array.IndexOf(names, value.GetString()) >= 0)
        {
            result = System.Enum.Parse<TEnum>(value.GetString()!);
            return true;
        }
        Fail(field, $"must be one of {string.Join(", ", names)}; got {Show(value)}");
        return false;
    }

    /// <summary>A required colour written "#RRGGBB", as 0xRRGGBB.</summary>
    public uint Colour(string field)
    {
        if (!TryGet(field, out var value))
        {
            return 0;
        }
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        if (text.Length == 7 && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            return rgb;
        }
        Fail(field, "must be a colour written \"#RRGGBB\", got " + Show(value));
        return 0;
    }

    /// <summary>
    /// A field that means nothing for this entry: it may be left out or written as 0; anything else is
    /// recorded with <paramref name="problem"/>.
    /// </summary>
    public void Unused(string field, string problem)
    {
        if (TryFind(field, out var value) && !(value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && number == 0))
        {
            Fail(field, problem);
        }
    }

    /// <summary>True when the entry has the field (and marks it as known).</summary>
    public bool Has(string field)
    {
        return _fields.TryFind(field, out _);
    }

    /// <summary>Records a problem with a field of this entry.</summary>
    public void Fail(string field, string problem) => _file.Fail(Label, field, problem);

    /// <summary>Reports fields nobody asked for and fields written twice.</summary>
    public void Finish() => _fields.Finish("is not a field of this file (misspelt?)");

    private bool TryGet(string field, out JsonElement value) => _fields.TryGet(field, out value);

    private bool TryFind(string field, out JsonElement value) => _fields.TryFind(field, out value);

    private bool CheckInt(string field, JsonElement value, NumberRange range, out int number)
    {
        number = 0;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var whole) || whole != Math.Floor(whole))
        {
            Fail(field, $"must be a whole number {range.Describe()}, got {Show(value)}");
            return false;
        }
        if (!range.Contains(whole))
        {
            Fail(field, $"must be {range.Describe()}, got {Show(value)}");
            return false;
        }
        number = (int)whole;
        return true;
    }

    private float CheckFloat(string field, JsonElement value, NumberRange range, float fallback)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number))
        {
            Fail(field, $"must be a number {range.Describe()}, got {Show(value)}");
            return fallback;
        }
        if (!range.ContainsAsFloat(number))
        {
            Fail(field, $"must be {range.Describe()}, got {Show(value)}");
            return fallback;
        }
        return (float)number;
    }

    private static string MakeLabel(JsonElement entry, int index, string nameField)
    {
        var label = "entry " + index.ToString(CultureInfo.InvariantCulture);
        if (entry.ValueKind == JsonValueKind.Object
            && entry.TryGetProperty(nameField, out var name)
            && name.ValueKind == JsonValueKind.String
            && !string.IsNullOrWhiteSpace(name.GetString()))
        {
            var text = name.GetString()!;
            // A runaway name must not make every message about its entry as long.
            label += " \"" + (text.Length > LabelLength ? text[..LabelLength] + "..." : text) + "\"";
        }
        return label;
    }

    private static string Show(JsonElement value) => JsonFields.Show(value);

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
