namespace Voltaro;

/// <summary>
/// What the records hold at one moment, as the records screen shows it: each planet's best percent
/// (and fewest continues in a clear), the ten best endless runs (best first) and the kept days of
/// the daily challenge. The keep rules and WATCH match replays to these, never to a score alone.
/// </summary>
public sealed record RecordsHeld(IReadOnlyList<int> PlanetPercent, IReadOnlyList<int?> FewestContinues,
    IReadOnlyList<EndlessRecord> Endless, IReadOnlyList<DailyRecord> Days)
{
    /// <summary>The records of the player's planets that have any, by hash.</summary>
    public IReadOnlyDictionary<string, PlanetRecord> Players { get; init; } = new Dictionary<string, PlanetRecord>();

    public static readonly RecordsHeld None = new(new int[LevelManager.PLANET_COUNT], new int?[LevelManager.PLANET_COUNT], [], []);

    /// <summary>The records of the running game's store, read on the game's thread.</summary>
    public static RecordsHeld Current()
    {
        var book = RecordBook.Current;
        var planets = new int[LevelManager.PLANET_COUNT];
        var fewest = new int?[planets.Length];
        for (var level = 0; level < planets.Length; level++)
        {
            // As the records screen reads it.
            planets[level] = Math.Clamp(LevelManager.GetHighsetLevelProgress(level), 0, 100);
            fewest[level] = book.FewestContinues(level);
        }
        return new RecordsHeld(planets, fewest, book.EndlessTopTen(), book.RecentDays(DailyChallenge.Today()))
        {
            Players = PlayerPlanetRecords.All(Engine.Platform.Prefs),
        };
    }
}
