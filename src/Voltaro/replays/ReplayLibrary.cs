using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The replays kept, for screens that list records: whether a row has a replay, and watching it.
/// A record's replay is the one the keep rules match to it (<see cref="ReplayKeeper.Match"/>);
/// endless ranks count from 0 in the order of the ten best. Watching opens the host's replay
/// viewer; a file that is refused gives false and a one-line reason for a toast.
/// </summary>
public static class ReplayLibrary
{
    /// <summary>The host's replay viewer (the window sets it); null where replays cannot be shown.</summary>
    public static Action<ReplayFile>? Viewer
    {
        get => GameEngine.StateOfCurrent<State>().Viewer;
        set => GameEngine.StateOfCurrent<State>().Viewer = value;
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
        try
        {
            viewer(file);
        }
        catch (ReplayFormatException e)
        {
            // The frames before the run's start are played as the viewer opens.
            error = "the replay cannot be played: " + e.Message;
            return false;
        }
        error = null;
        return true;
    }

    /// <summary>Reads and checks a kept replay by its file name.</summary>
    public static bool TryOpen(string name, out ReplayFile? file, out string error)
    {
        // Handed to the writer and not written yet: the run just left.
        if (GameEngine.Current.StateOf<RecordedReplays>().Writer is { } writer && writer.TryGetPending(name, out file))
        {
            error = "";
            return true;
        }
        file = null;
        if (!Platform.Replays.TryRead(name, out var data, out error))
        {
            return false;
        }
        return ReplayFile.TryDecode(data, Platform.App.Version, out file, out error);
    }

    /// <summary>
    /// The run a ghost flies for the coming run: the replay of the planet's stored best in a level,
    /// of the best of the ten best endless runs in the endless mode; null when that record has no
    /// replay (or there is no record) or its file is refused.
    /// </summary>
    public static ReplayFile? GhostFor(int mode, int level) => GhostNamed(GhostName(mode, level));

    /// <summary>As <see cref="GhostFor(int, int)"/>, for a level run of any planet (a player's planet by its hash).</summary>
    public static ReplayFile? GhostFor(PlanetRef planet) => GhostNamed(GhostName(planet));

    /// <summary>
    /// Starts reading the ghost's run for the coming run (see <see cref="GhostFor(int, int)"/>) off
    /// the game's thread: a file is read and checked there, however long that takes, and the frame
    /// goes on. Null when the records hold no replay for it; the task gives the file, or null and why not.
    /// </summary>
    public static Task<(ReplayFile? File, string? Why)>? LoadGhost(int mode, int level) => LoadGhostNamed(GhostName(mode, level));

    /// <summary>As <see cref="LoadGhost(int, int)"/>, for a level run of any planet.</summary>
    public static Task<(ReplayFile? File, string? Why)>? LoadGhost(PlanetRef planet) => LoadGhostNamed(GhostName(planet));

    private static string? GhostName(int mode, int level) => mode == LevelManager.GAME_MODE_UNLIMITED ? EndlessName(0) : PlanetBestName(level);

    private static string? GhostName(PlanetRef planet) => planet.Hash is { } hash ? PlayerPlanetBestName(hash) : PlanetBestName(planet.Index);

    private static ReplayFile? GhostNamed(string? name)
    {
        if (LoadGhostNamed(name) is not { } loading)
        {
            return null;
        }
        var (file, error) = loading.GetAwaiter().GetResult();
        if (file is null)
        {
            Platform.Log.Log("replays: " + error);
        }
        return file;
    }

    private static Task<(ReplayFile? File, string? Why)>? LoadGhostNamed(string? name)
    {
        if (name is null)
        {
            return null;
        }
        var state = GameEngine.Current.StateOf<State>();
        var store = Platform.Replays;
        lock (state)
        {
            if (state.Cached is { } c && c.Name == name && ReferenceEquals(c.Store, store))
            {
                return Task.FromResult<(ReplayFile?, string?)>((c.File, null));
            }
        }
        // Handed to the writer and not written yet: already in memory.
        if (GameEngine.Current.StateOf<RecordedReplays>().Writer is { } writer && writer.TryGetPending(name, out var pending))
        {
            return Task.FromResult<(ReplayFile?, string?)>((pending, null));
        }
        var version = Platform.App.Version;
        return Task.Run<(ReplayFile?, string?)>(() =>
        {
            if (!store.TryRead(name, out var data, out var error) || !ReplayFile.TryDecode(data, version, out var file, out error))
            {
                return (null, $"no ghost from {name}: {error}");
            }
            lock (state)
            {
                state.Cached = (store, name, file!);
            }
            return (file, null);
        });
    }

