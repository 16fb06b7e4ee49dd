using Voltaro.Engine;

namespace Voltaro;

/// <summary>The wiring of "MainScene": the title, the mode tabs, the planet or best score, the ship, and play.</summary>
public static class MainMenuScene
{
    public const string Name = "MainScene";
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string PlayButton = "PlayButton";
    /// <summary>
    /// The same text as MenuKit.Title, so the heading has one object name here and on the screens
    /// that use the shared title bar.
    /// </summary>
    public const string Title = "Title";
    public const string LoadingScreen = "LoadingScreen";
    public const string LevelLayout = "LevelLayout";
    public const string OptionsButton = "OptionsButton";
    public const string HighestScoreLayout = "HighestScoreLayout";
    public const string LoadingPlanetName = "LoadingPlanetName";
    public const string ShipText = "ShipText";
    public const string UnlimitedTab = "UnlimitedTab";
    public const string LevelTab = "LevelTab";
    public const string SelectShipButton = "SelectShipButton";
    public const string SelectLevelButton = "SelectLevelButton";
    public const string RecordsButton = "RecordsButton";
    public const string DailyButton = "DailyButton";
    public const string ShipImage = "ShipImage";
    public const string LoadingText = "LoadingText";
    public const string AboutButton = "AboutButton";

    public static void Build(Scene s)
    {
        var back = UiKit.Canvas(s, "BackgroundCanvas", CanvasLayer.Background, 0);
        UiKit.Fill(back, "BackgroundImage").Add<UiImage>().Sprite = Resources.LoadSprite("Background/Background_Neptune");
        UiKit.Fill(back, "Vignette").Add<UiImage>().Sprite = Resources.LoadSprite("UI/Vignette");
        var cam = s.CreateObject("Main Camera").Add<Camera>();
        cam.Background = Color.FromBytes(4, 5, 16);

        var canvas = UiKit.Canvas(s, GameHud.MainCanvas, CanvasLayer.Overlay, 5);
        var menu = canvas.Add<MainSceneControl>();
        var title = UiKit.Text(canvas, Title, "VOLTARO", 48, Palette.Cyan, 0.5f, 1f, 0, -78, 340, 60);
        title.Spacing = 8f;
        UiKit.Text(canvas, "Subtitle", "ROLL THROUGH THE RINGS", 11, Palette.TextDim, 0.5f, 1f, 0, -116, 300, 16).Spacing = 3f;

        menu.LevelTabItem = Tab(canvas, MainMenuScene.LevelTab, "LEVELS", -82, menu.OnClickLevelTab);
        menu.UnlimitedTabItem = Tab(canvas, MainMenuScene.UnlimitedTab, "BLACK HOLE", 82, menu.OnClickUnlimitedTab);

        var level = UiKit.Node(canvas, MainMenuScene.LevelLayout, 0.5f, 0.5f, 0, 60, 300, 260);
        // Between the mode tabs and the planet's name, with room for its drift: clear of both.
        var planet = UiKit.Image(level, GameOverlays.LevelImage, null, Color.White, 0.5f, 0.5f, 0, -7, 200, 200);
        planet.Owner.Add<Drift>();
        UiKit.Text(level, GameOverlays.LevelText, "", 24, Palette.Text, 0.5f, 0f, 0, 10, 280, 30).Spacing = 4f;
        menu.LevelLayout = level;

        var endless = UiKit.Node(canvas, MainMenuScene.HighestScoreLayout, 0.5f, 0.5f, 0, 60, 300, 260);
        var hole = UiKit.Image(endless, "BlackHoleImage", Resources.LoadSprite("Planet/Black_Hole"), Color.White, 0.5f, 0.5f, 0, 30, 210, 210);
        hole.Owner.Add<Drift>();
        UiKit.Text(endless, "BestCaption", "BEST SCORE", 12, Palette.TextDim, 0.5f, 0f, 0, 36, 200, 16).Spacing = 3f;
        var best = endless.Add<HighestScoreContorl>();
        best.ScoreNumber = UiKit.Text(endless, GameOverlays.ScoreNumber, "0", 34, Palette.Gold, 0.5f, 0f, 0, 6, 200, 36);
        menu.HighestScoreLayout = endless;

        var shipRow = UiKit.Panel(canvas, "ShipPanel", 0.5f, 0f, 0, 205, 250, 70, Palette.Panel, Palette.PanelEdge);
        UiKit.Image(shipRow, MainMenuScene.ShipImage, null, Color.White, 0f, 0.5f, 44, 0, 66, 66);
        UiKit.Text(shipRow, "ShipCaption", "YOUR SHIP", 10, Palette.TextDim, 0f, 0.5f, 150, 12, 150, 14, TextAlign.Left).Spacing = 2f;
        UiKit.Text(shipRow, MainMenuScene.ShipText, "", 20, Palette.Text, 0f, 0.5f, 150, -8, 150, 26, TextAlign.Left).Spacing = 2f;

        UiKit.Button(canvas, MainMenuScene.PlayButton, "PLAY", Palette.Cyan, Palette.Panel, 0.5f, 0f, 0, 112, 240, 64,
            menu.OnClickPlayBtn, icon: "UI/Play", labelSize: 26);
        BuildMoreButtons(canvas, menu);
        BuildSideButtons(canvas, menu);
        menu.LoadingScreen = BuildLoadingScreen(s, menu);
        QuitPanel.Build(s);
        StoreNotice.Build(canvas);
        // A planet file dropped on the window joins the player's planets from here too.
        PlanetDropWatch.Build(s);
        // The gear in the top-right corner opens the options; the store notice sits to its left.
        UiKit.Button(canvas, MainMenuScene.OptionsButton, "", Palette.ButtonDark, Palette.Text, 1f, 1f, -30, -30, 40, 40,
            () => GameEngine.Current.Scenes.Load(OptionsScreen.Name), icon: "UI/Gear");
    }

