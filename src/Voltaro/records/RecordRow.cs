namespace Voltaro;

/// <summary>
/// One row of the records screen, with what identifies its run: the planet and best percent, the
/// endless rank and run, or the challenge's day and score. Replays are matched to rows by it.
/// </summary>
public readonly record struct RecordRow(RecordKind Kind, int Planet, int Percent, int Rank, int Score, int Stars, int Ship, int Date)
{
    public static RecordRow ForPlanet(int planet, int percent) => new(RecordKind.Planet, planet, percent, 0, 0, 0, 0, 0);

    /// <param name="rank">1 for the best run.</param>
    public static RecordRow ForEndless(int rank, EndlessRecord run) => new(RecordKind.Endless, 0, 0, rank, run.Score, run.Stars, run.Ship, run.Date);

    public static RecordRow ForDaily(DailyRecord day) => new(RecordKind.Daily, 0, 0, 0, day.Score, 0, 0, day.Date);
}
