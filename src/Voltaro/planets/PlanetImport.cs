using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Brings a planet file into the planets folder (a drop on the window, --planet, a file the player
/// chose): it is read and refused in one line if it must be; its proof is flown again and dropped
/// with a one-line reason when it does not hold, the planet kept without it; then the canonical
/// file is written under the planet's own name.
/// </summary>
public static class PlanetImport
{
    public static bool TryImport(string path, out PlanetImported? imported, out string error)
    {
        imported = null;
        if (!PlanetShelf.TryLoadPath(path, out var file, out error))
        {
            return false;
        }
        return TryImport(path, file!, out imported, out error);
    }

    /// <summary>
    /// A dropped file, whichever it is: a planet file, or a replay of a player's planet (which carries
    /// the planet: it is imported without a proof, the replay being nobody's word that its maker flew it).
    /// </summary>
    public static bool TryImportAny(string path, out PlanetImported? imported, out string error)
    {
        imported = null;
        if (!Platform.Planets.TryReadPath(path, ReplayFile.MaxFileBytes, out var bytes, out error))
        {
            error = $"{path}: {error}";
            return false;
        }
        if (!bytes.AsSpan().StartsWith(ReplayFile.Mark))
        {
            return PlanetReader.TryRead(path, bytes, out var file, out error) && TryImport(path, file!, out imported, out error);
        }
        if (!ReplayFile.TryDecode(bytes, Platform.App.Version, out var replay, out error))
        {
            error = $"{path}: {error}";
            return false;
        }
        if (replay!.Planet is not { } planet)
        {
            error = $"{path}: a replay of a built-in planet or endless, which holds no planet to import";
            return false;
        }
        return TryImport(path, new PlanetFile(planet), out imported, out error);
    }

    /// <summary>As <see cref="TryImport(string, out PlanetImported?, out string)"/>, for a file already read (<paramref name="label"/> names it).</summary>
    public static bool TryImport(string label, PlanetFile file, out PlanetImported? imported, out string error)
    {
        var notes = new List<string>();
        if (file.ProofDropped is { } dropped)
        {
            notes.Add($"{label}: {dropped}; the planet is kept without its proof");
        }
        var proven = false;
        if (file.Proof is { } proof)
        {
            proven = PlanetProof.Check(file.Planet, proof, out var reason);
            if (!proven)
            {
                notes.Add($"{label}: {reason}; the planet is kept without its proof");
                file = file with { Proof = null };
            }
        }
        // The same planet kept with a proof keeps it when this copy brings none.
        string name;
        if (PlanetShelf.Find(file.Planet.Hash) is { File: { Proof: not null } already } kept && !proven)
        {
            (file, name, proven) = (already, kept.FileName, PlanetProof.IsProven(already));
        }
        else if (!PlanetShelf.TrySave(file, out name, out var why))
        {
            notes.Add(why);
        }
        error = "";
        imported = new PlanetImported(file, name, proven, notes);
        foreach (var note in notes)
        {
            Platform.Log.Log("planets: " + note);
        }
        return true;
    }
}
