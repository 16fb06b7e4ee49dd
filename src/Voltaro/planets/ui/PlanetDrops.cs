using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// A file dropped onto the window: a planet file, or a replay of a player's planet (whose planet it
/// carries). Either is read through the planet store with its size cap and brought into the planets
/// folder; anything else is refused in one line that names the file.
/// </summary>
public static class PlanetDrops
{
    /// <summary>What came of one dropped file: the planet kept (null when refused) and the one line to show.</summary>
    public readonly record struct Outcome(PlayerPlanet? Planet, string Line);

    public static Outcome Import(string path)
    {
        var label = LabelOf(path);
        var result = Read(path, label);
        if (result.Planet is null)
        {
            Platform.Log.Log("planets: " + result.Line);
            Platform.Shell.Say(result.Line);
        }
        return result;
    }

    private static Outcome Read(string path, string label)
    {
        if (!Platform.Planets.TryReadPath(path, ReplayFile.MaxFileBytes, out var bytes, out var error))
        {
            return new Outcome(null, $"{label}: {error}");
        }
        PlanetFile? file;
        if (bytes.AsSpan().StartsWith(ReplayFile.Mark))
        {
            if (!ReplayFile.TryDecode(bytes, Platform.App.Version, out var replay, out error))
            {
                return new Outcome(null, $"{label}: {error}");
            }
            if (replay!.Planet is not { } carried)
            {
                return new Outcome(null, $"{label}: a replay of a built-in planet, not of a player's");
            }
            file = new PlanetFile(carried);
        }
        else if (!PlanetReader.TryRead(label, bytes, out file, out error))
        {
            return new Outcome(null, error);
        }
        if (!PlanetImport.TryImport(label, file!, out var imported, out error))
        {
            return new Outcome(null, error);
        }
        var kept = imported!.File.Planet;
        var note = imported.Notes.Count > 0 ? imported.Notes[0] : $"{kept.Name} IS WITH YOUR PLANETS";
        return new Outcome(kept, note);
    }

    // The file's own name: the rest of a path says nothing the player needs on one line.
    private static string LabelOf(string path)
    {
        var name = Path.GetFileName(path);
        return name.Length > 0 ? name : path;
    }
}
