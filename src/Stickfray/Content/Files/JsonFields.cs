using System.Text.Json;

namespace Stickfray.Content.Files;

/// <summary>
/// The fields of one JSON object as a reader walks them: which were asked for, which are missing,
/// and at the end which nobody read (misspelt names) or which are written twice.
/// </summary>
public sealed class JsonFields
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private readonly Action<string, string> _fail;

    /// <param name="element"></param>
    /// <param name="fail">Records a problem with a field, given the field's name and the problem.</param>
    public JsonFields(JsonElement element, Action<string, string> fail)
    {
        _element = element;
        _fail = fail;
        IsObject = element.ValueKind == JsonValueKind.Object;
    }

    public bool IsObject { get; }

    /// <summary>Marks a field as known without reading it.</summary>
    public void Allow(string field) => _asked.Add(field);

    /// <summary>The field's value if it is there; an absent field is no problem.</summary>
    public bool TryFind(string field, out JsonElement value)
    {
        _asked.Add(field);
        value = default;
        return IsObject && _element.TryGetProperty(field, out value);
    }

    /// <summary>The field's value; an absent field is recorded as missing.</summary>
    public bool TryGet(string field, out JsonElement value)
    {
        if (TryFind(field, out value))
        {
            return true;
        }
        if (IsObject)
        {
            _fail(field, "is missing");
        }
        return false;
    }

    /// <summary>Records fields written twice and fields nobody asked for, the latter with <paramref name="unknownProblem"/>.</summary>
    public void Finish(string unknownProblem)
    {
        if (!IsObject)
        {
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in _element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                _fail(property.Name, "is written twice");
            }
            else if (!_asked.Contains(property.Name))
            {
                _fail(property.Name, unknownProblem);
            }
        }
    }

    /// <summary>A value as written in the file, cut short for messages.</summary>
    public static string Show(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }
}
