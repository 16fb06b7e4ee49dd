using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Takes the files dropped onto the window while a menu is up, brings them in, and says what came of
/// each in a toast; the screen that has it hears of every planet kept.
/// </summary>
public sealed class PlanetDropWatch : Behaviour
{
    public ObjectTemplate? ToastPrefab;

    /// <summary>Called after a drop brought at least one planet in.</summary>
    public event Action? Imported;

    /// <summary>Adds the watch to a menu scene.</summary>
    public static PlanetDropWatch Build(Scene s)
    {
        var watch = s.CreateObject("PlanetDropWatch").Add<PlanetDropWatch>();
        watch.ToastPrefab = Resources.LoadTemplate(ToastTemplate.Path);
        return watch;
    }

    protected override void Update()
    {
        if (!GameEngine.Current.Input.HasDroppedFiles)
        {
            return;
        }
        var any = false;
        string? last = null;
        foreach (var path in GameEngine.Current.Input.TakeDroppedFiles())
        {
            var outcome = PlanetDrops.Import(path);
            any |= outcome.Planet is not null;
            last = outcome.Line;
        }
        if (last is not null)
        {
            PlanetToast.Show(SceneObject.Scene, ToastPrefab, last);
        }
        if (any)
        {
            Imported?.Invoke();
        }
    }
}
