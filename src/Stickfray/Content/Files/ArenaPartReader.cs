using System.Numerics;
using System.Text.Json;

namespace Stickfray.Content.Files;

/// <summary>
/// Reads one object inside an arena entry (a block, a prop, a hazard). Problems name the file, the
/// arena entry and the field by its path, e.g. <c>field "blocks[2].size"</c>; fields nobody asked
/// for are reported by <see cref="Finish"/>.
/// </summary>
internal sealed class ArenaPartReader
{
    // Each part of a direction: only its angle matters, so any sensible length will do.
    private static readonly NumberRange DirectionPart = NumberRange.Of(-1000, 1000);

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

    /// <summary>A required point written [z, y], z within <paramref name="z"/> and y within <paramref name="y"/>.</summary>
    public Vector2 Point(string field, NumberRange z, NumberRange y)
        => TryGet(field, out var value) ? ReadPair(field, value, "z", z, "y", y, Vector2.Zero) : Vector2.Zero;

    /// <summary>An optional width and height written [w, h] within the ranges; <paramref name="fallback"/> when absent.</summary>
    public Vector2 OptionalSize(string field, Vector2 fallback, NumberRange width, NumberRange height)
        => TryFind(field, out var value) ? ReadPair(field, value, "width", width, "height", height, fallback) : fallback;

    /// <summary>A required width and height written [w, h] within the ranges.</summary>
    public Vector2 Size(string field, NumberRange width, NumberRange height)
        => TryGet(field, out var value) ? ReadPair(field, value, "width", width, "height", height, Vector2.One) : Vector2.One;

    /// <summary>An optional direction written [z, y], not both 0; returned at unit length.</summary>
    public Vector2 OptionalDirection(string field, Vector2 fallback)
    {
        if (!TryFind(field, out var value))
        {
            return fallback;
        }
        var pair = ReadPair(field, value, "z", DirectionPart, "y", DirectionPart, fallback);
        if (pair.LengthSquared() < 1e-8f)
        {
            Fail(field, "must point somewhere: [0, 0] has no direction");
            return fallback;
        }
        return Vector2.Normalize(pair);
    }

    /// <summary>An optional number within <paramref name="range"/>; <paramref name="fallback"/> when absent.</summary>
    public float OptionalFloat(string field, float fallback, NumberRange range)
    {
        if (!TryFind(field, out var value))
        {
            return fallback;
        }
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

    /// <summary>Records a problem with a field of this part.</summary>
    public void Fail(string field, string problem) => _file.Fail(_entry, PathOf(field), problem);

    /// <summary>Reports fields nobody asked for and fields written twice.</summary>
    public void Finish() => _fields.Finish("is not a field here (misspelt, or not used by this kind?)");

    /// <summary>Marks a field as known without reading it.</summary>
    public void Allow(string field) => _fields.Allow(field);

    private Vector2 ReadPair(string field, JsonElement value, string first, NumberRange firstRange, string second, NumberRange secondRange, Vector2 fallback)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || !IsNumber(value[0], out var a) || !IsNumber(value[1], out var b))
        {
            Fail(field, $"must be two numbers [{first}, {second}], got {Show(value)}");
            return fallback;
        }
        var sound = CheckPart(field, first, firstRange, a, value[0]) & CheckPart(field, second, secondRange, b, value[1]);
        return sound ? new Vector2((float)a, (float)b) : fallback;
    }

    private bool CheckPart(string field, string name, NumberRange range, double number, JsonElement value)
    {
        if (range.ContainsAsFloat(number))
        {
            return true;
        }
        Fail(field, $"{name} must be {range.Describe()}, got {Show(value)}");
        return false;
    }

    private bool TryGet(string field, out JsonElement value) => _fields.TryGet(field, out value);

    private bool TryFind(string field, out JsonElement value) => _fields.TryFind(field, out value);

    private string PathOf(string field) => _path + "." + field;

    private static bool IsNumber(JsonElement value, out double number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out number);
    }

    private static string Show(JsonElement value) => JsonFields.Show(value);
}