    // The hangar, the planet selection and the about screen.
    private static void BuildMoreButtons(SceneObject canvas, MainSceneControl menu)
    {
        (string Name, string Label, Action OnClick)[] buttons =
        [
            (MainMenuScene.SelectShipButton, "SHIPS", menu.OnClickSelectShip),
            (MainMenuScene.SelectLevelButton, "PLANETS", menu.OnClickSelectLevel),
            (MainMenuScene.AboutButton, "ABOUT", menu.OnClickAboutButton),
        ];
        // The row is laid out from the array length, so adding an entry recentres it without new
        // offsets, as long as the wider row still fits the screen.
        for (var i = 0; i < buttons.Length; i++)
        {
            // Centres the row on zero with a step of 112. Three buttons get -112, 0 and 112, and
            // their width of 100 leaves gaps of 12. Dividing by 2f keeps the half step for an even
            // count: four would get -168, -56, 56 and 168.
            var x = (i - (buttons.Length - 1) / 2f) * 112f;
            UiKit.Button(canvas, buttons[i].Name, buttons[i].Label, Palette.ButtonDark, Palette.Text, 0.5f, 0f, x, 44, 100, 38,
                buttons[i].OnClick, labelSize: 13);
        }
    }

    // The daily challenge and the records, either side of the planet: clear of the buttons below and
    // of the corners, where the options gear sits, and mirrored so the menu stays balanced. Low enough
    // that Right from the top tabs does not fall to them.
    private static void BuildSideButtons(SceneObject canvas, MainSceneControl menu)
    {
        // Centred 146 from the middle and 54 wide, each button's inner edge is at 119. The planet
        // reaches 105 at rest, which leaves 14 units for its drift. Change the two offsets
        // together to keep the mirror.
        SideButton(canvas, MainMenuScene.DailyButton, "DAILY", "UI/Calendar", -146, menu.OnClickDailyBtn);
        SideButton(canvas, MainMenuScene.RecordsButton, "RECORDS", "UI/Trophy", 146, menu.OnClickRecordsBtn);
    }

