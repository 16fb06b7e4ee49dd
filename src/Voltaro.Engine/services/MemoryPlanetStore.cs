/*
 * Keeps planet files as byte arrays in a dictionary, with one lock around each access, and copies
 * bytes on the way in and out so callers share no array with it.
 */
namespace Voltaro.Engine;

/// <summary>A planet store in memory, for tests, simulations and a game without a data folder.</summary>
public sealed class MemoryPlanetStore : IPlanetStore
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public string? Folder => null;

    public IReadOnlyList<string> List()
    {
        lock (gate)
        {
            // Copied under the lock, since a live key view could break a caller's loop when a file
            // is added.
            return files.Keys.ToList();
        }
    }

    public bool TryRead(string name, long maxBytes, out byte[] data, out string error)
    {
        lock (gate)
        {
            if (files.TryGetValue(name, out var d))
            {
                // The limit is inclusive: with maxBytes 100, 100 bytes are returned, while 101
                // give an empty array and false.
                data = d.Length > maxBytes ? [] : d.ToArray();
                error = d.Length > maxBytes ? "far too large to be a planet file" : "";
                return d.Length <= maxBytes;
            }
        }
        data = [];
        error = "there is no such file";
        return false;
    }

    /// <summary>Memory has no paths: a path is read as a kept file's name.</summary>
    public bool TryReadPath(string path, long maxBytes, out byte[] data, out string error) => TryRead(path, maxBytes, out data, out error);

    public bool TryWrite(string name, byte[] data, out string error)
    {
        lock (gate)
        {
            files[name] = data.ToArray();
        }
        error = "";
        return true;
    }

    public bool TryDelete(string name, out string error)
    {
        lock (gate)
        {
            // Removing an absent name does nothing, so a repeated delete still succeeds.
            files.Remove(name);
        }
        error = "";
        return true;
    }
}
