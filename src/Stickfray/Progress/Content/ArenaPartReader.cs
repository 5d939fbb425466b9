using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Stickfray.Progress.Content;

/// <summary>
/// Reads one object inside an arena entry (a block, a prop, a hazard). Problems name the file, the
/// arena entry and the field by its path, e.g. <c>field "blocks[2].size"</c>; fields nobody asked
/// for are reported by <see cref="Finish"/>.
/// </summary>
internal sealed class ArenaPartReader
{
    private readonly ContentFile _file;
    private readonly string _entry;
    private readonly string _path;
    private readonly JsonFields _fields;

    public ArenaPartReader(ContentFile file, string entry, string path, JsonElement element)
    {
        _file = file;
        _entry = entry;
        _path = path;
        _fields = new JsonFields(element, Fail);
        if (!IsObject)
        {
            file.Fail(entry, path, "must be an object { \"field\": value, ... }");
        }
    }

    public bool IsObject => _fields.IsObject;

    /// <summary>A required name of one of the values of <typeparamref name="TEnum"/>, spelt exactly.</summary>
    public bool TryEnum<TEnum>(string field, out TEnum result) where TEnum : struct, Enum
    {
        result = default;
        if (!TryGet(field, out var value))
        {
            return false;
        }
        var names = Enum.GetNames<TEnum>();
        if (value.ValueKind == JsonValueKind.String && Array.IndexOf(names, value.GetString()) >= 0)
        {
            result = Enum.Parse<TEnum>(value.GetString()!);
            return true;
        }
        Fail(field, $"must be one of {string.Join(", ", names)}; got {Show(value)}");
        return false;
    }

    /// <summary>A required point written [z, y].</summary>
    public Vector2 Point(string field) => TryGet(field, out var value) ? ReadPair(field, value, positive: false, Vector2.Zero) : Vector2.Zero;

    /// <summary>An optional width and height written [w, h], both above 0; <paramref name="fallback"/> when absent.</summary>
    public Vector2 OptionalSize(string field, Vector2 fallback)
        => TryFind(field, out var value) ? ReadPair(field, value, positive: true, fallback) : fallback;

    /// <summary>A required width and height written [w, h], both above 0.</summary>
    public Vector2 Size(string field) => TryGet(field, out var value) ? ReadPair(field, value, positive: true, Vector2.One) : Vector2.One;

    /// <summary>An optional direction written [z, y], not both 0; returned at unit length.</summary>
    public Vector2 OptionalDirection(string field, Vector2 fallback)
    {
        if (!TryFind(field, out var value))
        {
            return fallback;
        }
        var pair = ReadPair(field, value, positive: false, fallback);
        if (pair.LengthSquared() < 1e-8f)
        {
            Fail(field, "must point somewhere: [0, 0] has no direction");
            return fallback;
        }
        return Vector2.Normalize(pair);
    }

    /// <summary>An optional number within [<paramref name="min"/>, <paramref name="max"/>]; <paramref name="fallback"/> when absent.</summary>
    public float OptionalFloat(string field, float fallback, float min, float max, bool exclusiveMin = false)
    {
        if (!TryFind(field, out var value))
        {
            return fallback;
        }
        if (!TryNumber(value, out var number))
        {
            Fail(field, "must be a number, got " + Show(value));
            return fallback;
        }
        if (exclusiveMin ? number <= min : number < min)
        {
            Fail(field, $"must be {(exclusiveMin ? "more than" : "at least")} {Invariant(min)}, got {Show(value)}");
            return fallback;
        }
        if (number > max)
        {
            Fail(field, $"must be at most {Invariant(max)}, got {Show(value)}");
            return fallback;
        }
        return number;
    }

    /// <summary>Records a problem with a field of this part.</summary>
    public void Fail(string field, string problem) => _file.Fail(_entry, PathOf(field), problem);

    /// <summary>Reports fields nobody asked for and fields written twice.</summary>
    public void Finish() => _fields.Finish("is not a field here (misspelt, or not used by this kind?)");

    /// <summary>Marks a field as known without reading it.</summary>
    public void Allow(string field) => _fields.Allow(field);

    private Vector2 ReadPair(string field, JsonElement value, bool positive, Vector2 fallback)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || !TryNumber(value[0], out var a) || !TryNumber(value[1], out var b))
        {
            Fail(field, "must be two numbers [" + (positive ? "width, height" : "z, y") + "], got " + Show(value));
            return fallback;
        }
        if (positive && (a <= 0f || b <= 0f))
        {
            Fail(field, "must have a width and height above 0, got " + Show(value));
            return fallback;
        }
        return new Vector2(a, b);
    }

    private static bool TryNumber(JsonElement value, out float number)
    {
        number = 0f;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > 1e6)
        {
            return false;
        }
        number = (float)d;
        return true;
    }

    private bool TryGet(string field, out JsonElement value) => _fields.TryGet(field, out value);

    private bool TryFind(string field, out JsonElement value) => _fields.TryFind(field, out value);

    private string PathOf(string field) => _path + "." + field;

    private static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Show(JsonElement value) => JsonFields.Show(value);
}
