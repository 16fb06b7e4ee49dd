/*
 * Flies daily challenge runs, both directly through GameRun and from the main menu, to check that
 * the date alone decides the rings. A finished daily run has to reach the day's best, the streak
 * and the endless top ten in RecordBook. DailyRun.ActiveDate is the static state that ties this
 * together: the daily button sets it, playing again keeps it, and both the waking menu and the
 * ordinary play button clear it.
 */
using Voltaro.Engine;
using Voltaro.Tests.Game;
using Voltaro.Tests.Menus;

namespace Voltaro.Tests.Records;

public sealed class DailyChallengeTests
{
    /// <summary>
    /// Days are whole numbers made as year * 10000 + month * 100 + day.
    /// </summary>
    private const int ChristmasEve = 20261224;

    /// <summary>The first rings of a daily run, flown untouchable so the run goes on.</summary>
    internal static List<string> FirstRings(int date, int machineSeed, float frameTime, int count = 50)
    {
        var run = GameRun.Open(mode: 1, seed: machineSeed, daily: date);
        run.Host.FrameTime = frameTime;
        run.Ghost();
        run.TapToStart();
        // The assertion makes a run that stalls before enough rings have appeared fail here, and
        // not later as a short list.
        Assert.True(run.Host.RunUntil(() => run.DailyRings.Count >= count, 120f));
        // The last frame may have added more rings than asked for, so the list is cut to the exact
        // count.
        return run.DailyRings.Take(count).ToList();
    }

    [Fact]
    public void The_day_gives_the_same_first_fifty_rings_whatever_the_machine_and_the_next_day_others()
    {
        // Two fresh engines whose own random sources and frame rates differ.
        var a = FirstRings(ChristmasEve, machineSeed: 1, frameTime: 1f / 60f);
        var b = FirstRings(ChristmasEve, machineSeed: 987654, frameTime: 1f / 37f);
        Assert.Equal(a, b);
        // Guards the comparison above, which would also hold if the generator repeated one ring
        // fifty times.
        Assert.Equal(50, a.Distinct().Count());

        var nextDay = FirstRings(20261225, machineSeed: 1, frameTime: 1f / 60f);
        // Compares the text from the first colon on, leaving out what stands before it. Each entry
        // therefore needs a colon, as an index of -1 would throw.
        var shared = a.Zip(nextDay).Count(p => p.First[p.First.IndexOf(':')..] == p.Second[p.Second.IndexOf(':')..]);
        Assert.True(shared < 5, $"{shared} of 50 rings were the same on the next day");
    }

    [Fact]
    public void Play_again_flies_the_same_rings_and_the_result_is_the_days_best_and_streak()
    {
        var prefs = new MemoryPreferenceStore();
        // A play on the day before, so that today's run brings the streak to 2.
        new RecordBook(prefs).NoteDaily(20261223, 3);
        var run = GameRun.Open(mode: 1, daily: ChristmasEve, debugBuild: true, prefs: prefs,
            prepare: p => p.SetInt("highest_score", 500), now: new DateTime(2026, 12, 24, 23, 0, 0, DateTimeKind.Utc));
        run.Ghost();
        run.TapToStart();
        Assert.True(run.Host.RunUntil(() => run.DailyRings.Count >= 6, 30f));
        var first = run.DailyRings.Take(6).ToList();
        // The run has been flying on its own since the start, so the day's best can exceed these
        // 8, and the check below asks for at least 8.
        run.Pass(8);
        run.GiveUp();

        // Far below the endless best, but the day's best: a record all the same.
        Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
        Assert.True(run.IsShown(GameOverlays.NewRecordText));
        var book = new RecordBook(prefs);
        Assert.True(book.DailyBest(ChristmasEve) >= 8);
        Assert.Equal(2, book.Streak(ChristmasEve));
        // The daily run is an endless run: it counts for the ten best too.
        Assert.Equal(book.DailyBest(ChristmasEve), book.EndlessTopTen().Single().Score);

        run.Host.ClickButton(GameOverlays.PlayAgainButton);
        run.TapToStart();
        // DailyRings keeps growing across runs, so the replay's rings are those after this count.
        var before = run.DailyRings.Count;
        Assert.True(run.Host.RunUntil(() => run.DailyRings.Count >= before + 6, 30f));
        Assert.Equal(first, run.DailyRings.Skip(before).Take(6));
        Assert.Equal(ChristmasEve, DailyRun.ActiveDate);

        run.GiveUp();
        run.Host.ClickButton(GameOverlays.HomeButton);
        Assert.True(run.Host.RunUntil(() => run.Scene.Name == MainMenuScene.Name, 5f));
        Assert.False(DailyRun.IsActive);
    }

    [Fact]
    public void Daily_on_the_menu_loads_an_endless_run_of_today_and_leaves_the_chosen_mode_alone()
    {
        var menu = MenuHost.Open(MainMenuScene.Name);
        // The calendar must be in place before the tap that starts the daily run. One second past
        // midnight UTC already belongs to the 24th.
        menu.Services.Calendar = new FixedCalendar(new DateTime(2026, 12, 24, 0, 0, 1, DateTimeKind.Utc));
        menu.Tap(MainMenuScene.DailyButton);
        Assert.True(menu.IsShown(MainMenuScene.LoadingScreen));
        Assert.Equal(MainSceneControl.DailyLoadingText, menu.Named(MainMenuScene.LoadingPlanetName).Get<UiText>()!.Text);
        Assert.True(menu.Host.RunUntil(() => menu.Scene.Name == GameScene.Name, 10f));
        // Gives the new scene one frame before its objects and title are read.
        menu.Host.Frame();

        Assert.Equal(ChristmasEve, DailyRun.ActiveDate);
        var game = menu.Scene.Find(GameScene.GameControlObject)!.Get<GameControl>()!;
        Assert.Equal(LevelManager.GAME_MODE_UNLIMITED, game.CurrentGameMode);
        // The run is endless although the stored mode still says level, so the daily run must not
        // pass its mode through the preferences.
        Assert.Equal(LevelManager.GAME_MODE_LEVEL, menu.Prefs.GetInt("game_mode"));
        Assert.Equal("DAILY ▶ 24 DEC 2026", menu.Named(GameHud.LevelTitle).Get<UiText>()!.Text);
    }

    [Fact]
    public void Play_after_a_daily_run_is_an_ordinary_run_of_the_chosen_mode()
    {
        // The engine comes back from a daily run to the menu, which leaves the challenge as it wakes.
        var menu = MenuHost.Open(MainMenuScene.Name, configure: _ => DailyRun.ActiveDate = ChristmasEve);
        Assert.False(DailyRun.IsActive);
        // Set again by hand because the waking menu has just cleared it. Now only the play button
        // can be what clears it.
        DailyRun.ActiveDate = ChristmasEve;
        menu.Tap(MainMenuScene.PlayButton);
        Assert.False(DailyRun.IsActive);
        Assert.True(menu.Host.RunUntil(() => menu.Scene.Name == GameScene.Name, 10f));
        menu.Host.Frame();
        Assert.Equal(LevelManager.GAME_MODE_LEVEL, menu.Scene.Find(GameScene.GameControlObject)!.Get<GameControl>()!.CurrentGameMode);
    }
}
