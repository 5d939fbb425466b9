using System.Globalization;
using System.Text.Json;

namespace Stickfray.Progress.Content;

/// <summary>
/// Reads the fields of one entry of a data file. A missing or ill-typed field is recorded as a
/// problem naming the file, the entry and the field, and reads as a harmless placeholder so that
/// every problem of a file is found in one pass. Fields the reader never asked for are reported by
/// <see cref="Finish"/>, which catches misspelt names.
/// </summary>
public sealed class EntryReader
{
    private readonly ContentFile _file;
    private readonly JsonFields _fields;

    /// <param name="file"></param>

    /// <param name="entry"></param>
    /// <param name="index"></param>    /// <param name="nameField">The field whose text names the entry in messages, e.g. "itemName".</param>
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

    /// <summary>A required whole number of at least <paramref name="min"/>.</summary>
    public int Int(string field, int min = int.MinValue)
    {
        TryInt(field, out var number, min);
        return number;
    }

    /// <summary>Like <see cref="Int"/>; false when the field is missing, not a whole number or below <paramref name="min"/>.</summary>
    public bool TryInt(string field, out int number, int min = int.MinValue)
    {
        number = 0;
        return TryGet(field, out var value) && CheckInt(field, value, min, out number);
    }

    /// <summary>An optional whole number of at least <paramref name="min"/>; <paramref name="fallback"/> when absent.</summary>
    public int OptionalInt(string field, int fallback, int min = int.MinValue)
        => TryFind(field, out var value) && CheckInt(field, value, min, out var number) ? number : fallback;

    /// <summary>A required number of at least <paramref name="min"/> (or above it, when <paramref name="exclusive"/>).</summary>
    public float Float(string field, float min = float.MinValue, bool exclusive = false)
        => TryGet(field, out var value) ? CheckFloat(field, value, min, exclusive, 0f) : 0f;

    /// <summary>An optional number; <paramref name="fallback"/> when absent.</summary>
    public float OptionalFloat(string field, float fallback, float min = float.MinValue, bool exclusive = false)
        => TryFind(field, out var value) ? CheckFloat(field, value, min, exclusive, fallback) : fallback;

    /// <summary>A required, non-blank text.</summary>
    public string Text(string field)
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
        return value.GetString()!;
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

    private bool CheckInt(string field, JsonElement value, int min, out int number)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out number))
        {
            number = 0;
            Fail(field, "must be a whole number, got " + Show(value));
            return false;
        }
        if (number < min)
        {
            Fail(field, $"must be {min.ToString(CultureInfo.InvariantCulture)} or more, got {number.ToString(CultureInfo.InvariantCulture)}");
            return false;
        }
        return true;
    }

    private float CheckFloat(string field, JsonElement value, float min, bool exclusive, float fallback)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number)
            || !double.IsFinite(number) || Math.Abs(number) > float.MaxValue)
        {
            Fail(field, "must be a number, got " + Show(value));
            return fallback;
        }
        var single = (float)number;
        if (exclusive ? single <= min : single < min)
        {
            var bound = min.ToString(CultureInfo.InvariantCulture);
            Fail(field, (exclusive ? $"must be more than {bound}" : $"must be {bound} or more") + ", got " + Show(value));
        }
        return single;
    }

    private static string MakeLabel(JsonElement entry, int index, string nameField)
    {
        var label = "entry " + index.ToString(CultureInfo.InvariantCulture);
        if (entry.ValueKind == JsonValueKind.Object
            && entry.TryGetProperty(nameField, out var name)
            && name.ValueKind == JsonValueKind.String
            && !string.IsNullOrWhiteSpace(name.GetString()))
        {
            label += " \"" + name.GetString() + "\"";
        }
        return label;
    }

    private static string Show(JsonElement value) => JsonFields.Show(value);
}
