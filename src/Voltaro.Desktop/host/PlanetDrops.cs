using Raylib_cs;
using Voltaro.Desktop.Rendering;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// A file dropped on the window: a planet file, or a replay of a player's planet, is imported into
/// the planets folder. What came of it shows in the window's notice, and in one line on the terminal.
/// </summary>
internal sealed class PlanetDrops(GameEngine engine)
{
    public unsafe void AfterFrame(RaylibRenderer renderer)
    {
        if (!Raylib.IsFileDropped())
        {
            return;
        }
        var dropped = Raylib.LoadDroppedFiles();
        var paths = new List<string>();
        try
        {
            for (var i = 0; i < dropped.Count; i++)
            {
                paths.Add(System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)dropped.Paths[i]) ?? "");
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(dropped);
        }
        engine.MakeCurrent();
        foreach (var path in paths)
        {
            Import(renderer, path);
        }
    }

    private static void Import(RaylibRenderer renderer, string path)
    {
        if (!PlanetImport.TryImportAny(path, out var imported, out var error))
        {
            Console.Error.WriteLine("voltaro: " + error);
            renderer.Notice.Show("PLANET NOT IMPORTED", Shorten(error[(error.StartsWith(path, StringComparison.Ordinal) ? path.Length + 2 : 0)..]));
            return;
        }
        foreach (var note in imported!.Notes)
        {
            Console.Error.WriteLine("voltaro: " + note);
        }
        var planet = imported.File.Planet;
        Console.Error.WriteLine($"voltaro: {path}: {planet.Name} is in the planets folder as {imported.FileName}{(imported.Proven ? ", cleared by its maker" : "")}");
        renderer.Notice.Show(imported.Notes.Count == 0 ? "PLANET IMPORTED" : "PLANET IMPORTED, PROOF DROPPED", planet.Name);
    }

    // One line of the notice: a long message is cut.
    private static string Shorten(string s) => s.Length <= 60 ? s : s[..59] + "…";
}