    private static void SideButton(SceneObject canvas, string name, string label, string icon, float x, Action onClick)
    {
        // The button's own label stays empty because the icon fills it; the caption is a separate
        // text, parented to the button so that it moves and hides with it.
        var button = UiKit.Button(canvas, name, "", Palette.ButtonDark, Palette.Gold, 0.5f, 0.5f, x, 36, 54, 54, onClick, icon: icon);
        UiKit.Text(button, "Caption", label, 10, Palette.Text, 0.5f, 0f, 0, -12, 90, 14).Spacing = 2f;
    }

    /// <summary>
    /// Makes an ordinary button and adds a TabItemControl that knows its text, its background and
    /// two colour pairs. The colours are only stored here; neither tab is marked as selected until
    /// the control applies a pair.
    /// </summary>
    private static TabItemControl Tab(SceneObject canvas, string name, string label, float x, Action onClick)
    {
        var button = UiKit.Button(canvas, name, label, Palette.ButtonDark, Palette.Text, 0.5f, 1f, x, -160, 150, 38, onClick, labelSize: 14);
        var tab = button.Add<TabItemControl>();
        // Relies on UiKit.Button making a child named UiKit.ButtonLabel that carries a UiText. The
        // ! marks only quiet the compiler: without the child this line throws, and without the
        // text component TabText would be null.
        tab.TabText = button.FindChild(UiKit.ButtonLabel)!.Get<UiText>()!;
        tab.TabBackground = button.Get<UiImage>()!;
        tab.Text_SelectColor = Palette.Panel;
        tab.Text_UnSelectColor = Palette.TextDim;
        tab.Background_SelectColor = Palette.Cyan;
        tab.Background_UnSelectColor = Palette.ButtonDark;
        return tab;
    }

    /// <summary>
    /// Makes the cover shown while a scene loads and gives its picture, name and bar to the menu
    /// control, so they can be set without a search while the screen is inactive.
    /// </summary>
    private static SceneObject BuildLoadingScreen(Scene s, MainSceneControl menu)
    {
        var screen = UiKit.Canvas(s, MainMenuScene.LoadingScreen, CanvasLayer.Overlay, 20);
        // There is no way back from the loading screen: it takes every press meant for the menu below.
        screen.Get<UiCanvas>()!.BlocksInput = true;
        // An alpha of 250 out of 255 is about 98 percent, so the menu underneath all but
        // disappears.
        UiKit.Dimmer(screen, Color.FromBytes(3, 4, 14, 250));
        menu.LoadingPlanetImage = UiKit.Image(screen, "LoadingPlanetImage", null, Color.White, 0.5f, 0.5f, 0, 70, 190, 190);
        menu.LoadingPlanetName = UiKit.Text(screen, MainMenuScene.LoadingPlanetName, "", 24, Palette.Text, 0.5f, 0.5f, 0, -60, 300, 30);
        menu.LoadingPlanetName.Spacing = 4f;
        UiKit.Image(screen, "LoadingBarBack", Resources.LoadSprite(UiKit.RoundRect), Palette.ButtonDark, 0.5f, 0.5f, 0, -110, 240, 12);
        // Same rectangle as the bar behind it, so the two must be moved together; the horizontal
        // fill shows progress within that fixed size.
        menu.LoadingImageSlider = UiKit.Image(screen, "LoadingBar", Resources.LoadSprite(UiKit.RoundRect), Palette.Cyan, 0.5f, 0.5f, 0, -110, 240, 12);
        menu.LoadingImageSlider.FillMethod = FillMethod.Horizontal;
        UiKit.Text(screen, MainMenuScene.LoadingText, "LOADING", 12, Palette.TextDim, 0.5f, 0.5f, 0, -134, 200, 16).Spacing = 3f;
        // Deactivated last, once the whole screen is built; it has to be activated through the
        // returned object.
        screen.SetActive(false);
        return screen;
    }
}
