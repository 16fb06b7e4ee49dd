namespace Voltaro;

/// <summary>The replay kept for each record: per planet, per endless rank (0 for the best), per day of the daily challenge.</summary>
public sealed class RecordReplayMap(IReadOnlyList<ReplayName?> planets, IReadOnlyList<ReplayName?> endless, IReadOnlyDictionary<int, ReplayName> days)
{
    public ReplayName? Planet(int level) => level >= 0 && level < planets.Count ? planets[level] : null;

    public ReplayName? Endless(int rank) => rank >= 0 && rank < endless.Count ? endless[rank] : null;

    public ReplayName? Daily(int date) => days.TryGetValue(date, out var n) ? n : null;

    /// <summary>The replay of each player's planet's best, by hash.</summary>
    public IReadOnlyDictionary<string, ReplayName> Players { get; init; } = new Dictionary<string, ReplayName>();

    public ReplayName? Player(string hash) => Players.TryGetValue(hash, out var n) ? n : null;

    /// <summary>Every replay that stands for a record.</summary>
    public IEnumerable<ReplayName> All()
    {
        foreach (var n in planets.Concat(endless))
        {
            if (n is { } name)
            {
                yield return name;
            }
        }
        foreach (var n in days.Values)
        {
            yield return n;
        }
        foreach (var n in Players.Values)
        {
            yield return n;
        }
    }
}
