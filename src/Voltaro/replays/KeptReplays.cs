namespace Voltaro;

/// <summary>
/// The records screen's replays: a row shows WATCH when a replay is kept for the record it shows
/// (the run its result was stored from; a record set before replays were kept has none).
/// </summary>
public sealed class KeptReplays : IRecordReplays
{
    public bool Has(RecordRow row) => NameFor(row) is not null;

    public bool TryWatch(RecordRow row, out string? error)
    {
        var ok = ReplayLibrary.TryWatchNamed(NameFor(row), out error);
        // The toast speaks in the screen's capitals.
        error = error?.ToUpperInvariant();
        return ok;
    }

    private static string? NameFor(RecordRow row) => row.Kind switch
    {
        RecordKind.Planet => ReplayLibrary.PlanetBestNameFor(row.Planet, row.Percent),
        RecordKind.Endless => ReplayLibrary.EndlessNameFor(row.Rank, row.Score, row.Stars, row.Ship),
        RecordKind.Daily => ReplayLibrary.DailyNameFor(row.Date, row.Score),
        _ => null,
    };
}
