namespace Voltaro;

/// <summary>
/// Which replays stay: the replay of every record the records hold (each planet's best, the ten
/// best endless runs, the kept days of the daily challenge) and the last run. A replay is a
/// record's only when its run's result was stored as that record: a run left before its result is
/// only ever the last run, whatever its name says it reached. Everything else of ours goes, so the
/// folder stays small however long the game is played.
/// </summary>
public static class ReplayKeeper
{
    /// <summary>
    /// The replay of each record, found among <paramref name="all"/>: for each record the first
    /// stored run that set it (a best is only raised by a better run, so the first to reach it is
    /// the one it was stored from). A record with no such replay (set before replays were kept) has none.
    /// </summary>
    public static RecordReplayMap Match(IEnumerable<ReplayName> all, RecordsHeld records)
    {
        var noted = all.Where(n => n.Noted).OrderBy(n => n.Serial).ToList();
        var planets = new ReplayName?[records.PlanetPercent.Count];
        for (var level = 0; level < planets.Length; level++)
        {
            var percent = records.PlanetPercent[level];
            if (percent <= 0)
            {
                continue;
            }
            planets[level] = BestOf(noted.Where(n => n.Outcome.IsBuiltInLevel(level)), percent, records.FewestContinues[level]);
        }
        var players = new Dictionary<string, ReplayName>(StringComparer.Ordinal);
        foreach (var (hash, record) in records.Players)
        {
            if (record.Best > 0 && BestOf(noted.Where(n => n.Outcome.IsPlayerPlanet && n.Outcome.PlanetHash == hash), record.Best, record.FewestContinues) is { } best)
            {
                players[hash] = best;
            }
        }
        var taken = new HashSet<long>();
        var endless = new ReplayName?[records.Endless.Count];
        for (var rank = 0; rank < endless.Length; rank++)
        {
            var r = records.Endless[rank];
            foreach (var n in noted)
            {
                var o = n.Outcome;
                if (o.IsEndless && o.Score == r.Score && o.Stars == r.Stars && o.Ship == r.Ship && n.NotedDate == r.Date && taken.Add(n.Serial))
                {
                    endless[rank] = n;
                    break;
                }
            }
        }
        var days = new Dictionary<int, ReplayName>();
        foreach (var day in records.Days)
        {
            foreach (var n in noted)
            {
                if (n.Outcome.IsEndless && n.Outcome.DailyDate == day.Date && n.Outcome.Score == day.Score)
                {
                    days[day.Date] = n;
                    break;
                }
            }
        }
        return new RecordReplayMap(planets, endless, days) { Players = players };
    }

    // The first stored run of a planet that reached its best; for a clear, the first with the fewest continues kept.
    private static ReplayName? BestOf(IEnumerable<ReplayName> ofPlanet, int percent, int? fewest)
    {
        var runs = ofPlanet.Where(n => n.Outcome.Score == percent && n.Outcome.Cleared == (percent >= 100));
        if (percent >= 100)
        {
            runs = runs.Where(n => fewest is not { } f || n.Outcome.Continues == f).OrderBy(n => n.Outcome.Continues).ThenBy(n => n.Serial);
        }
        return runs.Select(n => (ReplayName?)n).FirstOrDefault();
    }

    /// <summary>The names of ours to remove from <paramref name="names"/>; files not named by this game are left alone.</summary>
    public static List<string> ToRemove(IEnumerable<string> names, RecordsHeld records)
    {
        var ours = new List<ReplayName>();
        var named = new List<(string Name, long Serial)>();
        foreach (var name in names)
        {
            if (ReplayName.TryParse(name, out var parsed))
            {
                ours.Add(parsed);
                named.Add((name, parsed.Serial));
            }
        }
        var keep = new HashSet<long>(Match(ours, records).All().Select(n => n.Serial));
        if (ours.Count > 0)
        {
            keep.Add(ours.Max(n => n.Serial));
        }
        return named.Where(n => !keep.Contains(n.Serial)).Select(n => n.Name).ToList();
    }
}
