/*
 * Keeps two separate sets of files in memory: reads and writes by name go to a MemoryPlanetStore,
 * while TryReadPath looks only among the files a test added with PutOutside.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.PlanetScreens;

/// <summary>A planets folder in memory, and files outside it that a drop or the command line may name by path.</summary>
internal sealed class DroppedFilesStore(string? folder) : IPlanetStore
{
    private readonly MemoryPlanetStore kept = new();
    private readonly Dictionary<string, byte[]> outside = new(StringComparer.Ordinal);

    public string? Folder => folder;

    public void PutOutside(string path, byte[] data) => outside[path] = data;

    public IReadOnlyList<string> List() => kept.List();

    public bool TryRead(string name, long maxBytes, out byte[] data, out string error) => kept.TryRead(name, maxBytes, out data, out error);

    public bool TryReadPath(string path, long maxBytes, out byte[] data, out string error)
    {
        // A file of exactly maxBytes is still read. On failure the data is an empty array, and the
        // error tells a file over the limit from a path that was not put there.
        if (outside.TryGetValue(path, out var d) && d.Length <= maxBytes)
        {
            (data, error) = (d, "");
            return true;
        }
        (data, error) = ([], outside.ContainsKey(path) ? "far too large" : "there is no such file");
        return false;
    }

    public bool TryWrite(string name, byte[] data, out string error) => kept.TryWrite(name, data, out error);

    public bool TryDelete(string name, out string error) => kept.TryDelete(name, out error);

    /// <summary>
    /// Returns null when the read fails; with long.MaxValue as the limit, size cannot be the
    /// reason.
    /// </summary>
    public byte[]? Kept(string name) => kept.TryRead(name, long.MaxValue, out var d, out _) ? d : null;
}
