/*
 * Lays out the planet editor in a scene and connects its widgets to one PlanetEditorControl. Build
 * takes the running EditorSession or begins one, creates the canvas, list and control, and fills
 * the control's fields with the widgets it will need. BuildRows then registers the rows through
 * c.Field, pairing a slider and its value text with functions that read a number from the planet,
 * apply a changed one through PlanetEdits, and word it for display. Those functions run after the
 * layout is done and look up the control's current stretch when called. The small helpers at the
 * end convert between milliseconds, slider steps and text.
 */
using System.Globalization;
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The wiring of "PlanetEditorScene": the planet's own sky behind, its globe and a picture of the
/// stretch's rings at the top, UNDO, REDO, SAVE and TEST FLY, then every field in one scrolling list
/// of rows as the options screen has them.
/// </summary>
public static class PlanetEditorScreen
{
    public const string Name = "PlanetEditorScene";
    // Object names the game and its tests find these by; the texts stay.
    public const string RowList = "EditorRows";
    public const string UndoButton = "UndoButton";
    public const string RedoButton = "RedoButton";
    public const string SaveButton = "SaveButton";
    public const string TestFlyButton = "TestFlyButton";
    public const string CaptionText = "EditorCaption";
    public const string GlobeImage = "EditorGlobe";
    public const string StretchText = "EditorStretchText";
    public const string NameRow = "NameRow";
    public const string MakerRow = "MakerRow";
    public const string RingColourRow = "RingColourRow";
    public const string SkyRow = "SkyRow";
    public const string SkySeedRow = "SkySeedRow";
    public const string GlobeKindRow = "GlobeKindRow";
    public const string GlobeLookRow = "GlobeLookRow";
    public const string GlobeSeedRow = "GlobeSeedRow";
    public const string StretchRow = "StretchRow";
    public const string AddStretchButton = "AddStretchButton";
    public const string CopyStretchButton = "CopyStretchButton";
    public const string RemoveStretchButton = "RemoveStretchButton";
    public const string EarlierButton = "StretchEarlierButton";
    public const string LaterButton = "StretchLaterButton";
    public const string RingsRow = "RingsRow";
    public const string TimeFromRow = "TimeFromRow";
    public const string TimeToRow = "TimeToRow";

    /// <summary>
    /// Row names for shapes and turns are derived, so a lookup has to go through these same
    /// functions; BuildRows itself finds a turn's row again with TurnRow.
    /// </summary>
    public static string ShapeRow(string template) => "Shape_" + template;

    public static string TurnRow(TurnPattern p) => "Turn_" + TurnPatterns.NameOf(p);

    public static string ArcFromRow(TurnPattern p) => "TurnFrom_" + TurnPatterns.NameOf(p);

    public static string ArcToRow(TurnPattern p) => "TurnTo_" + TurnPatterns.NameOf(p);

    /// <summary>Where the rows start: under the title bar, the pictures and the tool bar.</summary>
    public const float ListTop = 262f;

