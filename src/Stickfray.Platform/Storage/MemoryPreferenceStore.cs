namespace Stickfray.Platform.Storage;

/// <summary>A preference store that lives in memory only; for tests and as a stand-in.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable table = new();

    /// <summary>Number of keys stored.</summary>
    public int Count => table.Count;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => table.Set(key, PreferenceValue.FromInt(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => table.Set(key, PreferenceValue.FromFloat(value));

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        table.Set(key, PreferenceValue.FromString(value));
    }

    /// <inheritdoc />
    public bool HasKey(string key) => table.Contains(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => table.Remove(key);

    /// <inheritdoc />
    public void DeleteAll() => table.Clear();
}
