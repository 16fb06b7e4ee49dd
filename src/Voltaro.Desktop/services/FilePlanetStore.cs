using Voltaro.Engine;

namespace Voltaro.Desktop.Services;

/// <summary>
/// Planet files in a folder (planets/ in the data folder). A read takes only a regular file no
/// larger than the cap, opened without waiting, and never follows a link out of the folder (a
/// planet named there is the player's, not some file elsewhere the link was planted to show).
/// Writes are whole (<see cref="AtomicFile"/>); the folder is made at the first write.
/// </summary>
public sealed class FilePlanetStore(string folder, IDebugLog log) : IPlanetStore
{
    private const string TemporaryMark = ".partial";

    public string? Folder => folder;

    public IReadOnlyList<string> List()
    {
        try
        {
            return Directory.Exists(folder)
                ? Directory.GetFiles(folder, "*.planet").Select(Path.GetFileName).OfType<string>().ToList()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log("planets: could not list " + folder + ": " + e.Message);
            return [];
        }
    }

    public bool TryRead(string name, long maxBytes, out byte[] data, out string error)
    {
        data = [];
        if (!IsPlainName(name))
        {
            error = "not a planet file's name";
            return false;
        }
        var path = Path.Combine(folder, name);
        if (LeadsOut(path))
        {
            error = "a link to a file outside the planets folder";
            return false;
        }
        return TryReadPath(path, maxBytes, out data, out error);
    }

    public bool TryReadPath(string path, long maxBytes, out byte[] data, out string error) => ReadPath(path, maxBytes, out data, out error);

    /// <summary>Reads a regular file of at most <paramref name="maxBytes"/> from anywhere; false with a reason (what stands there, too large, missing).</summary>
    public static bool ReadPath(string path, long maxBytes, out byte[] data, out string error)
    {
        data = [];
        try
        {
            var read = RegularFile.ReadAll(path, maxBytes, out var notRegular, out var tooLarge);
            if (read is null)
            {
                error = notRegular is not null ? $"{notRegular}, not a file" : tooLarge ? "far too large to be a planet file" : "cannot be read";
                return false;
            }
            data = read;
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e is FileNotFoundException or DirectoryNotFoundException ? "there is no such file" : e.Message;
            return false;
        }
    }

    public bool TryWrite(string name, byte[] data, out string error)
    {
        if (!IsPlainName(name))
        {
            error = "not a planet file's name";
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(Path.Combine(folder, name), data, TemporaryMark);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    public bool TryDelete(string name, out string error)
    {
        error = "";
        if (!IsPlainName(name))
        {
            error = "not a planet file's name";
            return false;
        }
        try
        {
            // A link is removed itself; what it leads to is left alone.
            File.Delete(Path.Combine(folder, name));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            log.Log($"planets: could not remove {name}: {e.Message}");
            return false;
        }
    }

    private bool LeadsOut(string path)
    {
        if (new FileInfo(path).LinkTarget is null)
        {
            return false;
        }
        var target = Path.GetFullPath(RegularFile.FinalTarget(path));
        var root = Path.GetFullPath(RegularFile.FinalTarget(folder)).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return !target.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    // Names come from a listing or the game, but a store never reaches outside its folder.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\']) < 0 && name != "." && name != "..";
}
