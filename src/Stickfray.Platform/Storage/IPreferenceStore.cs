namespace Stickfray.Platform.Storage;

/// <summary>
/// Typed key-value store that holds all player progress and settings. Every read names its own
/// default; a key stored with another kind than the one asked for reads as that default.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int, replacing any value of any kind under the key.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a 32-bit float exactly, replacing any value of any kind under the key.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string, replacing any value of any kind under the key.</summary>
    void SetString(string key, string value);

    /// <summary>True if any value, of any kind, is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; nothing happens if it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();
}
