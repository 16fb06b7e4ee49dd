using System.Collections.Concurrent;

namespace Voltaro.Engine;

/// <summary>An art cache in memory, for tests: counts what was read and written.</summary>
public sealed class MemoryArtCache : IArtCache
{
    private readonly ConcurrentDictionary<string, byte[]> entries = new(StringComparer.Ordinal);
    private int hits;
    private int writes;

    /// <summary>The stored entries by key (tests may damage them).</summary>
    public ConcurrentDictionary<string, byte[]> Entries => entries;

    /// <summary>How many reads found an entry.</summary>
    public int Hits => hits;

    /// <summary>How many entries were written.</summary>
    public int Writes => writes;

    public byte[]? Read(string key)
    {
        if (!entries.TryGetValue(key, out var data))
        {
            return null;
        }
        Interlocked.Increment(ref hits);
        return data;
    }

    public void Write(string key, byte[] data)
    {
        entries[key] = data;
        Interlocked.Increment(ref writes);
    }
}
