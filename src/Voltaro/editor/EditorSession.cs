using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The planet being edited in this engine, kept outside the editor's scene so a test fly and the way
/// back find it as it was: the draft, its undo and redo, the stretch and row the player was on, the
/// text last saved and the file it replaces.
/// </summary>
public sealed class EditorSession
{
    /// <summary>Undo steps kept at most.</summary>
    public const int MaxUndo = 200;

    private readonly List<PlayerPlanet> undo = new();
    private readonly List<PlayerPlanet> redo = new();
    private string? lastEdit;

    private EditorSession(PlayerPlanet draft, ShelfEntry? opened)
    {
        Draft = draft;
        Opened = opened;
        SavedText = draft.Text;
        DraftSlot = EditorDrafts.SlotOf(opened);
    }

    /// <summary>The planet as it stands now.</summary>
    public PlayerPlanet Draft { get; private set; }

    /// <summary>The file the draft was opened from (or last saved as); null for a planet never saved.</summary>
    public ShelfEntry? Opened { get; private set; }

    /// <summary>The text of the planet as it was opened or last saved.</summary>
    public string SavedText { get; private set; }

    public bool IsNew => Opened is null;

    /// <summary>Whether the draft differs from what was opened or last saved.</summary>
    public bool Unsaved => Draft.Text != SavedText;

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>The stretch the rows show.</summary>
    public int Stretch { get; set; }

    /// <summary>Where the rows were scrolled to.</summary>
    public float Scroll { get; set; }

    /// <summary>Where the unsaved edit is kept (<see cref="EditorDrafts"/>).</summary>
    public string DraftSlot { get; private set; }

    /// <summary>An edit left unsaved the last time this planet was in the editor, offered back; null once answered.</summary>
    public PlayerPlanet? Offered { get; set; }

    /// <summary>Whether the draft changed since it was last kept.</summary>
    public bool DraftPending { get; private set; }

    /// <summary>Keeps the draft now (<see cref="EditorDrafts.Keep"/>).</summary>
    public void KeepDraft()
    {
        DraftPending = false;
        EditorDrafts.Keep(this);
    }

    /// <summary>The last speed a test fly was asked at.</summary>
    public int TestSpeed { get; set; } = 100;

    /// <summary>The session of this engine, or null when the editor was never opened.</summary>
    public static EditorSession? Current => GameEngine.Current.StateOf<Holder>().Session;

    /// <summary>Starts editing a planet (a fresh one when <paramref name="opened"/> is null).</summary>
    public static EditorSession Begin(PlayerPlanet draft, ShelfEntry? opened)
    {
        var s = new EditorSession(draft, opened);
        if (EditorDrafts.Find(s.DraftSlot) is { } kept && kept.Text != draft.Text)
        {
            s.Offered = kept;
            Platform.Log.Log($"planets: {s.DraftSlot}: an edit of {kept.Name} left unsaved is offered back");
        }
        GameEngine.Current.StateOf<Holder>().Session = s;
        return s;
    }

    /// <summary>The editor was left: nothing of this session is kept.</summary>
    public static void End() => GameEngine.Current.StateOf<Holder>().Session = null;

    /// <summary>
    /// Applies a change. Changes of the same field one after another (a slider dragged, a name typed)
    /// are one step of undo; <paramref name="field"/> null always makes a step of its own.
    /// </summary>
    public bool Apply(PlayerPlanet changed, string? field)
    {
        if (changed.Text == Draft.Text)
        {
            return false;
        }
        if (field is null || field != lastEdit || undo.Count == 0)
        {
            undo.Add(Draft);
            if (undo.Count > MaxUndo)
            {
                undo.RemoveAt(0);
            }
        }
        redo.Clear();
        lastEdit = field;
        Draft = changed;
        DraftPending = true;
        Stretch = Math.Clamp(Stretch, 0, Draft.Stretches.Count - 1);
        return true;
    }

    /// <summary>Ends the run of one field's changes, so the next change is a step of its own.</summary>
    public void Break() => lastEdit = null;

    public bool Undo()
    {
        if (undo.Count == 0)
        {
            return false;
        }
        redo.Add(Draft);
        Draft = undo[^1];
        DraftPending = true;
        undo.RemoveAt(undo.Count - 1);
        lastEdit = null;
        Stretch = Math.Clamp(Stretch, 0, Draft.Stretches.Count - 1);
        return true;
    }

    public bool Redo()
    {
        if (redo.Count == 0)
        {
            return false;
        }
        undo.Add(Draft);
        Draft = redo[^1];
        DraftPending = true;
        redo.RemoveAt(redo.Count - 1);
        lastEdit = null;
        Stretch = Math.Clamp(Stretch, 0, Draft.Stretches.Count - 1);
        return true;
    }

    /// <summary>
    /// Writes the draft into the planets folder (whole, through the store) and, when it was opened
    /// from a file of another version of it, takes that file away: the edit replaces it. A copy of the
    /// game that may not write keeps the draft here, unsaved, and says why.
    /// </summary>
    public bool TrySave(out string line)
    {
        var unchanged = Opened?.File is { } was && was.Planet.Text == Draft.Text;
        // A proof belongs to the very text it cleared: it stays only when nothing changed.
        var file = unchanged ? Opened!.File! : new PlanetFile(Draft);
        if (!PlanetShelf.TrySave(file, out var name, out var error))
        {
            line = error;
            Platform.Log.Log("planets: " + error);
            return false;
        }
        // The file it was opened from goes once the planet is written under its own name (with its
        // proof, when nothing changed): one file a planet.
        if (Opened is { } old && old.FileName != name)
        {
            if (!Platform.Planets.TryDelete(old.FileName, out var why))
            {
                Platform.Log.Log($"planets: {old.FileName}: the earlier version stays: {why}");
            }
        }
        var lostProof = Opened?.File?.Proof is not null && !unchanged;
        Opened = new ShelfEntry(name, file, null);
        SavedText = Draft.Text;
        // Saved: the kept draft goes, and the next one is kept beside the file it was saved as.
        EditorDrafts.Drop(DraftSlot);
        DraftSlot = EditorDrafts.SlotOf(Opened);
        EditorDrafts.Drop(DraftSlot);
        DraftPending = false;
        lastEdit = null;
        Platform.Log.Log("planets: saved " + name);
        line = lostProof ? Draft.Name + " IS SAVED · CLEAR IT AGAIN FOR ITS BADGE" : Draft.Name + " IS SAVED";
        return true;
    }

    private sealed class Holder
    {
        public EditorSession? Session;
    }
}
