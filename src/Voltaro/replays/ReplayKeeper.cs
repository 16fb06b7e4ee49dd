namespace Voltaro;

/// <summary>
/// Which replays stay: the best run of each planet, the ten best endless runs (by score, then
/// stars), the best daily run of each of the last 30 days, and the last run. Everything else of
/// ours goes, so the folder stays small however long the game is played.
/// </summary>
public static class ReplayKeeper
{
    public const int EndlessKept = 10;
    public const int DailyDaysKept = 30;

    /// <summary>The best run of a planet: the highest percent, then the fewest continues, then the first to do it.</summary>
    public static IEnumerable<ReplayName> PlanetBests(IEnumerable<ReplayName> all) => all
        .Where(n => !n.Outcome.IsEndless)
        .GroupBy(n => n.Outcome.Level)
        .Select(g => g.OrderByDescending(n => n.Outcome.Score).ThenBy(n => n.Outcome.Continues).ThenBy(n => n.Serial).First());

    /// <summary>Endless runs (daily ones among them) best first: by score, then stars, then the first to do it.</summary>
    public static List<ReplayName> EndlessRanking(IEnumerable<ReplayName> all) => all
        .Where(n => n.Outcome.IsEndless)
        .OrderByDescending(n => n.Outcome.Score).ThenByDescending(n => n.Outcome.Stars).ThenBy(n => n.Serial)
        .Take(EndlessKept)
        .ToList();

    /// <summary>The best daily run of each day from <paramref name="today"/> back over the kept days.</summary>
    public static IEnumerable<ReplayName> DailyBests(IEnumerable<ReplayName> all, DateTime today)
    {
        var first = DateNumber(today.Date.AddDays(1 - DailyDaysKept));
        var last = DateNumber(today.Date);
        return all
            .Where(n => n.Outcome.DailyDate >= first && n.Outcome.DailyDate <= last)
            .GroupBy(n => n.Outcome.DailyDate)
            .Select(g => g.OrderByDescending(n => n.Outcome.Score).ThenByDescending(n => n.Outcome.Stars).ThenBy(n => n.Serial).First());
    }

    /// <summary>The names of ours to remove from <paramref name="names"/>; files not named by this game are left alone.</summary>
    public static List<string> ToRemove(IEnumerable<string> names, DateTime today)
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
        var keep = new HashSet<long>();
        foreach (var n in PlanetBests(ours).Concat(EndlessRanking(ours)).Concat(DailyBests(ours, today)))
        {
            keep.Add(n.Serial);
        }
        if (ours.Count > 0)
        {
            keep.Add(ours.Max(n => n.Serial));
        }
        return named.Where(n => !keep.Contains(n.Serial)).Select(n => n.Name).ToList();
    }

    /// <summary>yyyymmdd.</summary>
    public static int DateNumber(DateTime d) => d.Year * 10000 + d.Month * 100 + d.Day;
}
