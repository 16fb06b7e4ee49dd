/*
 * Checks the records screen end to end: the text of its rows, watching a replay from a row,
 * keyboard focus, and the ways in and out through the main menu. Most tests start from a
 * preference store filled by Prepare, open the screen on a headless engine and act through
 * pointer, wheel and key input, then read the scene's texts, focus and name. Replay storage is
 * replaced by FakeReplays, which must be in place before the scene is built. Input takes effect as
 * frames run, so scrolling steps the host one frame at a time.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Menus;

public sealed class RecordsScreenTests
{
    /// <summary>
    /// The same day as the last daily result in Prepare, so that result counts as today's and
    /// closes a run of three days.
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc);

    /// <summary>Replays for chosen rows; watching refuses with a message, or plays.</summary>
    private sealed class FakeReplays(Func<RecordRow, bool> has, string? refusal, Action<RecordRow>? watch = null) : IRecordReplays
    {
        /// <summary>
        /// Rows passed to TryWatch in call order, refused ones included.
        /// </summary>
        public List<RecordRow> Watched { get; } = new();

        public bool Has(RecordRow row) => has(row);

        /// <summary>
        /// The outcome rests on refusal alone: null means the replay plays and error is null, any
        /// other text is handed back as the error with false. The row is noted and the callback run
        /// before that, in both cases.
        /// </summary>
        public bool TryWatch(RecordRow row, out string? error)
        {
            Watched.Add(row);
            watch?.Invoke(row);
            error = refusal;
            return refusal is null;
        }
    }

    /// <summary>
    /// Planet 0 has progress and noted clears, planet 1 has full progress but no noted clear, and
    /// planet 2 is part way; later planets are left unset. These give the four different detail
    /// texts the first test expects.
    /// </summary>
    private static void Prepare(MemoryPreferenceStore p)
    {
        p.SetInt("highsetProgress_0", 100);
        p.SetInt("highsetProgress_1", 100);
        p.SetInt("highsetProgress_2", 42);
        var book = new RecordBook(p);
        // Clears with one continue and then none: the row must show the lower count, 0.
        book.NoteClear(0, 1);
        book.NoteClear(0, 0);
        // The lower score is offered first, so 90 can come out as rank 1 only if the book orders
        // by score and not by arrival. The last argument is the day as year, month and day digits:
        // 20261220 is shown as 20 DEC 2026.
        book.OfferEndless(new EndlessRecord(57, 11, 2, 20261220));
        book.OfferEndless(new EndlessRecord(90, 1, 5, 20261222));
        // Three days in a row, with the best score on the middle one, so today's 26 can't be
        // mistaken for the overall best of 31.
        book.NoteDaily(20261222, 14);
        book.NoteDaily(20261223, 31);
        book.NoteDaily(20261224, 26);
    }

    /// <summary>
    /// Sets the replay source through configure, which runs before the scene is built, so the rows
    /// can already ask it which of them have a replay. Without an argument nothing is set.
    /// </summary>
    private static MenuHost Open(IRecordReplays? replays = null) =>
        MenuHost.Open(RecordsScreen.Name, Prepare, configure: replays is null ? null : _ => RecordReplays.Current = replays);

    /// <summary>
    /// Rows share the names of their child parts, so the look-up goes through the row first.
    /// </summary>
    private static string Line(MenuHost menu, string row) => menu.Named(row).FindChild(RecordsSceneControl.Line)!.Get<UiText>()!.Text;

    private static string Detail(MenuHost menu, string row) => menu.Named(row).FindChild(RecordsSceneControl.Detail)!.Get<UiText>()!.Text;

    /// <summary>
    /// Taps with the pointer at the button's place on screen, so a row further down has to be
    /// scrolled into view before this is called.
    /// </summary>
    private static void TapWatch(MenuHost menu, string row)
    {
        menu.Host.TapAt(menu.Named(row).FindChild(RecordsSceneControl.WatchButton)!);
    }

    [Fact]
    public void The_screen_lists_the_planets_the_ten_best_and_the_daily_challenge()
    {
        var menu = Open();
        Assert.Equal("PLUTO   100%", Line(menu, RecordsSceneControl.PlanetRowName(0)));
        Assert.Equal("CLEARED · FEWEST CONTINUES 0", Detail(menu, RecordsSceneControl.PlanetRowName(0)));
        Assert.Equal("CLEARED", Detail(menu, RecordsSceneControl.PlanetRowName(1)));
        Assert.Equal("URANUS   42%", Line(menu, RecordsSceneControl.PlanetRowName(2)));
        Assert.Equal("NOT CLEARED YET", Detail(menu, RecordsSceneControl.PlanetRowName(2)));
        Assert.Equal("NOT FLOWN YET", Detail(menu, RecordsSceneControl.PlanetRowName(9)));
        Assert.Equal("#1   SCORE 90", Line(menu, RecordsSceneControl.EndlessRowName(1)));
        Assert.Equal("1 STAR · BIRD · 22 DEC 2026", Detail(menu, RecordsSceneControl.EndlessRowName(1)));
        Assert.Equal("#2   SCORE 57", Line(menu, RecordsSceneControl.EndlessRowName(2)));
        Assert.Equal("11 STARS · X-WAVE · 20 DEC 2026", Detail(menu, RecordsSceneControl.EndlessRowName(2)));
        Assert.False(menu.IsShown(RecordsSceneControl.WatchButton));
    }

    [Fact]
    public void Today_shows_its_best_the_streak_and_the_recent_days()
    {
        var prefs = new MemoryPreferenceStore();
        Prepare(prefs);
        var log = new MemoryDebugLog();
        // Builds the host by hand because MenuHost.Open takes no calendar, and today's row and the
        // streak depend on the current day.
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Log = log, Calendar = new FixedCalendar(Today) });
        VoltaroGame.Register(host.Engine);
        host.Load(RecordsScreen.Name);
        host.Frame();
        string Text(string row, string part) => host.Scene.Find(row)!.FindChild(part)!.Get<UiText>()!.Text;

        Assert.Equal("TODAY   SCORE 26", Text(RecordsSceneControl.DailyToday, RecordsSceneControl.Line));
        Assert.Equal("STREAK 3 DAYS", Text(RecordsSceneControl.DailyToday, RecordsSceneControl.Detail));
        Assert.Equal("SCORE 31", Text(RecordsSceneControl.DailyRowName(20261223), RecordsSceneControl.Detail));
        Assert.Equal("22 DEC 2026", Text(RecordsSceneControl.DailyRowName(20261222), RecordsSceneControl.Line));
        var list = host.Scene.Find(MenuKit.Content)!.Transform.Children.Select(c => c.Owner.Name).ToList();
        Assert.True(list.IndexOf("DailyRow_20261223") < list.IndexOf("DailyRow_20261222"), "the newest day comes first");
    }

    [Fact]
    public void Watch_shows_only_on_rows_with_a_replay_and_a_refused_replay_says_why_in_a_toast()
    {
        // Accepts one planet row and one endless row, leaving a neighbour of each kind without a
        // replay to compare with.
        var replays = new FakeReplays(r => r.Kind == RecordKind.Planet && r.Planet == 1 || r.Kind == RecordKind.Endless && r.Rank == 2,
            "THIS REPLAY IS DAMAGED AND CANNOT BE PLAYED");
        var menu = Open(replays);
        Assert.Null(menu.Named(RecordsSceneControl.PlanetRowName(0)).FindChild(RecordsSceneControl.WatchButton));
        Assert.NotNull(menu.Named(RecordsSceneControl.PlanetRowName(1)).FindChild(RecordsSceneControl.WatchButton));
        Assert.Null(menu.Named(RecordsSceneControl.EndlessRowName(1)).FindChild(RecordsSceneControl.WatchButton));
        Assert.NotNull(menu.Named(RecordsSceneControl.EndlessRowName(2)).FindChild(RecordsSceneControl.WatchButton));

        TapWatch(menu, RecordsSceneControl.PlanetRowName(1));
        Assert.Equal([RecordRow.ForPlanet(1, 100)], replays.Watched);
        // The toast may break its text over lines, so breaks are turned back into spaces before
        // comparing.
        Assert.Equal("THIS REPLAY IS DAMAGED AND CANNOT BE PLAYED", menu.Named(ToastTemplate.ToastText).Get<UiText>()!.Text.Replace('\n', ' '));
        Assert.Equal(RecordsScreen.Name, menu.Scene.Name);

        // A row further down, scrolled to as a player would, with the wheel.
        var scroll = menu.Named(RecordsScreen.RecordList).Get<UiScrollView>()!;
        var target = menu.Named(RecordsSceneControl.EndlessRowName(2)).Get<UiRect>()!;
        // Stops once the row's lower edge is at least 60 units up, or when the list can scroll no
        // further, so a row that can't rise that high doesn't loop forever.
        while (target.WorldRect.Y < 60 && scroll.Offset < scroll.MaxOffset)
        {
            menu.Host.Engine.Input.SetScroll(-1f);
            menu.Host.Frame();
        }
        TapWatch(menu, RecordsSceneControl.EndlessRowName(2));
        // The refused planet row is still first in the list, so the newest entry is the one to
        // check.
        Assert.Equal(RecordRow.ForEndless(2, new EndlessRecord(57, 11, 2, 20261220)), replays.Watched[^1]);
    }

    private static UiButton WatchOf(MenuHost menu, string row) => menu.Named(row).FindChild(RecordsSceneControl.WatchButton)!.Get<UiButton>()!;

    [Fact]
    public void Back_from_a_replay_the_list_is_where_it_was_with_the_watched_rows_watch_in_view_and_focused()
    {
        // A real replay opens over the screen and goes back to it, as the window's host does.
        var file = PilotedRecording.Record(new PilotedRunPlan(0, 0, 0, 34, BreakAt: 20, MaxSeconds: 40)).Files().First();
        ReplayWatch? watching = null;
        MenuHost? shown = null;
        // The callback needs the host that Open is still creating, and a variable declared with
        // var can't be used in its own initialiser. It reads shown instead, which is null during
        // Open but set by the time a tap runs the callback.
        var menu = shown = Open(new FakeReplays(_ => true, null, _ => watching = ReplayWatch.Open(file, shown!.Host.Engine)));
        var row = RecordsSceneControl.EndlessRowName(2);
        var scroll = menu.Named(RecordsScreen.RecordList).Get<UiScrollView>()!;
        var view = menu.Named(RecordsScreen.RecordList).Get<UiRect>()!;
        while (menu.Named(row).Get<UiRect>()!.WorldRect.Y < view.WorldRect.Y + 40 && scroll.Offset < scroll.MaxOffset)
        {
            menu.Host.Engine.Input.SetScroll(-1f);
            menu.Host.Frame();
        }
        var offset = scroll.Offset;
        // With an offset of 0 a freshly opened list would match as well, and the comparison after
        // the return would prove nothing.
        Assert.True(offset > 0f, "the row is at the top already: the test shows nothing");
        TapWatch(menu, row);
        Assert.NotNull(watching);

        // BACK: the screen is opened afresh, from what the replay hands back.
        watching.Return(menu.Host.Engine);
        menu.Host.Frame();
        Assert.Equal(RecordsScreen.Name, menu.Scene.Name);
        // The screen was built anew, so the scroll view, button and list area are looked up again;
        // the earlier references belong to the closed scene.
        scroll = menu.Named(RecordsScreen.RecordList).Get<UiScrollView>()!;
        Assert.Equal(offset, scroll.Offset, 2);
        var watch = WatchOf(menu, row);
        Assert.Same(watch, menu.Host.Engine.FocusedButton);
        var at = watch.Owner.Get<UiRect>()!.WorldRect;
        view = menu.Named(RecordsScreen.RecordList).Get<UiRect>()!;
        Assert.True(at.Y >= view.WorldRect.Y && at.YMax <= view.WorldRect.YMax, "the watched row is out of view");

        // Opened any other way, the screen starts at its top with nothing focused.
        menu.Host.Load(MainMenuScene.Name);
        menu.Host.Frame();
        menu.Tap(MainMenuScene.RecordsButton);
        Assert.Equal(0f, menu.Named(RecordsScreen.RecordList).Get<UiScrollView>()!.Offset);
        Assert.Null(menu.Host.Engine.FocusedButton);
    }

    [Fact]
    public void Down_from_the_close_button_reaches_the_first_watch_and_up_from_it_returns()
    {
        // Gives each row a Watch button, so the focus has a stop on neighbouring planet rows.
        // Focus starts empty: the first Down lands on the close button, and Up then retraces the
        // same stops.
        var menu = Open(new FakeReplays(_ => true, null));
        UiButton? Focused() => menu.Host.Engine.FocusedButton;
        var close = menu.Named(MenuKit.CloseButton).Get<UiButton>()!;
        menu.Host.PressKey(Key.Down);
        Assert.Same(close, Focused());
        menu.Host.PressKey(Key.Down);
        Assert.Same(WatchOf(menu, RecordsSceneControl.PlanetRowName(0)), Focused());
        menu.Host.PressKey(Key.Down);
        Assert.Same(WatchOf(menu, RecordsSceneControl.PlanetRowName(1)), Focused());
        menu.Host.PressKey(Key.Up);
        Assert.Same(WatchOf(menu, RecordsSceneControl.PlanetRowName(0)), Focused());
        menu.Host.PressKey(Key.Up);
        Assert.Same(close, Focused());
    }

    [Fact]
    public void The_main_menu_opens_the_records_and_the_back_key_and_close_button_return()
    {
        var menu = MenuHost.Open(MainMenuScene.Name);
        menu.Tap(MainMenuScene.RecordsButton);
        Assert.Equal(RecordsScreen.Name, menu.Scene.Name);
        menu.Host.PressKey(Key.Escape);
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
        // The Escape press that left the records must not also reach the main menu as a request to
        // quit.
        Assert.False(menu.Services.App.QuitRequested);
        menu.Tap(MainMenuScene.RecordsButton);
        menu.Tap(MenuKit.CloseButton);
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
    }

    [Fact]
    public void The_new_buttons_sit_clear_of_every_other_button_on_the_menu()
    {
        var menu = MenuHost.Open(MainMenuScene.Name);
        // Hidden buttons are left out, since they may share a place with visible ones without
        // getting in their way.
        var buttons = menu.Scene.Objects.Where(o => o.IsAlive && o.ActiveInHierarchy && o.Get<UiButton>() is not null && o.Get<UiRect>() is not null)
            .Select(o => (o.Name, Rect: o.Get<UiRect>()!.WorldRect)).ToList();
        foreach (var name in new[] { MainMenuScene.DailyButton, MainMenuScene.RecordsButton })
        {
            // Single also fails the test if the button is missing, hidden or present twice under
            // that name.
            var mine = buttons.Single(b => b.Name == name).Rect;
            Assert.True(mine.X >= 0 && mine.XMax <= UiCanvas.ReferenceWidth, $"{name} leaves the screen");
            foreach (var other in buttons.Where(b => b.Name != name))
            {
                // Two rectangles overlap only if they do so on both axes. The comparisons are
                // strict, so buttons that merely touch pass: with one ending at 100 and the next
                // starting at 100, 100 < 100 is false.
                var overlap = mine.X < other.Rect.XMax && other.Rect.X < mine.XMax && mine.Y < other.Rect.YMax && other.Rect.Y < mine.YMax;
                Assert.False(overlap, $"{name} overlaps {other.Name}");
            }
        }
    }
}
