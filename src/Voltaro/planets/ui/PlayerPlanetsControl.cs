using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The player's planets on the planet selection: a card each (from the planets folder, read when the
/// tab opens and after each change), NEW and the folder at the foot, and FLY, PRACTICE, EDIT and
/// DELETE (which asks first) on each card.
/// </summary>
public sealed class PlayerPlanetsControl : Behaviour
{
    public const string EmptyText = "PlayerPlanetsEmpty";

    public SceneObject List = null!;
    public SceneObject Empty = null!;
    public PracticePicker? Picker;
    public PlanetDeleteQuestion Question = null!;
    public ObjectTemplate? ToastPrefab;

    private readonly Dictionary<string, ShelfEntry> shown = new(StringComparer.Ordinal);
    private bool checking;
    private int seenChanges;

    /// <summary>The planets shown, in card order.</summary>
    public IReadOnlyCollection<ShelfEntry> Shown => shown.Values;

    protected override void Start() => Refresh();

    /// <summary>Reads the folder again and builds the cards anew.</summary>
    public void Refresh()
    {
        foreach (var child in List.Transform.Children.ToArray())
        {
            child.Owner.Destroy();
        }
        shown.Clear();
        checking = false;
        var index = 0;
        seenChanges = PlanetShelf.Changes;
        // The planets first (of two files of one planet, the shelf's choice); a file that cannot be read after them.
        var all = PlanetShelf.List();
        var chosen = PlanetShelf.Planets().Select(e => e.FileName).ToHashSet(StringComparer.Ordinal);
        foreach (var entry in all.Where(e => e.Planet is not null && chosen.Contains(e.FileName)).Concat(all.Where(e => e.Planet is null)))
        {
            if (entry.Planet is { } planet)
            {
                shown[planet.Hash] = entry;
                var proven = ProofChecks.Known(entry.File!);
                checking |= proven is null;
                PlayerPlanetCard.Build(List, index++, planet, proven, this);
            }
            else
            {
                PlayerPlanetCard.BuildUnreadable(List, index++, entry);
            }
        }
        Empty.SetActive(index == 0);
    }

    /// <summary>FLY: straight into a run of the planet.</summary>
    public void Fly(string hash)
    {
        if (shown.TryGetValue(hash, out var e))
        {
            PlayerPlanetRun.Fly(e.Planet!);
        }
    }

    /// <summary>PRACTICE: the practice picker of the planet (its checkpoints are its own best's).</summary>
    public void Practise(string hash)
    {
        if (shown.TryGetValue(hash, out var e))
        {
            Picker?.Open(e.Planet!);
        }
    }

    /// <summary>EDIT: the editor, on this planet.</summary>
    public void Edit(string hash)
    {
        if (shown.TryGetValue(hash, out var e))
        {
            PlanetEditor.Open(e);
        }
    }

    /// <summary>NEW: the editor, on a new planet.</summary>
    public void New() => PlanetEditor.OpenNew();

    /// <summary>DELETE: asks first.</summary>
    public void AskDelete(string hash)
    {
        if (shown.TryGetValue(hash, out var e))
        {
            Question.Ask(e.Planet!, () => Delete(hash));
        }
    }

    private void Delete(string hash)
    {
        if (!shown.TryGetValue(hash, out var e))
        {
            return;
        }
        var name = e.Planet!.Name;
        if (PlanetShelf.TryDelete(hash, out var error))
        {
            Platform.Log.Log("planets: deleted " + name);
            PlanetToast.Show(SceneObject.Scene, ToastPrefab, name + " IS DELETED");
        }
        else
        {
            Platform.Log.Log("planets: " + error);
            PlanetToast.Show(SceneObject.Scene, ToastPrefab, error);
        }
        Refresh();
    }

    /// <summary>The folder button: the planets folder in the system's file manager.</summary>
    public void OpenFolder()
    {
        if (Platform.Planets.Folder is not { } folder)
        {
            PlanetToast.Show(SceneObject.Scene, ToastPrefab, "THIS GAME KEEPS ITS PLANETS IN MEMORY: THERE IS NO FOLDER");
            return;
        }
        if (!Platform.Shell.TryOpenFolder(folder, out var error))
        {
            Platform.Log.Log("planets: " + error);
            PlanetToast.Show(SceneObject.Scene, ToastPrefab, error);
        }
    }

    // The back key while this tab shows: the picker or the question closes, else the screen is left.
    protected override void Update()
    {
        // A proof checked meanwhile, or a planet written or removed: the cards again.
        if ((checking && shown.Values.All(e => ProofChecks.Known(e.File!) is not null)) || PlanetShelf.Changes != seenChanges)
        {
            Refresh();
        }
        if (!Input.BackReleased)
        {
            return;
        }
        GameEngine.Current.Input.ConsumeKey(Key.Escape);
        if (Picker is { IsOpen: true })
        {
            Picker.Close();
        }
        else if (Question.IsOpen)
        {
            Question.Keep();
        }
        else
        {
            GameEngine.Current.Scenes.Load(MainMenuScene.Name);
        }
    }
}
