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
    private PlanetRef planet;
    private int dailyDate;
    private int bestAtStart;
    private int? dayBestAtStart;
    private int? fewestAtStart;
    private int endlessSlot = -1;
    private int notesAtBegin;

    /// <summary>The day of the daily challenge this run plays, or 0.</summary>
    public int DailyDate => dailyDate;

    /// <summary>
    /// How many times a run of this scene has stored its result; it only grows, so a watcher from
    /// outside (the replay recorder) sees every noting, even one in the frame a new run was prepared.
    /// </summary>
    public int Notes { get; private set; }

    /// <summary>
    /// How many runs of this scene were prepared; it only grows, so a watcher from outside sees
    /// every new run, even one prepared and started between two of its looks.
    /// </summary>
    public int Begun { get; private set; }

    /// <summary>The result last stored, as the records took it; null before any run stored one.</summary>
    public RunEnd? LastNoted { get; private set; }

    /// <summary>The UTC day (yyyymmdd) the records keep for <see cref="LastNoted"/>.</summary>
    public int LastNotedDate { get; private set; }

    /// <summary>Reads the records the run is about to try to beat. Call as the run is prepared.</summary>
    public void Begin(int mode, PlanetRef planet)
    {
        Begun++;
        this.mode = mode;
        this.planet = planet;
        endlessSlot = -1;
        notesAtBegin = Notes;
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
            bestAtStart = PlanetRecords.Best(planet);
            fewestAtStart = PlanetRecords.FewestContinues(planet);
        }
    }

    /// <summary>Stores what the run set and says whether it beat a stored record.</summary>
    public bool NoteEnd(RunEnd end)
    {
        var book = RecordBook.Current;
        var today = DateKey.From(Engine.Platform.Calendar.UtcNow);
        // An endless entry keeps the day it was last improved on: the same run noted again unchanged keeps its day.
        if (LastNoted is not { } before || Notes == notesAtBegin || end.Score != before.Score || end.Stars != before.Stars
            || end.Percent != before.Percent || end.Cleared != before.Cleared)
        {
            LastNotedDate = today;
        }
        LastNoted = end;
        Notes++;
        if (mode != LevelManager.GAME_MODE_UNLIMITED)
        {
            if (!end.Cleared)
            {
                return end.Percent > bestAtStart;
            }
            PlanetRecords.NoteClear(planet, end.Continues);
            // A planet cleared before these records existed has no fewest continues to beat.
            return bestAtStart < 100 || (fewestAtStart is { } fewest && end.Continues < fewest);
        }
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
