using Voltaro.Engine;

namespace Voltaro.Desktop.Services;

/// <summary>
/// Replay files in a folder (replays/ in the data folder). A file is written whole (<see cref="AtomicFile"/>),
/// so a crash leaves the old file or the new one; the folder is made at the first write. A read takes
/// only a regular file no larger than any replay, opened without waiting. Safe to call from the writer thread and the game's at once.
/// </summary>
public sealed class FileReplayStore : IReplayStore
{
    private const string TemporaryMark = ".partial";

    private readonly IDebugLog log;

    public FileReplayStore(string folder, IDebugLog log)
    {
        Folder = folder;
        this.log = log;
        // A write cut short by a crash left its temporary file: it is of no use now.
        try
        {
            if (Directory.Exists(folder))
            {
                foreach (var stale in Directory.GetFiles(folder, "*" + TemporaryMark))
                {
                    File.Delete(stale);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log("replays: could not tidy " + folder + ": " + e.Message);
        }
    }

    public string Folder { get; }

    public IReadOnlyList<string> List()
    {
        try
        {
            return Directory.Exists(Folder)
                ? Directory.GetFiles(Folder, "*" + ReplayName.Extension).Select(Path.GetFileName).OfType<string>().ToList()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log("replays: could not list " + Folder + ": " + e.Message);
            return [];
        }
    }

    public bool TryRead(string name, out byte[] data, out string error)
    {
        data = [];
        if (!IsPlainName(name))
        {
            error = $"'{name}' is not a replay name";
            return false;
        }
        try
        {
            // One cap for every replay read: a sparse giant or a device is refused by what it is, not read.
            var read = RegularFile.ReadAll(Path.Combine(Folder, name), ReplayFile.MaxFileBytes, out var notRegular, out var tooLarge);
            if (read is null)
            {
                error = notRegular is not null ? $"the replay file is {notRegular}, not a file" : tooLarge ? "the replay file is far too large to be one" : "the replay file cannot be read";
                return false;
            }
            data = read;
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e is FileNotFoundException or DirectoryNotFoundException ? "the replay file is gone" : e.Message;
            return false;
        }
    }

    public bool TryWrite(string name, byte[] data, out string error)
    {
        if (!IsPlainName(name))
        {
            error = $"'{name}' is not a replay name";
            return false;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(Path.Combine(Folder, name), data, TemporaryMark);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    public void Delete(string name)
    {
        if (!IsPlainName(name))
        {
            return;
        }
        try
        {
            File.Delete(Path.Combine(Folder, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"replays: could not remove {name}: {e.Message}");
        }
    }

    // Names come from this game, but a store never reaches outside its folder.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\']) < 0 && name != "." && name != "..";
}
