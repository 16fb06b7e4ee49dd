/*
 * Builds three full-screen overlays, all at sort order 10, above the flight figures and the
 * waiting screen. The game controller must exist first, because the continue offer and the level
 * clear bind their buttons straight to its methods, while the game over binds its own to the
 * behaviour on its canvas. The game over and the clear share two helpers, one for the record mark
 * and one for the star panel, so a change to either helper shows on both.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The screens that end a run: the continue offer, the game over and the level clear.</summary>
public static class GameOverlays
{
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string PauseCanvas = "PauseCanvas";
    public const string GameOverCanvas = "GameOverCanvas";
    public const string ContinueButton = "ContinueButton";
    public const string AdButton = "AdButton";
    public const string HomeButton = "HomeButton";
    public const string PlayAgainButton = "PlayAgainButton";
    public const string ClearanceCanvas = "ClearanceCanvas";
    public const string CancelButton = "CancelButton";
    /// <summary>
    /// Both the game over and the clear hold an object of this name, so code should use the
    /// reference each control is given rather than a search by name.
    /// </summary>
    public const string NewRecordText = "NewRecordText";
    /// <summary>
    /// Two panels carry this name, with the same child names inside. A search across the scene can
    /// tell them apart only while one of the two overlays is hidden.
    /// </summary>
    public const string StarFinishLayout = "StarFinishLayout";
    public const string NextPlanetText = "NextPlanetText";
    public const string NextButton = "NextButton";
    public const string LevelBestText = "LevelBestText";
    public const string EndlessBestText = "EndlessBestText";
    public const string ScoreCaption = "ScoreCaption";
    public const string ClearHomeButton = "ClearHomeButton";
    public const string StarNumberText = "StarNumberText";
    public const string LevelImage = "LevelImage";
    public const string LevelText = "LevelText";
    public const string ScoreNumber = "ScoreNumber";

    // The overlays start shown: the game controller finds them by name (which sees active objects
    // only) and hides them when it prepares the first run, before anything is drawn.
    public static void Build(Scene s, GameControl game)
    {
        BuildContinueOffer(s, game);
        BuildGameOver(s, game);
        // This builder alone returns its control, and the game controller keeps it; the other two
        // overlays leave no reference with the controller here.
        game.ClearanceCanvasControl = BuildLevelClear(s, game);
    }

    private static void BuildContinueOffer(Scene s, GameControl game)
    {
        // Despite its name this canvas holds the continue offer; PausePanel is built separately by
        // the scene.
        var canvas = UiKit.Canvas(s, GameOverlays.PauseCanvas, CanvasLayer.Overlay, 10);
        UiKit.Dimmer(canvas, Palette.Dim);
        var panel = UiKit.Panel(canvas, "ContinuePanel", 0.5f, 0.5f, 0, 20, 300, 250, Palette.Panel, Palette.PanelEdge);
        UiKit.Text(panel, "ContinueTitle", "SHIELD DOWN", 26, Palette.Magenta, 0.5f, 1f, 0, -42, 260, 34).Spacing = 2f;
        UiKit.Text(panel, "ContinueInfo", "Fly on from here? One continue per run.", 13, Palette.TextDim, 0.5f, 1f, 0, -80, 260, 20);
        // Both answers go to the game controller, which owns the run; this canvas has no behaviour
        // of its own to take them.
        UiKit.Button(panel, GameOverlays.ContinueButton, "CONTINUE", Palette.Cyan, Palette.Panel, 0.5f, 0f, 0, 104, 230, 52,
            game.OnClickPauseContinue, icon: "UI/Play", labelSize: 20);
        UiKit.Button(panel, GameOverlays.CancelButton, "NO, THANKS", Palette.ButtonDark, Palette.TextDim, 0.5f, 0f, 0, 40, 230, 40,
            game.OnClickPauseCancel, labelSize: 15);
    }

    private static void BuildGameOver(Scene s, GameControl game)
    {
        var canvas = UiKit.Canvas(s, GameOverlays.GameOverCanvas, CanvasLayer.Overlay, 10);
        var control = canvas.Add<GameOverCanvasControl>();
        UiKit.Dimmer(canvas, Palette.Dim);
        UiKit.Text(canvas, "GameOverTitle", "GAME OVER", 36, Palette.Magenta, 0.5f, 1f, 0, -120, 320, 46).Spacing = 4f;
        // The offset counts down from the top edge, so -150 puts the mark just under the title,
        // whose centre is at -120.
        control.NewRecordMark = NewRecordMark(canvas, -150);

        // This block and the endless one below have the same place and size, so showing both would
        // print one over the other. The control receives both and can switch between them.
        var level = UiKit.Node(canvas, "CenterAreaLevel", 0.5f, 0.5f, 0, 50, 300, 260);
        UiKit.Image(level, GameOverlays.LevelImage, null, Color.White, 0.5f, 1f, 0, -70, 130, 130);
        UiKit.Text(level, GameOverlays.LevelText, "", 22, Palette.Text, 0.5f, 1f, 0, -156, 280, 28).Spacing = 3f;
        UiKit.Image(level, "LevelProgressBack", Resources.LoadSprite(UiKit.RoundRect), Palette.ButtonDark, 0.5f, 1f, 0, -196, 240, 16);
        // Same place and size as the bar behind it, and made after it so that it lies on top. The
        // horizontal fill then uncovers the dark bar for the part not yet flown.
        var fill = UiKit.Image(level, "LevelProgressImage", Resources.LoadSprite(UiKit.RoundRect), Palette.Cyan, 0.5f, 1f, 0, -196, 240, 16);
        fill.FillMethod = FillMethod.Horizontal;
        UiKit.Text(level, "ProgressText", "0%", 30, Palette.Cyan, 0.5f, 1f, 0, -232, 200, 36);
        control.LevelBest = UiKit.Text(level, GameOverlays.LevelBestText, "", 13, Palette.TextDim, 0.5f, 1f, 0, -262, 240, 18);
        control.LevelBest.Spacing = 2f;

        var endless = UiKit.Node(canvas, "CenterAreaUnlimit", 0.5f, 0.5f, 0, 50, 300, 260);
        control.ScoreCaption = UiKit.Text(endless, GameOverlays.ScoreCaption, "SCORE", 14, Palette.TextDim, 0.5f, 1f, 0, -40, 280, 18);
        control.ScoreCaption.Spacing = 3f;
        UiKit.Text(endless, GameOverlays.ScoreNumber, "0", 64, Palette.Cyan, 0.5f, 1f, 0, -88, 280, 70);
        control.EndlessBest = UiKit.Text(endless, GameOverlays.EndlessBestText, "", 13, Palette.TextDim, 0.5f, 1f, 0, -136, 260, 18);
        control.EndlessBest.Spacing = 2f;
        // The panel is a child of the endless block, so it is hidden along with it and a planet's
        // game over shows no star offer.
        BuildStarPanel(endless, 0.5f, 0f, 0, 60, control.OnClickADButton);

        control.CenterAreaLevel = level;
        control.CenterAreaUnlimit = endless;
        UiKit.Button(canvas, GameOverlays.PlayAgainButton, "PLAY AGAIN", Palette.Cyan, Palette.Panel, 0.5f, 0f, 30, 130, 220, 56,
            control.OnClickPlayButton, icon: "UI/Play", labelSize: 20);
        // The two buttons form one row: home covers -146 to -90 and play -80 to 140, a gap of 10
        // with the pair roughly centred. Widening one means moving the other.
        UiKit.Button(canvas, GameOverlays.HomeButton, "", Palette.ButtonDark, Palette.Text, 0.5f, 0f, -118, 130, 56, 56,
            control.OnClickHomeButton, icon: "UI/Home");
        PracticeEntry.BuildGameOverButton(canvas);
    }

    private static ClearanceCanvasControl BuildLevelClear(Scene s, GameControl game)
    {
        var canvas = UiKit.Canvas(s, GameOverlays.ClearanceCanvas, CanvasLayer.Overlay, 10);
        var control = canvas.Add<ClearanceCanvasControl>();
        UiKit.Dimmer(canvas, Palette.Dim);
        UiKit.Text(canvas, "ClearTitle", "LEVEL CLEAR", 34, Palette.Green, 0.5f, 1f, 0, -110, 320, 44).Spacing = 4f;
        control.NewRecordMark = NewRecordMark(canvas, -142);
        // The cleared planet, the next one's name and its picture stand above the stars panel, clear of it.
        control.PlanetImage = UiKit.Image(canvas, "PlanetImage", null, Color.White, 0.5f, 1f, 0, -226, 140, 140);
        // The column is tight: the planet picture ends at -296, this line covers -303 to -325, and
        // the next picture starts at -326. A taller text or picture would run into its neighbour.
        control.TitleText = UiKit.Text(canvas, GameOverlays.NextPlanetText, "", 16, Palette.TextDim, 0.5f, 1f, 0, -314, 320, 22);
        control.TitleText.Spacing = 1.5f;
        // No reference to this picture is kept, so its name is the handle for whoever fills it in;
        // renaming it here alone would break such a lookup.
        UiKit.Image(canvas, "NextLevelImage", null, Color.White, 0.5f, 1f, 0, -358, 64, 64);
        // The same panel as on the game over, but its button calls the game controller instead of
        // the canvas's own control.
        var panel = BuildStarPanel(canvas, 0.5f, 0f, 0, 215, game.OnPassLevelAdButtonClick);
        control.StarFinishLayout = panel;
        UiKit.Button(canvas, GameOverlays.NextButton, "NEXT", Palette.Green, Palette.Panel, 0.5f, 0f, 30, 110, 220, 56,
            game.OnClickPlayNext, icon: "UI/Play", labelSize: 20);
        UiKit.Button(canvas, GameOverlays.ClearHomeButton, "", Palette.ButtonDark, Palette.Text, 0.5f, 0f, -118, 110, 56, 56,
            game.OnClickHomeBtnByClearanceCanvas, icon: "UI/Home");
        return control;
    }

    // A gold "NEW RECORD" under an overlay's title; hidden until the run is known to have set one.
    private static SceneObject NewRecordMark(SceneObject canvas, float y)
    {
        var text = UiKit.Text(canvas, GameOverlays.NewRecordText, "NEW RECORD", 17, Palette.Gold, 0.5f, 1f, 0, y, 240, 22);
        text.Spacing = 4f;
        text.Owner.Add<Pulse>();
        text.Owner.SetActive(false);
        // The object itself is returned, not the text, because the callers' controls need to
        // switch it on, and a search by name would not see it while it is inactive.
        return text.Owner;
    }

    // A star number, its multiplier, and the button that offers to multiply it.
    private static StarFinishLayout BuildStarPanel(SceneObject parent, float ax, float ay, float x, float y, Action onAd)
    {
        // The namespace is spelled out because, in an expression, the plain name means this
        // class's string constant and not the type. Where only a type can stand, as in the Add
        // call below, the short name still works.
        var size = Voltaro.StarFinishLayout.OfferSize;
        var panel = UiKit.Panel(parent, GameOverlays.StarFinishLayout, ax, ay, x, y, size.X, size.Y, Palette.Panel, Palette.Gold.WithAlpha(0.6f));
        var layout = panel.Add<StarFinishLayout>();
        UiKit.Image(panel, "StarIcon", Resources.LoadSprite("UI/Star"), Color.White, 0f, 1f, 34, -30, 34, 34);
        layout.StarNumberText = UiKit.Text(panel, GameOverlays.StarNumberText, "0", 30, Palette.Gold, 0f, 1f, 100, -30, 80, 36, TextAlign.Left);
        // The object is stored rather than its text: the sign stays the same, so showing or hiding
        // it is what the layout can need it for.
        layout.TimesText = UiKit.Text(panel, "TimesText", "×", 20, Palette.TextDim, 1f, 1f, -92, -30, 20, 30).Owner;
        layout.MultipleNumberText = UiKit.Text(panel, "MultipleNumberText", "2", 24, Palette.Text, 1f, 1f, -62, -30, 40, 30, TextAlign.Left);
        // The caller supplies the click action, so the panel itself does not know which screen it
        // stands on.
        layout.AdButton = UiKit.Button(panel, GameOverlays.AdButton, "MULTIPLY STARS", Palette.Gold, Palette.Panel, 0.5f, 0f, 0, 28, 230, 32,
            onAd, icon: "UI/Video", labelSize: 13);
        return layout;
    }
}
