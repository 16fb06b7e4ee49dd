using Voltaro.Engine;

namespace Voltaro;

/// <summary>One line in the window for a moment: what an import, a save or a deletion came to.</summary>
public static class PlanetToast
{
    public const string ObjectName = "PlanetToast";

    // Long lines are cut so the toast stays on one line; the terminal and the log have them whole.
    private const int MaxLength = 64;

    public static void Show(Scene scene, ObjectTemplate? prefab, string line)
    {
        if (prefab is null)
        {
            return;
        }
        scene.Find(ObjectName)?.Destroy();
        var toast = scene.Instantiate(prefab);
        toast.Name = ObjectName;
        var control = toast.Get<ToastControl>()!;
        control.SetText(Shorten(line.ToUpperInvariant()));
        // A line naming a file and a reason is longer than the game's own toasts.
        control.ToastText.FontSize = 10.5f;
    }

    public static string Shorten(string s) => s.Length <= MaxLength ? s : s[..(MaxLength - 1)] + "…";
}
