using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The records screen: a row per planet (best percent, cleared, fewest continues), the ten best
/// endless runs, and the daily challenge (today's best, the streak, the recent days). A row whose
/// run has a replay offers WATCH; a replay that cannot be played says why in a toast.
/// </summary>
public sealed class RecordsSceneControl : Behaviour
{
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string WatchButton = "WatchButton";
    public const string EndlessRowNone = "EndlessRow_None";
    public const string DailyToday = "DailyToday";
    public const string Line = "Line";
    public const string Detail = "Detail";

    public static string PlanetRowName(int level) => "PlanetRow_" + Num(level);

    public static string EndlessRowName(int place) => "EndlessRow_" + Num(place);

    public static string DailyRowName(int date) => "DailyRow_" + Num(date);

    public ObjectTemplate? ToastPrefab;

    /// <summary>
    /// The last toast shown; it may already have been destroyed, so IsAlive is checked before it is
    /// touched.
    /// </summary>
    private SceneObject? toast;

    protected override void Start()
    {
        var book = RecordBook.Current;
        var today = DailyChallenge.Today();
        Section("PLANETS");
        for (var level = LevelManager.LEVEL_PLUTO; level <= LevelManager.LEVEL_SUN; level++)
        {
            PlanetRow(book, level);
        }
        PlayerPlanetRecordRows.Add(this);
        Section("BLACK HOLE · TOP TEN");
        var top = book.EndlessTopTen();
        for (var i = 0; i < top.Count; i++)
        {
            var run = top[i];
            var line = "#" + Num(i + 1) + "   SCORE " + Num(run.Score);
            var detail = Num(run.Stars) + (run.Stars == 1 ? " STAR" : " STARS") + " · " + LevelManager.GetShipParams(run.Ship).Name + " · " + DateKey.Label(run.Date);
            Row(EndlessRowName(i + 1), line, detail, Palette.Text, RecordRow.ForEndless(i + 1, run));
        }
        if (top.Count == 0)
        {
            Row(RecordsSceneControl.EndlessRowNone, "NO ENDLESS RUN YET", "FLY THE BLACK HOLE TO SET ONE", Palette.TextDim, null);
        }
        Section("DAILY CHALLENGE");
        var streak = book.Streak(today);
        var streakText = "STREAK " + Num(streak) + (streak == 1 ? " DAY" : " DAYS");
        var todayBest = book.DailyBest(today);
        Row(DailyToday, todayBest is { } best ? "TODAY   SCORE " + Num(best) : "TODAY   NOT PLAYED YET", streakText,
            todayBest is null ? Palette.TextDim : Palette.Gold, todayBest is { } b ? RecordRow.ForDaily(new DailyRecord(today, b)) : null);
        foreach (var day in book.RecentDays(today))
        {
            if (day.Date == today)
            {
                continue;
            }
            Row(DailyRowName(day.Date), DateKey.Label(day.Date), "SCORE " + Num(day.Score), Palette.Text, RecordRow.ForDaily(day));
        }
        LinkCloseToTheList();
        if (Owner.Scene.Argument is ReplayReturnNote note)
        {
            if (note.Place is RecordsPlace place)
            {
                ReturnTo(place);
            }
            // Back from a replay that could not be played on: why, once.
            if (note.Reason.Length > 0)
            {
                ShowToast(note.Reason.ToUpperInvariant());
            }
        }
    }

    protected override void Update()
    {
        if (Input.BackReleased)
        {
            OnClickCloseBtn();
        }
    }

    public void OnClickCloseBtn() => GameEngine.Current.Scenes.Load(MainMenuScene.Name);

    // The close button sits far left of the WATCH buttons: ↓ from it leads to the first, ↑ from that one back to it.
    private void LinkCloseToTheList()
    {
        var close = Owner.Scene.Find(MenuKit.CloseButton)?.Get<UiButton>();
        var buttons = new List<UiButton>();
        Owner.GetAllInChildren(buttons);
        var first = buttons.FirstOrDefault(b => b.Owner.Name == WatchButton);
        if (close is null || first is null)
        {
            return;
        }
        close.FocusDown = first;
        first.FocusUp = close;
    }

    // Back from a replay: the list as it was scrolled, and the row's WATCH focused (brought into view if need be).
    private void ReturnTo(RecordsPlace place)
    {
        if (Owner.FindChild(place.Row)?.FindChild(WatchButton)?.Get<UiButton>() is not { } watch)
        {
            return;
        }
        Transform.Parent?.Owner.Get<UiScrollView>()?.ScrollTo(place.Offset);
        Engine.FocusButton(watch);
    }

