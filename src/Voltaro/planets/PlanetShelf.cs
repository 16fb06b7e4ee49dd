using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The player's planets: the files of the planets folder, read through the platform's planet store
/// and the planet reader. Every refusal is one line naming the file, the line and what is wrong;
/// writes are whole files, and only when this copy owns the data folder.
/// </summary>
public static class PlanetShelf
{
    /// <summary>
    /// Grows by one whenever this engine writes or removes a planet file (a save, an import, a
    /// drop, a proof kept): a screen that lists the planets reads them again when it has moved.
    /// </summary>
    public static int Changes => GameEngine.StateOfCurrent<State>()?.Changes ?? 0;

    /// <summary>Every planet file kept, read, by file name; a file that cannot be read is listed with its reason.</summary>
    public static IReadOnlyList<ShelfEntry> List()
    {
        var list = new List<ShelfEntry>();
        // Only planet files: an unsaved edit kept beside them is the editor's.
        foreach (var name in Platform.Planets.List().Where(n => n.EndsWith(PlanetFile.Extension, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            list.Add(TryLoad(name, out var file, out var error) ? new ShelfEntry(name, file, null) : new ShelfEntry(name, null, error));
        }
        return list;
    }

    /// <summary>
    /// The readable planets, one entry a planet, in the order of their file names: of two files of the
    /// same planet, the one with a proof (else the first).
    /// </summary>
    /// <remarks>Every call reads the folder: a screen keeps what it got until something changes.</remarks>
    public static IReadOnlyList<ShelfEntry> Planets()
    {
        var all = List().Where(e => e.Planet is not null).ToList();
        var chosen = all.GroupBy(e => e.Planet!.Hash, StringComparer.Ordinal)
            .Select(g => g.FirstOrDefault(e => e.File!.Proof is not null) ?? g.First())
            .ToHashSet();
        return all.Where(chosen.Contains).ToList();
    }

    /// <summary>The kept planet of a hash, or null.</summary>
    public static ShelfEntry? Find(string hash) => Planets().FirstOrDefault(e => e.Planet!.Hash == hash);

    /// <summary>Reads a kept file; false with "name: line N: what is wrong".</summary>
    public static bool TryLoad(string fileName, out PlanetFile? file, out string error)
    {
        file = null;
        if (!Platform.Planets.TryRead(fileName, PlanetBounds.MaxFileBytes, out var bytes, out error))
        {
            error = $"{fileName}: {error}";
            return false;
        }
        return PlanetReader.TryRead(fileName, bytes, out file, out error);
    }

    /// <summary>Reads a planet file from anywhere (a drop, the command line); false with "path: line N: what is wrong".</summary>
    public static bool TryLoadPath(string path, out PlanetFile? file, out string error)
    {
        file = null;
        if (!Platform.Planets.TryReadPath(path, PlanetBounds.MaxFileBytes, out var bytes, out error))
        {
            error = $"{path}: {error}";
            return false;
        }
        return PlanetReader.TryRead(path, bytes, out file, out error);
    }

    /// <summary>
    /// Writes a planet into the folder under its own file name (its canonical text, its proof after
    /// it); a file of the same planet already there is replaced. False with a reason when it cannot be.
    /// </summary>
    public static bool TrySave(PlanetFile file, out string fileName, out string error)
    {
        // The planet's own file, when it is kept already under a name the player gave it.
        fileName = Find(file.Planet.Hash)?.FileName ?? file.FileName;
        if (Platform.DataFolder.ReadOnlyReason is { } busy)
        {
            error = $"{fileName}: not saved: {busy}";
            return false;
        }
        var bytes = file.Encode();
        // What the reader would refuse is never written: a proof of a very long visit makes the file too large.
        if (bytes.Length > PlanetBounds.MaxFileBytes)
        {
            error = $"{fileName}: not saved: {bytes.Length / 1024} KiB, more than a planet file may be ({PlanetBounds.MaxFileBytes / 1024} KiB)";
            return false;
        }
        if (!Platform.Planets.TryWrite(fileName, bytes, out error))
        {
            error = $"{fileName}: not saved: {error}";
            return false;
        }
        Changed();
        return true;
    }

    /// <summary>Removes every file of the planet of this hash from the folder.</summary>
    public static bool TryDelete(string hash, out string error)
    {
        error = "";
        if (Platform.DataFolder.ReadOnlyReason is { } busy)
        {
            error = $"not deleted: {busy}";
            return false;
        }
        var ok = true;
        foreach (var e in List().Where(e => e.Planet?.Hash == hash))
        {
            if (!Platform.Planets.TryDelete(e.FileName, out var why))
            {
                error = $"{e.FileName}: not deleted: {why}";
                ok = false;
                continue;
            }
            // An unsaved edit of a planet deleted goes with it: nothing is left to offer it on.
            EditorDrafts.Drop(EditorDrafts.SlotOf(e));
        }
        Changed();
        return ok;
    }

    private static void Changed() => GameEngine.Current.StateOf<State>().Changes++;

    private sealed class State
    {
        public int Changes;
    }
}
