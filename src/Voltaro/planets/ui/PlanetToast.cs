using Voltaro.Engine;

namespace Voltaro;

/// <summary>One line in the window for a moment: what an import, a save or a deletion came to.</summary>
public static class PlanetToast
{
    public const string ObjectName = "PlanetToast";

    // Long lines are cut so the toast stays on one line; the terminal and the log have them whole.
    private const int MaxLength = 52;

    public static void Show(Scene scene, ObjectTemplate? prefab, string line)
    {
        if (prefab is null)
        {
            return;
        }
        scene.Find(ObjectName)?.Destroy();
        var toast = scene.Instantiate(prefab);
        toast.Name = ObjectName;
        toast.Get<ToastControl>()!.SetText(Shorten(line.ToUpperInvariant()));
    }

    public static string Shorten(string s) => s.Length <= MaxLength ? s : s[..(MaxLength - 1)] + "…";
}