    /// <summary>Wired to a row's WATCH: plays its replay, or says in a toast why it cannot.</summary>
    public void Watch(RecordRow row, string rowName = "") =>
        WatchFrom(rowName, () => RecordReplays.Current.TryWatch(row, out var error) ? null : error ?? "");

    /// <summary>
    /// Plays a replay with this row as the place to come back to; <paramref name="watch"/> opens it and
    /// gives null, or the reason it cannot, said in a toast.
    /// </summary>
    internal void WatchFrom(string rowName, Func<string?> watch)
    {
        var from = Engine.StateOf<WatchedFrom>();
        from.Place = new RecordsPlace(rowName, Transform.Parent?.Owner.Get<UiScrollView>()?.Offset ?? 0f);
        var error = watch();
        // Taken by the replay as it opened; left here only when none did.
        from.Take();
        if (error is null)
        {
            return;
        }
        ShowToast(error.Length == 0 ? "THIS REPLAY CANNOT BE PLAYED" : error);
    }

    internal void ShowToast(string text)
    {
        if (ToastPrefab is null)
        {
            return;
        }
        if (toast is { IsAlive: true })
        {
            toast.Destroy();
        }
        toast = Instantiate(ToastPrefab);
        // A reason is shown whole, however long: the file's fault is what the player needs to read.
        toast.Get<ToastControl>()!.SetWrapped(text);
    }

    private void PlanetRow(RecordBook book, int level)
    {
        // Clamped before any use, so a stored 130 shows as 100 and counts as cleared, while -5
        // shows as 0 and reads "NOT FLOWN YET".
        var percent = Math.Clamp(LevelManager.GetHighsetLevelProgress(level), 0, 100);
        var cleared = percent >= 100;
        var fewest = book.FewestContinues(level);
        string detail;
        if (cleared)
        {
            // A cleared planet can lack a continue count; the line then says just "CLEARED".
            detail = fewest is { } f ? "CLEARED · FEWEST CONTINUES " + Num(f) : "CLEARED";
        }
        else
        {
            detail = percent > 0 ? "NOT CLEARED YET" : "NOT FLOWN YET";
        }
        var line = LevelManager.GetLevelString(level) + "   " + NumberText.Percent(percent);
        // At 0 percent the record is null, which keeps Row from looking for a replay.
        Row(PlanetRowName(level), line, detail, cleared ? Palette.Green : Palette.Text,
            percent > 0 ? RecordRow.ForPlanet(level, percent) : null);
    }

    internal void Section(string title)
    {
        var o = NewRow("Section_" + title.Replace(' ', '_'));
        var t = UiKit.Text(o, "Title", title, 13, Palette.Cyan, 0f, 0f, 8 + 160, 12, 320, 18, TextAlign.Left);
        t.Spacing = 3f;
    }

    private void Row(string name, string line, string detail, Color lineColor, RecordRow? record) =>
        LineRow(name, line, detail, lineColor, record is { } r && RecordReplays.Current.Has(r) ? () => Watch(r, name) : null);

    /// <summary>A row of a line and a detail under it, with WATCH when <paramref name="watch"/> is given.</summary>
    internal void LineRow(string name, string line, string detail, Color lineColor, Action? watch)
    {
        var o = NewRow(name);
        var bg = o.Add<UiImage>();
        bg.Sprite = Resources.LoadSprite(UiKit.RoundRect);
        bg.Color = Palette.Panel;
        var edge = UiKit.Fill(o, "Edge").Add<UiImage>();
        edge.Sprite = Resources.LoadSprite(UiKit.RoundRectOutline);
        edge.Color = Palette.PanelEdge.WithAlpha(0.3f);
        UiKit.Text(o, Line, line, 14, lineColor, 0f, 0.5f, 14 + 120, 7, 240, 18, TextAlign.Left).Spacing = 1.5f;
        UiKit.Text(o, Detail, detail, 9, Palette.TextDim, 0f, 0.5f, 14 + 120, -9, 240, 14, TextAlign.Left).Spacing = 1f;
        if (watch is not null)
        {
            UiKit.Button(o, RecordsSceneControl.WatchButton, "WATCH", Palette.Cyan, Palette.Panel, 1f, 0.5f, -40, 0, 64, 28, watch, labelSize: 11);
        }
    }

    private SceneObject NewRow(string name)
    {
        var o = Owner.Scene.CreateObject(name, Transform);
        o.Add<UiRect>();
        return o;
    }

    /// <summary>
    /// The invariant culture keeps object names and shown numbers the same whatever the system's
    /// language.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
