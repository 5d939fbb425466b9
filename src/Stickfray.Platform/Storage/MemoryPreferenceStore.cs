namespace Stickfray.Platform.Storage;

/// <summary>A preference store that lives in memory only; for tests and as a stand-in.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable _table = new();

    /// <summary>Number of keys stored.</summary>
    public int Count => _table.Count;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => _table.Set(key, PreferenceValue.FromInt(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => _table.Set(key, PreferenceValue.FromFloat(value));

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _table.Set(key, PreferenceValue.FromString(value));
    }

    /// <inheritdoc />
    public bool HasKey(string key) => _table.Contains(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => _table.Remove(key);

    /// <inheritdoc />
    public void DeleteAll() => _table.Clear();
}