    /// <summary>The replay of a planet's stored best, if one is kept.</summary>
    public static string? PlanetBestName(int level) => NameOf(Matched(out var names).Planet(level), names);

    /// <summary>The replay of a player's planet's stored best, if one is kept.</summary>
    public static string? PlayerPlanetBestName(string hash) => NameOf(Matched(out var names).Player(hash), names);

    public static bool HasPlayerPlanetBest(string hash) => PlayerPlanetBestName(hash) is not null;

    public static bool TryWatchPlayerPlanetBest(string hash, out string? error) => TryWatch(PlayerPlanetBestName(hash), out error);

    /// <summary>The replay of the endless run at this rank of the ten best (0 for the best), if one is kept.</summary>
    public static string? EndlessName(int rank) => NameOf(Matched(out var names).Endless(rank), names);

    /// <summary>The replay of a day's best daily run, if one is kept.</summary>
    public static string? DailyName(int yyyymmdd) => NameOf(Matched(out var names).Daily(yyyymmdd), names);

    /// <summary>The replay of a planet's best, when the records hold that percent for it.</summary>
    public static string? PlanetBestNameFor(int level, int percent) =>
        RecordsHeld.Current() is var held && level >= 0 && level < held.PlanetPercent.Count && held.PlanetPercent[level] == percent
            ? NameOf(Matched(held, out var names).Planet(level), names)
            : null;

    /// <summary>The replay of the endless run at this rank (1 for the best), when the ten best hold that run there.</summary>
    public static string? EndlessNameFor(int rank, int score, int stars, int ship)
    {
        var held = RecordsHeld.Current();
        var i = rank - 1;
        return i >= 0 && i < held.Endless.Count && held.Endless[i] is var r && r.Score == score && r.Stars == stars && r.Ship == ship
            ? NameOf(Matched(held, out var names).Endless(i), names)
            : null;
    }

    /// <summary>The replay of a day's best daily run, when the records hold this score for that day.</summary>
    public static string? DailyNameFor(int yyyymmdd, int score)
    {
        var held = RecordsHeld.Current();
        return held.Days.Any(d => d.Date == yyyymmdd && d.Score == score) ? NameOf(Matched(held, out var names).Daily(yyyymmdd), names) : null;
    }

    /// <summary>Opens a kept replay by its file name; false with a reason when there is none or it is refused.</summary>
    public static bool TryWatchNamed(string? name, out string? error) => TryWatch(name, out error);

    /// <summary>The replay of the last run recorded, whatever it came to.</summary>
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

    private static string? NameOf(ReplayName? found, Dictionary<long, string> names) =>
        found is { } n && names.TryGetValue(n.Serial, out var name) ? name : null;

    private static RecordReplayMap Matched(out Dictionary<long, string> names) => Matched(RecordsHeld.Current(), out names);

    private static RecordReplayMap Matched(RecordsHeld held, out Dictionary<long, string> names) => ReplayKeeper.Match(Kept(out names), held);

    private static List<ReplayName> Kept(out Dictionary<long, string> names)
    {
        names = new Dictionary<long, string>();
        var all = new List<ReplayName>();
        // The files handed over first, then the store: the writer puts a file in the store before it
        // drops it from those handed over, so one written meanwhile is in the one or the other. The
        // other way round, a file written between the two looks was in neither.
        var pending = GameEngine.Current.StateOf<RecordedReplays>().Writer?.PendingNames();
        var listed = Platform.Replays.List();
        foreach (var name in pending is { Count: > 0 } ? listed.Concat(pending) : listed)
        {
            if (ReplayName.TryParse(name, out var n) && names.TryAdd(n.Serial, name))
            {
                all.Add(n);
            }
        }
        return all;
    }
}
