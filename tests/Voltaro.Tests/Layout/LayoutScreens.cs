/*
 * Builds the screens that the layout tests measure, each driven to one particular state. An entry
 * of the table opens its scene through MenuHost, GameRun or PlanetScreenHost, and helpers then
 * press keys, tap or pass rings until the wanted state stands. The helpers return the host or run
 * they were given, so they chain, and the order of the chain matters: a run has to be in play
 * before it can be paused. Many of them assert that the expected canvas or state is there, so a
 * test does not measure the wrong screen.
 */
using Voltaro.Engine;
using Voltaro.Tests.Game;
using Voltaro.Tests.Menus;
using Voltaro.Tests.PlanetScreens;

namespace Voltaro.Tests.Layout;

/// <summary>
/// Every screen of the game as a player meets it, opened headless on the real scenes with a player's
/// progress behind it (planets flown and cleared, records, a practice), each by a name for a table.
/// </summary>
internal static class LayoutScreens
{
    /// <summary>
    /// The values are functions, so nothing opens until a test calls one. The names are also
    /// written out in ScreenLayoutTests.KeptApart, so renaming a key here means renaming it there.
    /// A key entered twice would silently keep only the later entry.
    /// </summary>
    public static readonly Dictionary<string, Func<HeadlessHost>> All = new()
    {
        ["main menu"] = () => Menu(MainMenuScene.Name),
        ["main menu, black hole"] = () => Menu(MainMenuScene.Name, p => p.SetInt("game_mode", 1)),
        ["main menu, quit question"] = QuitQuestion,
        ["planets"] = () => Menu(PlanetSelectionScreen.Name),
        ["planets, at the end"] = () => ScrolledToEnd(Menu(PlanetSelectionScreen.Name)),
        ["practice picker"] = PracticePicker,
        ["hangar"] = () => Menu(HangarScreen.Name),
        ["hangar, at the end"] = () => ScrolledToEnd(Menu(HangarScreen.Name)),
        ["records, no endless run yet"] = () => Menu(RecordsScreen.Name),
        ["records"] = () => Menu(RecordsScreen.Name, Records),
        ["records, at the end"] = () => ScrolledToEnd(Menu(RecordsScreen.Name, Records)),
        ["options"] = () => Menu(OptionsScreen.Name),
        ["about"] = () => Menu(AboutScreen.Name),
        ["game complete"] = () => Menu(GameCompleteScreen.Name),
        ["photosensitivity notice"] = () => Menu(PhotosensitivityNoticeScreen.Name),
        ["splash"] = () => Menu(SplashScreen.Name),
        ["run, waiting"] = () => Run().Host,
        ["run, in play"] = () => Playing(Run()).Host,
        ["run, paused"] = () => Paused(Playing(Run())).Host,
        ["run, options over the pause"] = () => OptionsOverPause(Playing(Run())).Host,
        ["continue offer"] = () => Broken(Run(mode: 1)).Host,
        ["game over"] = () => GameOver(Run()).Host,
        ["game over, black hole"] = () => GameOver(Run(mode: 1)).Host,
        ["level clear"] = () => Cleared(Run()).Host,
        ["practice, in play"] = () => Playing(Practice()).Host,
        ["practice done"] = () => PracticeDone(Practice()).Host,
        ["replay"] = () => Replay(Run(), end: false).Host,
        ["replay, at its end"] = () => Replay(GameOver(Run()), end: true).Host,
        ["editor"] = () => Editor().Host,
        ["editor, at the end"] = () => ScrolledToEnd(Editor().Host),
        ["editor, an unsaved edit offered back"] = DraftOffered,
        ["your planets"] = () => YourPlanets().Host,
        ["your planets, at the end"] = () => ScrolledToEnd(YourPlanets().Host),
        ["your planets, delete question"] = DeleteQuestion,
        ["records, your planets"] = () => ScrolledToEnd(PlanetRecords()),
    };

    /// <summary>
    /// Each name is wrapped in an array of one, the shape a theory's member data needs. Rows come
    /// from the keys, so a new screen joins the theories that use this without further work.
    /// </summary>
    public static IEnumerable<object[]> Names => All.Keys.Select(k => new object[] { k });

    /// <summary>A player two planets in: Pluto and Neptune cleared, Uranus and Saturn flown, a few stars.</summary>
    public static void Progress(MemoryPreferenceStore p)
    {
        // ScreenLayoutTests.KeptApart depends on these values: it looks for the cleared mark on
        // cards 0 and 1, which stand at 100 here, for the progress picture on cards 2 and 3, at 83
        // and 3, and for the play badge on card 3, the current level. Change both together.
        p.SetInt("levelClearance", 3);
        p.SetInt("currentLevel", 3);
        p.SetInt("highsetProgress_0", 100);
        p.SetInt("highsetProgress_1", 100);
        p.SetInt("highsetProgress_2", 83);
        p.SetInt("highsetProgress_3", 3);
        p.SetInt("start_number", 250);
    }

