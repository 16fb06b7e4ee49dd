namespace Voltaro;

/// <summary>
/// The records side of one run: what stood to be beaten when the run was prepared, and the
/// records it leaves when it ends. Noting the end again (the run went on after a continue, or the
/// best was already noted when the ship broke) only improves the same run's entries, so it is
/// safe wherever a run may end.
/// </summary>
public sealed class RunRecords
{
    private int mode;
    private int level;
    private int dailyDate;
    private int bestAtStart;
    private int? dayBestAtStart;
    private int? fewestAtStart;
    private int endlessSlot = -1;

    /// <summary>The day of the daily challenge this run plays, or 0.</summary>
    public int DailyDate => dailyDate;

    /// <summary>Reads the records the run is about to try to beat. Call as the run is prepared.</summary>
    public void Begin(int mode, int level)
    {
        this.mode = mode;
        this.level = level;
        endlessSlot = -1;
        var book = RecordBook.Current;
        dailyDate = mode == LevelManager.GAME_MODE_UNLIMITED ? DailyRun.ActiveDate : 0;
        dayBestAtStart = dailyDate != 0 ? book.DailyBest(dailyDate) : null;
        if (mode == LevelManager.GAME_MODE_UNLIMITED)
        {
            bestAtStart = LevelManager.GetHighestScore();
            fewestAtStart = null;
        }
        else
        {
            bestAtStart = LevelManager.GetHighsetLevelProgress(level);
            fewestAtStart = book.FewestContinues(level);
        }
    }

    /// <summary>Stores what the run set and says whether it beat a stored record.</summary>
    public bool NoteEnd(RunEnd end)
    {
        var book = RecordBook.Current;
        if (mode != LevelManager.GAME_MODE_UNLIMITED)
        {
            if (!end.Cleared)
            {
                return end.Percent > bestAtStart;
            }
            book.NoteClear(level, end.Continues);
            // A planet cleared before these records existed has no fewest continues to beat.
            return bestAtStart < 100 || (fewestAtStart is { } fewest && end.Continues < fewest);
        }
        var today = DateKey.From(Engine.Platform.Calendar.UtcNow);
        endlessSlot = book.OfferEndless(new EndlessRecord(end.Score, end.Stars, end.Ship, today), endlessSlot);
        var dayBest = false;
        if (dailyDate != 0)
        {
            book.NoteDaily(dailyDate, end.Score);
            dayBest = end.Score > (dayBestAtStart ?? 0);
        }
        return end.Score > bestAtStart || dayBest;
    }
}
