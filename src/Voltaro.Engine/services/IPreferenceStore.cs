namespace Voltaro.Engine;

/// <summary>The persistent integer key-value store. Every write goes through at once.</summary>
public interface IPreferenceStore
{
    /// <summary>The value stored under a key, or the default when the key was never written.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores a value under a key.</summary>
    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Every key and its value, in key order (a replay starts from a copy of them).</summary>
    IReadOnlyList<KeyValuePair<string, int>> Entries() => [];

    /// <summary>Whether values reach lasting storage, and what happened to a damaged store found at start.</summary>
    PreferenceStoreHealth Health => PreferenceStoreHealth.Healthy;
}