    /// <summary>
    /// The shared progress is written first and the caller's preferences after it, so a caller can
    /// override a value: setting currentLevel to 7 replaces the 3 from Progress.
    /// </summary>
    public static HeadlessHost Menu(string scene, Action<MemoryPreferenceStore>? more = null) =>
        MenuHost.Open(scene, p =>
        {
            Progress(p);
            more?.Invoke(p);
        }).Host;

    public static GameRun Run(int mode = 0, int level = 3) => GameRun.Open(mode: mode, level: level, prepare: Progress);

    private static void Records(MemoryPreferenceStore p)
    {
        var book = new RecordBook(p);
        book.NoteClear(0, 0);
        book.NoteClear(1, 1);
        // Ten runs are offered, their first number rising from 10 at i = 0 to 19 at i = 9, to fill
        // the list that PlanetRecords puts its planet rows under.
        for (var i = 0; i < 10; i++)
        {
            book.OfferEndless(new EndlessRecord(10 + i, i, 0, 20261220 + i));
        }
        book.NoteDaily(20261224, 26);
    }

    /// <summary>
    /// Moves every scroll list of the scene to its own furthest offset, then runs a frame so that
    /// the content is measured where it has moved to. The scene must already be open, since the
    /// lists and their offsets are read from it.
    /// </summary>
    private static HeadlessHost ScrolledToEnd(HeadlessHost host)
    {
        var lists = new List<UiScrollView>();
        host.Scene.FindComponents(lists);
        foreach (var list in lists)
        {
            list.ScrollTo(list.MaxOffset);
        }
        host.Frame();
        return host;
    }

    private static HeadlessHost QuitQuestion()
    {
        var host = Menu(MainMenuScene.Name);
        host.PressKey(Key.Escape);
        Assert.True(host.IsShown(QuitPanel.PanelName));
        return host;
    }

    private static HeadlessHost PracticePicker()
    {
        var host = Menu(PlanetSelectionScreen.Name);
        // Item 2 is the planet that Progress leaves at 83, flown but not cleared. Its card must
        // have a practice button, as the tap below needs one.
        var card = host.Named(SelectPlanetControl.ItemName(2)).Get<SelectPlanetItemControl>()!;
        host.TapAt(card.PracticeButton!);
        Assert.True(host.IsShown(PracticeScreens.PracticePickerCanvas));
        return host;
    }

    /// <summary>
    /// Takes a run that is still waiting to start: lets 0.8 s pass, taps once to begin, and checks
    /// that play has begun. The helpers that need a run in play either call this themselves or are
    /// handed its result.
    /// </summary>
    public static GameRun Playing(GameRun run)
    {
        run.Host.Advance(0.8f);
        run.Host.TapViewport(0.5f, 0.4f);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
        return run;
    }

    /// <summary>
    /// Expects a run already in play and does not start it.
    /// </summary>
    private static GameRun Paused(GameRun run)
    {
        run.Host.PressKey(Key.Escape);
        Assert.True(run.IsShown(PausePanel.PanelName));
        return run;
    }

    /// <summary>
    /// Also expects a run in play. It pauses first because the options button it taps belongs to
    /// the pause panel.
    /// </summary>
    public static GameRun OptionsOverPause(GameRun run)
    {
        Paused(run).TapAt(PausePanel.PauseOptionsButton);
        Assert.True(run.IsShown(OptionsOverlay.CanvasName));
        return run;
    }

    // A continue is offered once a run has got somewhere.
    private static GameRun Broken(GameRun run)
    {
        Playing(run).Pass(11);
        run.Break();
        // The continue offer stands on the pause canvas, so that is the one checked here, where
        // GameOver checks the game over canvas.
        Assert.True(run.IsShown(GameOverlays.PauseCanvas));
        return run;
    }

    private static GameRun GameOver(GameRun run)
    {
        Playing(run).GiveUp();
        Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
        return run;
    }

    /// <summary>Saturn flown to its end for the first time: the level clear, with stars to multiply and Jupiter next.</summary>
    public static GameRun Cleared(GameRun run)
    {
        // Ghost is set before play starts, and after the starting tap the run gets no more input
        // until the level is passed or the limit of 120 runs out, which fails the assertion.
        run.Ghost();
        Playing(run);
        Assert.True(run.Host.RunUntil(() => run.Control.GetGameState() == GameControl.GameState.PassedTheLeveAnimator, 120f));
        // The passed state comes before the clearance canvas is looked for, so another 3.6 s go by
        // first.
        run.Host.Advance(3.6f);
        Assert.True(run.IsShown(GameOverlays.ClearanceCanvas));
        return run;
    }

