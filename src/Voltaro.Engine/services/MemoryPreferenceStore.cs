/*
 * Keeps integer preferences in a dictionary with case-sensitive keys, so they last only as long as
 * the object.
 */
namespace Voltaro.Engine;

/// <summary>A preference store that lives in memory, for tests and simulation.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    /// <summary>
    /// Counts each SetInt call, even one that stores an unchanged value.
    /// </summary>
    public int Writes { get; private set; }

    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Writes++;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// A sorted snapshot; later writes do not alter it.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, int>> Entries() => values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
}
