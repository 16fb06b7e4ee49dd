using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The replays kept, for screens that list records: whether a row has a replay, and watching it.
/// Endless ranks count from 0 in the keep order (score, then stars). Watching opens the host's
/// replay viewer; a file that is refused gives false and a one-line reason for a toast.
/// </summary>
public static class ReplayLibrary
{
    /// <summary>The host's replay viewer (the window sets it); null where replays cannot be shown.</summary>
    public static Action<ReplayFile>? Viewer
    {
        get => GameEngine.StateOfCurrent<State>()?.Viewer;
        set => GameEngine.Current.StateOf<State>().Viewer = value;
    }

    // Per engine: the viewer is its host's, and the ghost's file is read from its own store.
    private sealed class State
    {
        public Action<ReplayFile>? Viewer;
        public (IReplayStore Store, string Name, ReplayFile File)? Cached;
    }

    public static bool HasPlanetBest(int level) => PlanetBestName(level) is not null;

    public static bool HasEndless(int rank) => EndlessName(rank) is not null;

    public static bool HasDaily(int yyyymmdd) => DailyName(yyyymmdd) is not null;

    public static bool HasLast() => LastName() is not null;

    public static bool TryWatchPlanetBest(int level, out string? error) => TryWatch(PlanetBestName(level), out error);

    public static bool TryWatchEndless(int rank, out string? error) => TryWatch(EndlessName(rank), out error);

    public static bool TryWatchLast(out string? error) => TryWatch(LastName(), out error);

    /// <summary>Opens a replay in the viewer; false with a reason when the file is refused or nothing can show it.</summary>
    public static bool TryWatch(ReplayFile file, out string? error)
    {
        if (Viewer is not { } viewer)
        {
            error = "replays cannot be watched here";
            return false;
        }
        viewer(file);
        error = null;
        return true;
    }

    /// <summary>Reads and checks a kept replay by its file name.</summary>
    public static bool TryOpen(string name, out ReplayFile? file, out string error)
    {
        file = null;
        if (!Platform.Replays.TryRead(name, out var data, out error))
        {
            return false;
        }
        return ReplayFile.TryDecode(data, Platform.App.Version, out file, out error);
    }

    /// <summary>
    /// The run a ghost flies for the coming run: the planet's best in a level, the best endless run
    /// in the endless mode; null when there is none or its file is refused.
    /// </summary>
    public static ReplayFile? GhostFor(int mode, int level)
    {
        var name = mode == LevelManager.GAME_MODE_UNLIMITED ? EndlessName(0) : PlanetBestName(level);
        if (name is null)
        {
            return null;
        }
        var state = GameEngine.Current.StateOf<State>();
        lock (state)
        {
            if (state.Cached is { } c && c.Name == name && ReferenceEquals(c.Store, Platform.Replays))
            {
                return c.File;
            }
        }
        if (!TryOpen(name, out var file, out var error))
        {
            Platform.Log.Log($"replays: no ghost from {name}: {error}");
            return null;
        }
        lock (state)
        {
            state.Cached = (Platform.Replays, name, file!);
        }
        return file;
    }

    public static string? PlanetBestName(int level) =>
        NameOf(ReplayKeeper.PlanetBests(Kept(out var names)).Where(n => n.Outcome.Level == level), names);

    public static string? EndlessName(int rank)
    {
        var ranking = ReplayKeeper.EndlessRanking(Kept(out var names));
        return rank >= 0 && rank < ranking.Count ? names[ranking[rank].Serial] : null;
    }

    public static string? DailyName(int yyyymmdd) =>
        NameOf(ReplayKeeper.DailyBests(Kept(out var names).Where(n => n.Outcome.DailyDate == yyyymmdd), DateFrom(yyyymmdd)), names);

    /// <summary>The kept best run of a planet, when it is the run that reached this percent.</summary>
    public static string? PlanetBestNameFor(int level, int percent) =>
        NameOf(ReplayKeeper.PlanetBests(Kept(out var names)).Where(n => n.Outcome.Level == level && n.Outcome.Score == percent), names);

    /// <summary>The kept endless run with this score, stars and ship, if any.</summary>
    public static string? EndlessNameFor(int score, int stars, int ship) =>
        NameOf(ReplayKeeper.EndlessRanking(Kept(out var names)).Where(n => n.Outcome.Score == score && n.Outcome.Stars == stars && n.Outcome.Ship == ship), names);

    /// <summary>The kept best run of a day's challenge, when it is the run that scored this.</summary>
    public static string? DailyNameFor(int yyyymmdd, int score) =>
        NameOf(ReplayKeeper.DailyBests(Kept(out var names).Where(n => n.Outcome.DailyDate == yyyymmdd && n.Outcome.Score == score), DateFrom(yyyymmdd)), names);

    /// <summary>Opens a kept replay by its file name; false with a reason when there is none or it is refused.</summary>
    public static bool TryWatchNamed(string? name, out string? error) => TryWatch(name, out error);

    public static string? LastName()
    {
        var all = Kept(out var names);
        return all.Count == 0 ? null : names[all.Max(n => n.Serial)];
    }

    private static bool TryWatch(string? name, out string? error)
    {
        if (name is null)
        {
            error = "no replay of that run is kept";
            return false;
        }
        if (!TryOpen(name, out var file, out var why))
        {
            error = "the replay cannot be played: " + why;
            return false;
        }
        return TryWatch(file!, out error);
    }

    private static string? NameOf(IEnumerable<ReplayName> found, Dictionary<long, string> names)
    {
        foreach (var n in found)
        {
            return names[n.Serial];
        }
        return null;
    }

    private static List<ReplayName> Kept(out Dictionary<long, string> names)
    {
        names = new Dictionary<long, string>();
        var all = new List<ReplayName>();
        foreach (var name in Platform.Replays.List())
        {
            if (ReplayName.TryParse(name, out var n) && names.TryAdd(n.Serial, name))
            {
                all.Add(n);
            }
        }
        return all;
    }

    private static DateTime DateFrom(int yyyymmdd) =>
        yyyymmdd is >= 10000101 and <= 99991231 && DateTime.TryParseExact(yyyymmdd.ToString(System.Globalization.CultureInfo.InvariantCulture), "yyyyMMdd",
            System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var d)
            ? d
            : DateTime.MinValue;
}