    private static GameRun Practice() => GameRun.Open(level: 3, prepare: Progress, practice: new PracticeRun(2, 80, 75));

    public static GameRun PracticeDone(GameRun run)
    {
        // Playing runs before the argument is worked out, so the index is read once play has
        // begun. Passing only the rings that remain ends the stretch exactly: 40 rings with the
        // index at 30 gives 10.
        Playing(run).Pass(LevelRings(run) - run.Control.mCurrentObstaiceIndex);
        run.Host.Frame();
        Assert.True(run.IsShown(PracticeScreens.PracticeSummaryCanvas));
        return run;
    }

    private static int LevelRings(GameRun run) => run.Control.levelParameter.GetLevelCount();

    /// <summary>
    /// Lays the replay banner over an ordinary run, with no recording played. The end buttons get
    /// empty actions because only their places matter here.
    /// </summary>
    private static GameRun Replay(GameRun run, bool end)
    {
        ReplayBanner.Add(run.Scene).Text = "REPLAY  PAUSED  ·  P PLAY  ·  F ×2  ·  R AGAIN  ·  ESC BACK";
        if (end)
        {
            ReplayBanner.ShowEnd(run.Scene, () => { }, () => { });
        }
        run.Host.Frame();
        return run;
    }

    // The three example planets and a file that cannot be read, as the tab shows them.
    private static void Examples(DroppedFilesStore store)
    {
        foreach (var f in Directory.GetFiles(Path.Combine(Desktop.Repository.Root, "planets", "examples"), "*.planet"))
        {
            store.TryWrite(Path.GetFileName(f), File.ReadAllBytes(f), out _);
        }
        PlanetScreenHost.Keep(store, "broken.planet", "voltaro-planet 1\nname X\nmaker y\ncolour ZZZZZZ\n");
    }

    private static PlanetScreenHost Editor()
    {
        var s = PlanetScreenHost.Open(PlanetEditorScreen.Name, Examples);
        s.Host.Frame();
        return s;
    }

    private static HeadlessHost DraftOffered()
    {
        var fresh = PlanetEdits.Fresh(PlanetEditor.FreshMaker);
        // The draft is put in the slot for a planet with no file yet, through the callback that
        // fills the store. Its 99 rings in stretch 0 make it differ from the fresh planet.
        var s = PlanetScreenHost.Open(PlanetEditorScreen.Name,
            store => PlanetScreenHost.Keep(store, EditorDrafts.SlotOf(null), PlanetEdits.Rings(fresh, 0, 99).Text));
        s.Host.Frame();
        Assert.True(s.Named(DraftOffer.CanvasName).ActiveSelf);
        return s.Host;
    }

    private static PlanetScreenHost YourPlanets() => PlanetScreenHost.OpenYours(Examples, version: Desktop.Repository.Version);

    private static HeadlessHost DeleteQuestion()
    {
        var s = YourPlanets();
        s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.DeleteButton);
        Assert.True(s.Named(PlanetDeleteQuestion.CanvasName).Get<PlanetDeleteQuestion>()!.IsOpen);
        return s.Host;
    }

    // RECORDS with the examples' rows under the ten: one cleared, one flown, one never flown.
    private static HeadlessHost PlanetRecords()
    {
        // Records are kept under a planet's hash, so the hashes are read from the same files that
        // Examples puts in the store. A file that cannot be read gives an empty string and keeps
        // its place in the list. At least two files are needed, for the indexes 0 and 1 below.
        var hashes = Directory.GetFiles(Path.Combine(Desktop.Repository.Root, "planets", "examples"), "*.planet")
            .Select(f => PlanetReader.TryRead(f, File.ReadAllBytes(f), out var file, out _) ? file!.Planet.Hash : "").ToList();
        return PlanetScreenHost.Open(RecordsScreen.Name, Examples, prefs: p =>
        {
            Progress(p);
            Records(p);
            // The first planet gets a best of 100 with clears and a continue, the second only a
            // best of 57, and the third nothing, which gives the three kinds of row.
            p.SetInt(PlayerPlanetRecords.BestKey(hashes[0]), 100);
            p.SetInt(PlayerPlanetRecords.ClearsKey(hashes[0]), 3);
            p.SetInt(PlayerPlanetRecords.ContinuesKey(hashes[0]), 1);
            p.SetInt(PlayerPlanetRecords.BestKey(hashes[1]), 57);
        }).Host;
    }
}
