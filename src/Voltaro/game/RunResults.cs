namespace Voltaro;

/// <summary>
/// What the end of a run stores: the best progress or score (only ever raised), the records the
/// run leaves, where a planet's runs end, and what a clear unlocks. Everything here goes to the
/// preference store at once, so a game closed at any moment keeps it.
/// </summary>
public sealed class RunResults
{
    /// <summary>The records side of the runs of this scene.</summary>
    public RunRecords Records { get; } = new();

    /// <summary>A run is prepared: the records it can beat are read now.</summary>
    public void Begin(int mode, PlanetRef planet) => Records.Begin(mode, planet);

    /// <summary>As <see cref="Begin(int, PlanetRef)"/>, for a built-in planet.</summary>
    public void Begin(int mode, int level) => Begin(mode, PlanetRef.BuiltIn(level));

    /// <summary>Raises the stored best: the endless mode's score, or the planet's percent (a player's planet's under its own keys).</summary>
    public static void KeepBest(bool endless, int level, int score, int percent) => KeepBest(endless, PlanetRef.BuiltIn(level), score, percent);

    /// <summary>As <see cref="KeepBest(bool, int, int, int)"/>, for any planet.</summary>
    public static void KeepBest(bool endless, PlanetRef planet, int score, int percent)
    {
        if (endless)
        {
            if (LevelManager.GetHighestScore() < score)
            {
                LevelManager.SetHighestScore(score);
            }
            return;
        }
        PlanetRecords.RaiseBest(planet, percent);
    }

    /// <summary>Notes the run's records wherever it ends; noting again only improves this run's entries.</summary>
    public bool Note(RunEnd end) => Records.NoteEnd(end);

    /// <summary>The run is over: its best, its records and, on a planet, where it ended. True for a new record.</summary>
    public bool KeepGameOver(RunEnd end, bool endless, int level) => KeepGameOver(end, endless, PlanetRef.BuiltIn(level));

    /// <summary>As <see cref="KeepGameOver(RunEnd, bool, int)"/>, for any planet.</summary>
    public bool KeepGameOver(RunEnd end, bool endless, PlanetRef planet)
    {
        KeepBest(endless, planet, end.Score, end.Percent);
        var newRecord = Note(end);
        // Where runs end is counted for the ten planets only (the practice picker's bars).
        if (!endless && !planet.IsPlayer)
        {
            RunEnds.Note(planet.Index, end.Percent);
        }
        return newRecord;
    }

    /// <summary>
    /// A planet before the last was cleared: its best becomes 100, the next one is unlocked (the
    /// clearance never goes down) and becomes the current planet. Returns the next planet.
    /// </summary>
    public static int KeepClear(int level)
    {
        LevelManager.SetHighsetLevelProgress(level, 100);
        var next = LevelManager.GetNextLevel(level);
        if (LevelManager.GetLevelClearance() < next)
        {
            LevelManager.SetLevelClearance(next);
        }
        LevelManager.SetCurrentLevel(next);
        return next;
    }

    /// <summary>The last planet was cleared: its best becomes 100; nothing else changes.</summary>
    public static void KeepComplete(int level) => LevelManager.SetHighsetLevelProgress(level, 100);
}
