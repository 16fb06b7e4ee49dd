using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The editor at work: every row shows the draft (the stretch picked for the stretch's rows), a change
/// on a row is a change of the draft with its step of undo, and the pictures follow. Ctrl+Z undoes,
/// Ctrl+Y (or Ctrl+Shift+Z) redoes, Ctrl+S saves; Escape asks before unsaved work is left.
/// </summary>
public sealed class PlanetEditorControl : Behaviour
{
    public EditorSession Session = null!;
    public UiScrollView Rows = null!;
    public ObjectTemplate? ToastPrefab;
    public UiImage Backdrop = null!;
    public UiText Caption = null!;
    public UiImage Globe = null!;
    public UiImage RingSwatch = null!;
    public StretchPreview Preview = null!;
    public UiText StretchInfo = null!;
    public UiText UndoLabel = null!;
    public UiText RedoLabel = null!;
    public UiKeyCapture NameCapture = null!;
    public UiKeyCapture MakerCapture = null!;
    public UiText NameText = null!;
    public UiText MakerText = null!;
    public UiSlider StretchPicker = null!;
    public UiText StretchValue = null!;
    public TestFlyPanel TestFly = null!;
    public LeaveEditorQuestion Leave = null!;
    public DraftOffer Offer = null!;
    public DifficultyMeasure Difficulty = null!;

    private readonly List<EditorField> fields = new();
    private string? backdropPath;
    private string? globePath;
    private bool restoredScroll;
    private int gesture;

    /// <summary>The stretch the rows show.</summary>
    public int Stretch => Math.Clamp(Session.Stretch, 0, Session.Draft.Stretches.Count - 1);

    /// <summary>Adds a slider row that edits the draft.</summary>
    public void Field(UiSlider slider, UiText value, string key, Func<PlayerPlanet, int> read, Func<PlayerPlanet, int, PlayerPlanet> write,
        Func<int, string> show, Func<PlayerPlanet, bool>? shownWhen = null)
    {
        var field = new EditorField(key, slider, value, read, write, show) { ShownWhen = shownWhen };
        fields.Add(field);
        slider.Changed += v =>
        {
            // A new press on a row is a new step of undo; a drag, or steps of the arrow keys, one.
            if (GameEngine.Current.Input.PointerDown)
            {
                gesture++;
            }
            Change(field.Write(Session.Draft, v), key + "#" + gesture.ToString(CultureInfo.InvariantCulture));
        };
    }

    protected override void Start()
    {
        StretchPicker.Changed += v =>
        {
            Session.Stretch = v - 1;
            Session.Break();
            Refresh();
        };
        WireTyping(NameCapture, NameText, true);
        WireTyping(MakerCapture, MakerText, false);
        Refresh();
        if (Session.Offered is { } kept)
        {
            Offer.Ask(kept);
        }
    }

    protected override void Update()
    {
        if (!restoredScroll)
        {
            // Back from a test fly: the rows where the player left them.
            Rows.ScrollTo(Session.Scroll);
            restoredScroll = true;
        }
        Session.Scroll = Rows.Offset;
        SettleTyping();
        // The unsaved edit is kept as it changes (a drag once it is let go), so closing the window loses none of it.
        if (Session.DraftPending && !Input.GetPointerHeld())
        {
            Session.KeepDraft();
        }
        if (picturesAt >= 0f && Time.time >= picturesAt && !Input.GetPointerHeld())
        {
            PaintPictures();
        }
        var typing = NameCapture.IsCapturing || MakerCapture.IsCapturing;
        if (!typing && (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)))
        {
            if (Input.GetKeyDown(Key.Z))
            {
                if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift))
                {
                    Redo();
                }
                else
                {
                    Undo();
                }
            }
            else if (Input.GetKeyDown(Key.Y))
            {
                Redo();
            }
            else if (Input.GetKeyDown(Key.S))
            {
                Save();
            }
        }
        if (Input.BackReleased)
        {
            GameEngine.Current.Input.ConsumeKey(Key.Escape);
            if (Offer.IsOpen)
            {
                Offer.Restore();
            }
            else if (TestFly.IsOpen)
            {
                TestFly.Close();
            }
            else if (Leave.IsOpen)
            {
                Leave.Stay();
            }
            else
            {
                AskLeave();
            }
        }
    }

    /// <summary>A change of the draft from a row; the rows and pictures follow.</summary>
    public void Change(PlayerPlanet changed, string? field)
    {
        Session.Apply(changed, field);
        Refresh();
    }

    public void Undo()
    {
        if (Session.Undo())
        {
            Refresh();
        }
    }

    public void Redo()
    {
        if (Session.Redo())
        {
            Refresh();
        }
    }

    public void Save()
    {
        Session.TrySave(out var line);
        Say(line);
        Refresh();
    }

    public void AddStretch()
    {
        var before = Session.Draft.Stretches.Count;
        Change(PlanetEdits.AddStretch(Session.Draft, Stretch), null);
        if (Session.Draft.Stretches.Count > before)
        {
            Session.Stretch = Stretch + 1;
            Refresh();
        }
        else
        {
            Say(Full());
        }
    }

    public void CopyStretch()
    {
        var before = Session.Draft.Stretches.Count;
        Change(PlanetEdits.DuplicateStretch(Session.Draft, Stretch), null);
        if (Session.Draft.Stretches.Count > before)
        {
            Session.Stretch = Stretch + 1;
            Refresh();
        }
        else
        {
            Say(Full());
        }
    }

    public void RemoveStretch()
    {
        if (Session.Draft.Stretches.Count <= 1)
        {
            Say("A PLANET HAS AT LEAST ONE STRETCH");
            return;
        }
        Change(PlanetEdits.RemoveStretch(Session.Draft, Stretch), null);
    }

    public void MoveStretch(int by)
    {
        var to = Stretch + by;
        if (to < 0 || to >= Session.Draft.Stretches.Count)
        {
            return;
        }
        Change(PlanetEdits.MoveStretch(Session.Draft, Stretch, by), null);
        Session.Stretch = to;
        Refresh();
    }

    public void OpenTestFly() => TestFly.Open(Session.Draft, Stretch, Session.TestSpeed);

    /// <summary>The close button or Escape: leaves at once when all is saved, else asks.</summary>
    public void AskLeave()
    {
        if (!Session.Unsaved)
        {
            LeaveNow();
            return;
        }
        Leave.Ask(Platform.DataFolder.ReadOnlyReason);
    }

    /// <summary>
    /// Leaves for the player's planets; the edit goes, but in a copy of the game that may not save,
    /// where it is kept until the game closes and offered back when the planet is edited again.
    /// </summary>
    public void LeaveNow()
    {
        if (Platform.DataFolder.MayWrite)
        {
            EditorDrafts.Drop(Session.DraftSlot);
        }
        else
        {
            Session.KeepDraft();
        }
        EditorSession.End();
        PlanetTab.ShowsYours = true;
        GameEngine.Current.Scenes.Load(PlanetSelectionScreen.Name);
    }

    /// <summary>SAVE AND LEAVE: leaves only once the planet is saved.</summary>
    public void SaveAndLeave()
    {
        if (Session.TrySave(out var line))
        {
            LeaveNow();
            return;
        }
        Leave.Stay();
        Say(line);
        Refresh();
    }

    /// <summary>Shows the draft on every row and picture.</summary>
    public void Refresh()
    {
        var p = Session.Draft;
        Session.Stretch = Stretch;
        foreach (var f in fields)
        {
            f.Refresh(p);
        }
        StretchPicker.Max = Math.Max(2, p.Stretches.Count);
        StretchPicker.Value = Stretch + 1;
        StretchValue.Text = Num(Stretch + 1) + "/" + Num(p.Stretches.Count);
        if (!NameCapture.IsCapturing)
        {
            NameText.Text = p.Name;
        }
        if (!MakerCapture.IsCapturing)
        {
            MakerText.Text = p.Maker;
        }
        RingSwatch.Color = ColourOf(p.RingColour);
        UndoLabel.Color = Session.CanUndo ? Palette.Text : Palette.TextDim.WithAlpha(0.5f);
        RedoLabel.Color = Session.CanRedo ? Palette.Text : Palette.TextDim.WithAlpha(0.5f);
        Caption.Text = p.Name + "  ·  " + (Session.Unsaved || Session.IsNew ? "NOT SAVED" : "SAVED") + "  ·  " + Num(p.RingCount) + " RINGS";
        Caption.Color = Session.Unsaved || Session.IsNew ? Palette.Gold : Palette.TextDim;
        var s = p.Stretches[Stretch];
        StretchInfo.Text = "STRETCH " + Num(Stretch + 1) + "\n" + Num(s.Rings) + (s.Rings == 1 ? " RING" : " RINGS") + "\nFROM RING " + Num(p.FirstRingOf(Stretch) + 1)
            + "\n" + PlanetEditorScreen.Seconds(s.TimeFromMs) + (s.IsRamp ? " → " + PlanetEditorScreen.Seconds(s.TimeToMs) : "");
        Preview.Show(s, ColourOf(p.RingColour));
        // The first pictures at once; later ones once a slider rests (below).
        if (backdropPath is null)
        {
            PaintPictures();
        }
        else
        {
            picturesAt = Time.time + PictureRest;
        }
    }

    // A sky or a globe takes a few tens of milliseconds to paint and is kept with the game's art:
    // dragging a seed across paints only where the slider comes to rest.
    private const float PictureRest = 0.2f;
    private float picturesAt = -1f;

    private void PaintPictures()
    {
        var p = Session.Draft;
        picturesAt = -1f;
        var bp = PlayerPlanetSprites.BackdropPath(p.Backdrop);
        if (bp != backdropPath)
        {
            backdropPath = bp;
            Backdrop.Sprite = PlayerPlanetSprites.Backdrop(p);
        }
        var gp = PlayerPlanetSprites.GlobePath(p.Globe);
        if (gp != globePath)
        {
            globePath = gp;
            Globe.Sprite = PlayerPlanetSprites.Globe(p);
        }
    }

    // A capture ends before it hears its key; typing goes on unless that key was Enter, so the end
    // of typing is settled in the next update.
    private readonly List<(UiKeyCapture Capture, UiText Text, Func<bool> Ending, Action Settle)> typings = new();

    private void WireTyping(UiKeyCapture capture, UiText text, bool isName)
    {
        var typed = "";
        var active = false;
        var ending = false;
        capture.CapturingChanged += on =>
        {
            if (on && !active)
            {
                active = true;
                typed = isName ? Session.Draft.Name : Session.Draft.Maker;
                Session.Break();
                text.Text = typed + "_";
                text.Color = Palette.Gold;
            }
            ending = !on;
        };
        capture.Captured += key =>
        {
            if (key == Key.Enter || key == Key.Tab)
            {
                return;
            }
            var max = isName ? PlanetBounds.MaxNameLength : PlanetBounds.MaxMakerLength;
            if (key == Key.Backspace || key == Key.Left)
            {
                typed = typed.Length > 0 ? typed[..^1] : typed;
            }
            else if (key == Key.Up || key == Key.Down)
            {
                // A gamepad types too: up and down turn the last character through those a name may hold.
                typed = typed.Length == 0 ? "A" : typed[..^1] + Step(typed[^1], key == Key.Up ? 1 : -1, isName);
            }
            else if (key == Key.Right && typed.Length < max)
            {
                typed += "A";
            }
            else if (TypedChar(key) is { } ch && typed.Length < max)
            {
                typed += isName ? char.ToUpperInvariant(ch) : ch;
            }
            // Every key but Enter keeps the row listening for the next.
            capture.Begin();
            if (typed.Trim().Length > 0)
            {
                Change(isName ? PlanetEdits.Name(Session.Draft, typed) : PlanetEdits.Maker(Session.Draft, typed), isName ? "name" : "maker");
            }
            text.Text = typed + "_";
        };
        typings.Add((capture, text, () => ending, () =>
        {
            active = false;
            ending = false;
            text.Color = Palette.Text;
            Session.Break();
            Refresh();
        }));
    }

    private void SettleTyping()
    {
        foreach (var t in typings)
        {
            if (t.Ending() && !t.Capture.IsCapturing)
            {
                t.Settle();
            }
        }
    }

    private const string Wheel = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 -'.!?&+:#";

    // The character after (or before) this one on the wheel a gamepad turns; a maker's letters keep their case.
    private static char Step(char c, int by, bool capitals)
    {
        var lower = char.IsAsciiLetterLower(c);
        var i = Wheel.IndexOf(char.ToUpperInvariant(c));
        var next = Wheel[((i < 0 ? 0 : i) + by + Wheel.Length) % Wheel.Length];
        return lower && !capitals ? char.ToLowerInvariant(next) : next;
    }

    // The character a key types (letters lower-case unless Shift is held); null for one that types none a name may hold.
    private char? TypedChar(Key key)
    {
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        char? c = key switch
        {
            >= Key.A and <= Key.Z => (char)(shift ? (int)key : (int)key + 32),
            >= Key.D0 and <= Key.D9 when !shift => (char)(int)key,
            Key.D1 when shift => '!',
            Key.D3 when shift => '#',
            Key.D7 when shift => '&',
            >= Key.Keypad0 and <= Key.Keypad9 => (char)('0' + (key - Key.Keypad0)),
            Key.Space => ' ',
            Key.Minus => '-',
            Key.Period => '.',
            Key.Apostrophe => '\'',
            Key.Slash when shift => '?',
            Key.Semicolon when shift => ':',
            Key.Equal when shift => '+',
            _ => null,
        };
        return c is { } ch && PlanetNames.IsAllowed(ch) ? ch : null;
    }

    private void Say(string line) => PlanetToast.Show(SceneObject.Scene, ToastPrefab, line);

    private string Full() => Session.Draft.Stretches.Count >= PlanetBounds.MaxStretches
        ? "A PLANET HAS AT MOST " + Num(PlanetBounds.MaxStretches) + " STRETCHES"
        : "A PLANET HAS AT MOST " + Num(PlanetBounds.MaxRings) + " RINGS";

    internal static Color ColourOf(int rgb) => Color.FromBytes((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