    public static void Build(Scene s)
    {
        // A session already open is continued with its draft; a fresh planet starts one only when
        // there is none.
        var session = EditorSession.Current ?? EditorSession.Begin(PlanetEdits.Fresh(PlanetEditor.FreshMaker), null);
        MenuKit.Backdrop(s, "Background/Background_Uranus", Color.FromBytes(3, 6, 14));
        var canvas = UiKit.Canvas(s, "EditorCanvas", CanvasLayer.Overlay, 5);
        var list = MenuKit.ScrollList(canvas, RowList, ListTop, 1, OptionRows.Cell, new Vector2(0, 6));
        list.Transform.Parent!.Owner.Get<UiScrollView>()!.FocusMargin = 8f;
        // The control is added before the header and the tool bar because their buttons take its
        // methods as click handlers.
        var c = list.Add<PlanetEditorControl>();
        c.Session = session;
        c.Rows = list.Transform.Parent!.Owner.Get<UiScrollView>()!;
        c.ToastPrefab = Resources.LoadTemplate(ToastTemplate.Path);
        // Found by name, so MenuKit.Backdrop must have run first; the object's name has to stay
        // the same on both sides.
        c.Backdrop = s.Find("BackgroundImage")!.Get<UiImage>()!;
        MenuKit.Header(canvas, "EDITOR", "", c.AskLeave);
        // The header creates this text as "Caption". It must be looked up under that name before
        // the next line renames it.
        c.Caption = canvas.FindChild("Caption")!.Get<UiText>()!;
        c.Caption.Owner.Name = CaptionText;

        // The pictures: the globe, and the stretch's rings coming and turning.
        var strip = UiKit.Panel(canvas, "EditorPictures", 0.5f, 1f, 0, -158, 343, 116, Palette.Panel.WithAlpha(0.55f), Palette.PanelEdge.WithAlpha(0.25f));
        c.Globe = UiKit.Image(strip, GlobeImage, null, Color.White, 0f, 0.5f, 62, 4, 100, 100);
        c.Globe.PreserveAspect = true;
        c.Preview = StretchPreview.Build(strip, 0f, 0.5f, 190, 4, 104);
        c.StretchInfo = UiKit.Text(strip, StretchText, "", 9, Palette.TextDim, 1f, 0.5f, -60, 4, 92, 90);
        c.StretchInfo.Spacing = 1f;

        // The tool bar, as wide as the rows under it.
        (string Name, string Label, float W, Color Fill, Color Text, Action Click)[] tools =
        [
            (UndoButton, "UNDO", 68, Palette.ButtonDark, Palette.Text, c.Undo),
            (RedoButton, "REDO", 68, Palette.ButtonDark, Palette.Text, c.Redo),
            (SaveButton, "SAVE", 80, Palette.Green, Palette.Panel.WithAlpha(1f), c.Save),
            (TestFlyButton, "TEST FLY", 95, Palette.Cyan, Palette.Panel.WithAlpha(1f), c.OpenTestFly),
        ];
        // The left edge that centres the bar: 68 + 68 + 80 + 95 is 311, and three gaps of 8 make
        // 335. The widths are repeated from the table above, so a changed width, or a tool added
        // or removed, must be changed here too.
        var x = (UiCanvas.ReferenceWidth - (68 + 68 + 80 + 95 + 3 * 8)) / 2f;
        foreach (var t in tools)
        {
            // x is the button's left edge while the builder wants its centre, hence half the
            // width: UNDO is centred at x + 34, and REDO, whose edge is 76 further on, at x + 110
            // from the same start.
            var b = UiKit.Button(canvas, t.Name, t.Label, t.Fill, t.Text, 0f, 1f, x + t.W / 2, -238, t.W, 34, t.Click, labelSize: 12);
            // The control gets hold of the labels of UNDO and REDO only; the other two tools need
            // nothing beyond their click.
            if (t.Name == UndoButton)
            {
                c.UndoLabel = b.FindChild(UiKit.ButtonLabel)!.Get<UiText>()!;
            }
            if (t.Name == RedoButton)
            {
                c.RedoLabel = b.FindChild(UiKit.ButtonLabel)!.Get<UiText>()!;
            }
            x += t.W + 8;
        }

        BuildRows(list, c);
        c.TestFly = TestFlyPanel.Build(s, c);
        c.Leave = LeaveEditorQuestion.Build(s, c);
        c.Offer = DraftOffer.Build(s, c);
        PlanetDropWatch.Build(s);
    }

