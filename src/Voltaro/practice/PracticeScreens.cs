/*
 * Builds the practice screens out of UiKit pieces and hands the created texts, images and buttons
 * to the behaviours that later fill them. BuildInGame makes the control first, then the HUD, the
 * summary and the picker, and returns the control with its references set; PracticeControl.Place
 * writes to the HUD, so it has to come after this. The HUD canvas stays active, while the summary
 * and the picker end inactive until Show or Open activates them. Marks, speed fills, checkpoint
 * buttons and end bars are matched to their values by array index alone, so the build order here
 * must agree with the loops in PracticeHud and PracticePicker.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The wiring of practice: its HUD, its summary and its picker.</summary>
public static class PracticeScreens
{
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string PracticePickerCanvas = "PracticePickerCanvas";
    public const string PracticeTriesText = "PracticeTriesText";
    public const string PracticeSummaryCanvas = "PracticeSummaryCanvas";
    public const string PracticeModeText = "PracticeModeText";
    public const string PracticeSummaryTries = "PracticeSummaryTries";
    public const string PracticeSummaryMost = "PracticeSummaryMost";
    public const string PracticeSummaryPlanet = "PracticeSummaryPlanet";
    public const string PracticeAgainButton = "PracticeAgainButton";
    public const string PracticeStretchButton = "PracticeStretchButton";
    public const string PracticeLeaveButton = "PracticeLeaveButton";

    public static string SpeedButtonName(int speed) => "PracticeSpeed" + speed;

    /// <summary>
    /// The percent is always appended, as in "PracticeFrom40", which keeps these names apart from
    /// the plain "PracticeFrom" object that PracticeEntry looks up.
    /// </summary>
    public static string FromButtonName(int percent) => "PracticeFrom" + percent;

    /// <summary>
    /// Takes the index of the tenth, not a percent as FromButtonName does: index 4 is the mark four
    /// tenths along the bar.
    /// </summary>
    public static string CheckpointMarkName(int index) => "CheckpointMark" + index;

    /// <summary>Adds the practice to a game scene being built for <paramref name="run"/>.</summary>
    public static PracticeControl BuildInGame(Scene s, PracticeRun run)
    {
        var control = s.CreateObject("PracticeControl").Add<PracticeControl>();
        // Start reads the time scale from the run and OnDestroy hands it to Practice.Ended, so the
        // control must have it before either happens.
        control.Run = run;
        control.Hud = BuildHud(s);
        // The summary's buttons are bound to this control's methods, so the control has to exist
        // first. The picker needs no control, because it starts its runs through Practice.Begin.
        control.Summary = BuildSummary(s, control);
        control.Picker = BuildPicker(s);
        return control;
    }

    private static PracticeHud BuildHud(Scene s)
    {
        var canvas = UiKit.Canvas(s, "PracticeHudCanvas", CanvasLayer.Overlay, 5);
        var hud = canvas.Add<PracticeHud>();
        // The texts given here and for the tries are placeholders; PracticeHud.Show overwrites
        // both when the generator is placed.
        hud.ModeText = UiKit.Text(canvas, PracticeScreens.PracticeModeText, "PRACTICE", 13, Palette.Gold, 0.5f, 1f, 0, -52, 300, 18);
        hud.ModeText.Spacing = 2f;
        hud.TriesText = UiKit.Text(canvas, PracticeScreens.PracticeTriesText, "TRY 1", 16, Palette.Text, 1f, 1f, -62, -116, 100, 22);
        hud.TriesText.Spacing = 1.5f;

        // The way down the planet, with a mark at every checkpoint.
        const float width = 300f;
        var bar = UiKit.Image(canvas, "PracticeProgressBack", Resources.LoadSprite(UiKit.RoundRect), Palette.ButtonDark, 0.5f, 1f, 0, -146, width, 6);
        // Same anchor, offset and size as the bar behind it, so a fill amount of 0.4 covers 120 of
        // the 300 units.
        hud.ProgressFill = UiKit.Image(canvas, "PracticeProgressFill", Resources.LoadSprite(UiKit.RoundRect), Palette.Cyan.WithAlpha(0.8f), 0.5f, 1f, 0, -146, width, 6);
        hud.ProgressFill.FillMethod = FillMethod.Horizontal;
        hud.ProgressFill.FillAmount = 0f;
        // Ten marks stand at the start of each tenth; there is none at the far end, since no run
        // can start from 100 percent.
        var marks = new UiImage[RunEnds.Tenths];
        for (var i = 0; i < marks.Length; i++)
        {
            // Parented to the bar and offset from its left edge: mark 4 sits at 300 * 4 / 10 =
            // 120, where the fill ends at 40 percent.
            marks[i] = UiKit.Image(bar.Owner, CheckpointMarkName(i), null, Palette.Gold, 0f, 0.5f, width * i / 10f, 0, 3, 14);
        }
        hud.Marks = marks;
        return hud;
    }

    private static PracticeSummary BuildSummary(Scene s, PracticeControl control)
    {
        // Sorted at 12, above the HUD's 5 and below the picker, which OTHER STRETCH opens on top
        // of this summary.
        var canvas = UiKit.Canvas(s, PracticeScreens.PracticeSummaryCanvas, CanvasLayer.Overlay, 12);
        var summary = canvas.Add<PracticeSummary>();
        UiKit.Dimmer(canvas, Palette.Dim);
        var panel = UiKit.Panel(canvas, "PracticeSummaryPanel", 0.5f, 0.5f, 0, 10, 310, 340, Palette.Panel, Palette.PanelEdge);
        UiKit.Text(panel, "PracticeDoneTitle", "PRACTICE DONE", 26, Palette.Green, 0.5f, 1f, 0, -40, 280, 34).Spacing = 3f;
        // The planet, tries and most-broken texts start empty because PracticeSummary.Show sets
        // all three before the canvas is seen.
        summary.PlanetText = UiKit.Text(panel, PracticeScreens.PracticeSummaryPlanet, "", 13, Palette.TextDim, 0.5f, 1f, 0, -72, 290, 18);
        summary.PlanetText.Spacing = 1.5f;
        summary.TriesText = UiKit.Text(panel, PracticeScreens.PracticeSummaryTries, "", 30, Palette.Cyan, 0.5f, 1f, 0, -110, 280, 38);
        summary.MostText = UiKit.Text(panel, PracticeScreens.PracticeSummaryMost, "", 14, Palette.Text, 0.5f, 1f, 0, -146, 290, 20);
        UiKit.Button(panel, PracticeScreens.PracticeAgainButton, "GO AGAIN", Palette.Cyan, Palette.Panel, 0.5f, 0f, 0, 136, 250, 52,
            control.GoAgain, icon: "UI/Play", labelSize: 20);
        UiKit.Button(panel, PracticeScreens.PracticeStretchButton, "OTHER STRETCH", Palette.ButtonDark, Palette.Text, 0.5f, 0f, 0, 84, 250, 40,
            control.PickAnother, labelSize: 15);
        UiKit.Button(panel, PracticeScreens.PracticeLeaveButton, "LEAVE", Palette.ButtonDark, Palette.Text, 0.5f, 0f, 0, 36, 250, 40,
            control.Leave, icon: "UI/Home", labelSize: 15);
        canvas.SetActive(false);
        return summary;
    }

    /// <summary>The picker, hidden until a PRACTICE button opens it.</summary>
    public static PracticePicker BuildPicker(Scene s)
    {
        var canvas = UiKit.Canvas(s, PracticeScreens.PracticePickerCanvas, CanvasLayer.Overlay, PracticePicker.SortOrder);
        // Taps on the picker never reach the screen under it.
        canvas.Get<UiCanvas>()!.BlocksInput = true;
        var picker = canvas.Add<PracticePicker>();
        UiKit.Dimmer(canvas, Palette.Dim);
        var panel = UiKit.Panel(canvas, "PracticePickerPanel", 0.5f, 0.5f, 0, 0, 330, 500, Palette.Panel, Palette.PanelEdge);
        picker.TitleText = UiKit.Text(panel, "PracticePickerTitle", "PRACTICE", 22, Palette.Gold, 0.5f, 1f, 0, -34, 300, 30);
        picker.TitleText.Spacing = 2.5f;
        UiKit.Text(panel, "PracticeSpeedCaption", "SPEED", 11, Palette.TextDim, 0.5f, 1f, 0, -66, 300, 14).Spacing = 2f;
        var fills = new UiImage[PracticeRun.Speeds.Length];
        for (var i = 0; i < fills.Length; i++)
        {
            // A local of the loop body, so each button's lambda keeps its own speed; capturing i
            // would leave them all with its final value.
            var speed = PracticeRun.Speeds[i];
            // The offsets are -100, 0 and 100, which centres exactly three speeds; a longer Speeds
            // list needs a new layout.
            var button = UiKit.Button(panel, SpeedButtonName(speed), PracticeControl.Percent(speed), Palette.ButtonDark, Palette.Text,
                0.5f, 1f, (i - 1) * 100, -96, 92, 38, () => picker.SetSpeed(speed), labelSize: 16);
            // The button's own background image, which SetSpeed recolours to show the chosen
            // speed. Slot i must belong to Speeds[i].
            fills[i] = button.Get<UiImage>()!;
        }
        picker.SpeedFills = fills;
        UiKit.Text(panel, "PracticeFromCaption", "FLY FROM", 11, Palette.TextDim, 0.5f, 1f, 0, -132, 300, 14).Spacing = 2f;
        var buttons = new SceneObject[RunEnds.Tenths];
        var bars = new UiImage[RunEnds.Tenths];
        for (var i = 0; i < buttons.Length; i++)
        {
            var percent = i * Checkpoints.Step;
            var x = i % 2 == 0 ? -78 : 78;
            // Two columns of five rows. The integer division comes first, so button 5 gets 5 / 2 *
            // 50 = 100 and lands in the right column at -264.
            var y = -164 - i / 2 * 50;
            buttons[i] = UiKit.Button(panel, FromButtonName(percent), PracticeControl.Percent(percent), Palette.ButtonDark, Palette.Text,
                0.5f, 1f, x, y, 146, 42, () => picker.StartFrom(percent), labelSize: 16);
            // How often this player's real runs ended in this stretch, as a bar along the button's foot.
            bars[i] = UiKit.Image(buttons[i], "RunEndBar", Resources.LoadSprite(UiKit.RoundRect), Palette.TextDim, 0.5f, 0f, 0, 5, 126, 4);
            // PracticePicker.Fill scales each bar against the fullest tenth: 4 ends where the
            // highest count is 8 fill half of it. As a child of its button, the bar is hidden
            // along with a checkpoint not yet reached.
            bars[i].FillMethod = FillMethod.Horizontal;
            bars[i].FillAmount = 0f;
        }
        picker.FromButtons = buttons;
        picker.EndBars = bars;
        picker.MostText = UiKit.Text(panel, "PracticeMostText", "", 11, Palette.Magenta, 0.5f, 0f, 0, 74, 310, 16);
        picker.MostText.Spacing = 1f;
        // Smaller than a checkpoint, so Enter on a fresh picker starts from the start rather than closing it.
        UiKit.Button(panel, "PracticeCloseButton", "BACK", Palette.ButtonDark, Palette.TextDim, 0.5f, 0f, 0, 32, 140, 36,
            picker.Close, labelSize: 15);
        // IsOpen reads this active flag, so a picker left active would make the back key close it
        // before anything else.
        canvas.SetActive(false);
        return picker;
    }
}
