/*
 * Holds one value per key together with its kind, so setting a key replaces both; typed reads go
 * through TryGet, which checks the kind.
 */
namespace Stickfray.Platform.Storage;

/// <summary>The in-memory map behind both stores; it alone decides how kinds and defaults behave.</summary>
internal sealed class PreferenceTable
{
    /// <summary>
    /// Ordinal comparison makes "Volume" and "volume" separate keys, matching the comparer of the
    /// store's unsaved-key set.
    /// </summary>
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, PreferenceKind.String, out var value) ? value.Text! : defaultValue;

    /// <summary>
    /// Ignores the kind, so it can be true for a key whose GetInt still returns the default.
    /// </summary>
    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public bool TryGetValue(string key, out PreferenceValue value) => _values.TryGetValue(key, out value);

    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void Clear() => _values.Clear();

    /// <summary>
    /// Nothing is converted: with "7" stored as a string, GetInt(key, 3) returns 3. On a kind
    /// mismatch value is still filled, so use it only when the result is true.
    /// </summary>
    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }
}