    /// <summary>
    /// The order of calls is the order of rows in the list. The variable v is reused from row to
    /// row, so anything done to a value text, such as the smaller font for the globe kinds, must
    /// come before the next Slider call.
    /// </summary>
    private static void BuildRows(SceneObject list, PlanetEditorControl c)
    {
        OptionRows.Section(list, "PlanetSection", "PLANET");
        c.NameCapture = EditorRows.TextRow(list, NameRow, "NAME", out c.NameText);
        c.MakerCapture = EditorRows.TextRow(list, MakerRow, "MAKER", out c.MakerText);
        // Arguments are evaluated left to right, so Slider has set v by the time it is passed as
        // the second one. The value text stays empty because the swatch shows the colour instead.
        c.Field(Slider(list, RingColourRow, "COLOUR", 0, PlanetLooks.RingColours.Length - 1, out var v), v, "colour",
            p => PlanetLooks.NearestColour(p.RingColour), PlanetEdits.RingColour, _ => "");
        c.RingSwatch = UiKit.Image(list.FindChild(RingColourRow)!, "Swatch", Resources.LoadSprite(UiKit.RoundRect), Color.White, 1f, 0.5f, -38, 0, 34, 18);
        // The slider holds an index from 0, but the player reads it from 1: index 0 shows as 1.
        c.Field(Slider(list, SkyRow, "SKY", 0, PlanetLooks.Skies.Length - 1, out v), v, "sky",
            p => PlanetLooks.NearestSky(p.Backdrop), PlanetEdits.Backdrop, n => Num(n + 1));
        // The cap is applied before the cast, so a planet whose seed lies beyond the slider's
        // range shows as SeedMax.
        c.Field(Slider(list, SkySeedRow, "SKY SEED", 0, PlanetEdits.SeedMax, out v), v, "skyseed",
            p => (int)Math.Min(p.Backdrop.Seed, PlanetEdits.SeedMax), PlanetEdits.BackdropSeed, Num);
        // The slider's number is cast straight to a GlobeKind, so the kinds must be numbered from
        // 0 without gaps to match this range.
        c.Field(Slider(list, GlobeKindRow, "GLOBE", 0, GlobeKinds.All.Count - 1, out v), v, "globekind",
            p => (int)p.Globe.Kind, PlanetEdits.GlobeKindOf, n => GlobeKinds.NameOf((GlobeKind)n).ToUpperInvariant());
        // The kinds' names are the longest values: a size smaller keeps them clear of the knob.
        v.FontSize = 11;
        c.Field(Slider(list, GlobeLookRow, "GLOBE TINT", 0, PlanetLooks.GlobeColours.Length - 1, out v), v, "globelook",
            p => PlanetLooks.NearestGlobe(p.Globe), PlanetEdits.GlobeLook, n => Num(n + 1));
        c.Field(Slider(list, GlobeSeedRow, "GLOBE SEED", 0, PlanetEdits.SeedMax, out v), v, "globeseed",
            p => (int)Math.Min(p.Globe.Seed, PlanetEdits.SeedMax), PlanetEdits.GlobeSeed, Num);

        // Passed as a function, so the measure reads the draft of the control's session at the
        // time it asks.
        c.Difficulty = DifficultyMeasure.Build(list, () => c.Session.Draft);

        OptionRows.Section(list, "StretchSection", "STRETCHES");
        // The picker counts from 1, whereas c.Stretch in the rows below is an index into
        // Stretches. It bypasses c.Field, as it selects a stretch and has no planet value to read
        // or edit.
        c.StretchPicker = Slider(list, StretchRow, "STRETCH", 1, PlanetBounds.MaxStretches, out c.StretchValue);
        EditorRows.Tools(list, "StretchTools",
            (AddStretchButton, "ADD", c.AddStretch),
            (CopyStretchButton, "COPY", c.CopyStretch),
            (RemoveStretchButton, "REMOVE", c.RemoveStretch),
            (EarlierButton, "EARLIER", () => c.MoveStretch(-1)),
            (LaterButton, "LATER", () => c.MoveStretch(1)));
        // One row serves whichever stretch is chosen: both functions read c.Stretch when called,
        // so it must be a valid index into the planet's stretches by then.
        c.Field(Slider(list, RingsRow, "RINGS", 1, PlanetBounds.MaxRingsPerStretch, out v), v, "rings",
            p => p.Stretches[c.Stretch].Rings, (p, n) => PlanetEdits.Rings(p, c.Stretch, n), Num);
        // The time sliders move in whole steps above MinTimeMs. The division drops a remainder, so
        // a range that is no multiple of TimeStepMs would leave its upper end out of reach.
        var steps = (PlanetBounds.MaxTimeMs - PlanetBounds.MinTimeMs) / PlanetEdits.TimeStepMs;
        c.Field(Slider(list, TimeFromRow, "TIME FIRST", 0, steps, out v), v, "timefrom",
            p => TimeStep(p.Stretches[c.Stretch].TimeFromMs), (p, n) => PlanetEdits.TimeFrom(p, c.Stretch, Ms(n)), n => Seconds(Ms(n)));
        c.Field(Slider(list, TimeToRow, "TIME LAST", 0, steps, out v), v, "timeto",
            p => TimeStep(p.Stretches[c.Stretch].TimeToMs), (p, n) => PlanetEdits.TimeTo(p, c.Stretch, Ms(n)), n => Seconds(Ms(n)));

        OptionRows.Section(list, "ShapeSection", "RING SHAPES · WEIGHT (0 = NOT USED)");
        foreach (var t in RingTemplates.Names)
        {
            var template = t;
            // The raw template name identifies the row and the edit; only the label is made
            // readable, "a_b" becoming "A B". A shape absent from the stretch reads as weight 0.
            c.Field(Slider(list, ShapeRow(template), template.Replace('_', ' ').ToUpperInvariant(), 0, PlanetBounds.MaxWeight, out v), v, "shape " + template,
                p => p.Stretches[c.Stretch].Shapes.FirstOrDefault(r => r.Template == template)?.Weight ?? 0,
                (p, n) => PlanetEdits.ShapeWeight(p, c.Stretch, template, n), Num);
        }

        OptionRows.Section(list, "TurnSection", "TURNS · WEIGHT AND ARC IN DEGREES");
        foreach (var pattern in TurnPatterns.All)
        {
            var pat = pattern;
            var label = TurnPatterns.NameOf(pat).ToUpperInvariant();
            // The long names read shorter with an ampersand, a size smaller, clear of the knob.
            var shown = label.Replace("-AND-", " & ", StringComparison.Ordinal);
            // The shortened text is for display only: "X-AND-Y" shows as "X & Y", while the key
            // passed to c.Field keeps the full name.
            c.Field(Slider(list, TurnRow(pat), shown, 0, PlanetBounds.MaxWeight, out v), v, "turn " + label,
                p => Turn(p, c.Stretch, pat)?.Weight ?? 0, (p, n) => PlanetEdits.TurnWeight(p, c.Stretch, pat, n), Num);
            if (shown != label)
            {
                list.FindChild(TurnRow(pat))!.FindChild(OptionRows.Label)!.Get<UiText>()!.FontSize = 12;
            }
            // The None pattern has a weight but no arc, so it gets no arc rows.
            if (pat == TurnPattern.None)
            {
                continue;
            }
            // The last function tells whether the stretch has this turn at all, since without it
            // there is no arc to edit and the 0 read here is only a filler. The flag given to
            // PlanetEdits.Arc picks the end: false for ArcMin, true for ArcMax below.
            c.Field(Slider(list, ArcFromRow(pat), "  ARC FROM", 0, PlanetBounds.MaxArc, out v), v, "arcmin " + label,
                p => Turn(p, c.Stretch, pat)?.ArcMin ?? 0, (p, n) => PlanetEdits.Arc(p, c.Stretch, pat, false, n), Num,
                p => Turn(p, c.Stretch, pat) is not null);
            c.Field(Slider(list, ArcToRow(pat), "  ARC TO", 0, PlanetBounds.MaxArc, out v), v, "arcmax " + label,
                p => Turn(p, c.Stretch, pat)?.ArcMax ?? 0, (p, n) => PlanetEdits.Arc(p, c.Stretch, pat, true, n), Num,
                p => Turn(p, c.Stretch, pat) is not null);
        }
    }

    /// <summary>
    /// Null when the stretch does not use the pattern; callers turn that into 0 or into "not
    /// present".
    /// </summary>
    private static TurnChoice? Turn(PlayerPlanet p, int stretch, TurnPattern pattern) =>
        p.Stretches[stretch].Turns.FirstOrDefault(t => t.Pattern == pattern);

    private static UiSlider Slider(SceneObject list, string name, string label, int min, int max, out UiText value) =>
        OptionRows.Slider(list, name, label, min, max, out value);

    /// <summary>
    /// Inverse of Ms for times that lie on a step; others round down. Were the minimum 500 and the
    /// step 100, 760 would give step 2, which Ms turns back into 700.
    /// </summary>
    private static int TimeStep(int ms) => (ms - PlanetBounds.MinTimeMs) / PlanetEdits.TimeStepMs;

    private static int Ms(int step) => PlanetBounds.MinTimeMs + step * PlanetEdits.TimeStepMs;

    /// <summary>
    /// Swaps the last character of the planet text's wording for a spaced capital, so "1.5s" would
    /// become "1.5 S". It relies on that wording ending in a one-character unit.
    /// </summary>
    internal static string Seconds(int ms) => PlanetText.Seconds(ms)[..^1] + " S";

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
