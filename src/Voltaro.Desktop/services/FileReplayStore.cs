using Voltaro.Engine;

namespace Voltaro.Desktop.Services;

/// <summary>
/// Replay files in a folder (replays/ in the data folder). A file is written whole to a temporary
/// name, flushed to the disk and renamed over, so a crash leaves the old file or the new one; the
/// folder is made at the first write. Safe to call from the writer thread and the game's at once.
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
            data = File.ReadAllBytes(Path.Combine(Folder, name));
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
        var path = Path.Combine(Folder, name);
        var temporary = path + "." + Guid.NewGuid().ToString("N")[..8] + TemporaryMark;
        try
        {
            Directory.CreateDirectory(Folder);
            using (var f = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                f.Write(data);
                f.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            try
            {
                File.Delete(temporary);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next start tidies it.
            }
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
