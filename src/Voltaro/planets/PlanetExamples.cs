using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The example planets that ship beside the program: copied into the player's planets folder
/// whenever it holds no planet, so the player's planets are never an empty list.
/// </summary>
public static class PlanetExamples
{
    /// <summary>Copies every readable example among <paramref name="paths"/> when the folder holds none; returns how many were copied.</summary>
    public static int InstallIfEmpty(IEnumerable<string> paths)
    {
        if (!Platform.DataFolder.MayWrite || Platform.Planets.List().Count > 0)
        {
            return 0;
        }
        var copied = 0;
        foreach (var path in paths)
        {
            if (!PlanetShelf.TryLoadPath(path, out var file, out var error))
            {
                Platform.Log.Log("planets: example not copied: " + error);
                continue;
            }
            if (PlanetShelf.TrySave(file!, out _, out error))
            {
                copied++;
            }
            else
            {
                Platform.Log.Log("planets: " + error);
            }
        }
        return copied;
    }
}
