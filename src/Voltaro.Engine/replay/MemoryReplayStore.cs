/*
 * Holds replay files as byte arrays in a dictionary behind one lock, so the game's thread and a
 * writer thread can share it.
 */
namespace Voltaro.Engine;

/// <summary>A replay store in memory, for tests, simulations and a game without a data folder.</summary>
public sealed class MemoryReplayStore : IReplayStore
{
    /// <summary>
    /// Names match by exact characters: "Run" and "run" are two files.
    /// </summary>
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public IReadOnlyList<string> List()
    {
        lock (gate)
        {
            // Copied under the lock, since a caller enumerating the live keys could collide with a
            // write.
            return files.Keys.ToList();
        }
    }

    public bool TryRead(string name, out byte[] data, out string error)
    {
        lock (gate)
        {
            if (files.TryGetValue(name, out var d))
            {
                data = d.ToArray();
                error = "";
                return true;
            }
        }
        data = [];
        error = $"no replay named '{name}'";
        return false;
    }

    public bool TryWrite(string name, byte[] data, out string error)
    {
        lock (gate)
        {
            // Replaces any file of that name; the copy keeps the caller's later edits out.
            files[name] = data.ToArray();
        }
        error = "";
        return true;
    }

    public void Delete(string name)
    {
        lock (gate)
        {
            files.Remove(name);
        }
    }
}
