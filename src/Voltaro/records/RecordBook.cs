using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The one reader and writer of the records that join the saved progress: the fewest continues in a
/// clear of each planet, the ten best endless runs, and the daily challenge's best of each day with
/// the streak of days played. Each is a few integer keys of the preference store (dates as
/// yyyymmdd); a value out of its range reads as nothing recorded, and only changed values are
/// written, since every write rewrites the whole file.
/// </summary>
public sealed class RecordBook(IPreferenceStore prefs)
{
    /// <summary>How many endless runs are kept.</summary>
    public const int EndlessSlots = 10;

    /// <summary>How many days of the daily challenge are kept.</summary>
    public const int DailySlots = 30;

    /// <summary>Anything above this was not written by the game.</summary>
    public const int MaxScore = 100_000_000;

    public const int MaxContinues = 99;

    private const string KeyFewestContinues = "record_clear_continues_";
    private const string KeyEndless = "record_endless_";
    private const string KeyDaily = "record_daily_";
    private const string KeyStreak = "record_daily_streak";
    private const string KeyLastDay = "record_daily_last";

    /// <summary>The records of the running game's store.</summary>
    public static RecordBook Current => new(Platform.Prefs);

    /// <summary>The fewest continues used in a clear of a planet, or null when none is recorded.</summary>
    public int? FewestContinues(int level)
    {
        var v = Read(KeyFewestContinues + Num(level));
        return v is >= 0 and <= MaxContinues ? v : null;
    }

    /// <summary>Notes a clear; only fewer continues than recorded are kept.</summary>
    public void NoteClear(int level, int continues)
    {
        continues = Math.Clamp(continues, 0, MaxContinues);
        if (FewestContinues(level) is { } fewest && fewest <= continues)
        {
            return;
        }
        Write(KeyFewestContinues + Num(level), continues);
    }

    /// <summary>The endless run kept in a slot, or null when the slot is empty or damaged.</summary>
    public EndlessRecord? EndlessAt(int slot)
    {
        var p = KeyEndless + Num(slot) + "_";
        var score = Read(p + "score");
        var stars = Read(p + "stars");
        var ship = Read(p + "ship");
        var date = Read(p + "date");
        if (score is not (>= 1 and <= MaxScore) || stars is not (>= 0 and <= MaxScore)
            || ship is not { } s || s < 0 || s >= LevelManager.GetShipLength() || date is not { } d || !DateKey.IsValid(d))
        {
            return null;
        }
        return new EndlessRecord(score.Value, stars.Value, s, d);
    }

    /// <summary>The kept endless runs, best first (more stars, then the earlier day, break a tie).</summary>
    public IReadOnlyList<EndlessRecord> EndlessTopTen()
    {
        var list = new List<EndlessRecord>(EndlessSlots);
        for (var i = 0; i < EndlessSlots; i++)
        {
            if (EndlessAt(i) is { } r)
            {
                list.Add(r);
            }
        }
        list.Sort(static (a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score)
            : a.Stars != b.Stars ? b.Stars.CompareTo(a.Stars) : a.Date.CompareTo(b.Date));
        return list;
    }

    /// <summary>
    /// Offers an endless run to the ten best. <paramref name="ownSlot"/> is the slot this same run
    /// took before (or -1), so a run noted again as it goes on replaces its own entry instead of
    /// taking a second one. Returns the slot the run now holds, or -1 when it did not get in.
    /// Runs without a single obstacle passed are not kept.
    /// </summary>
    public int OfferEndless(EndlessRecord run, int ownSlot = -1)
    {
        if (run.Score < 1)
        {
            return ownSlot;
        }
        run = run with { Score = Math.Min(run.Score, MaxScore), Stars = Math.Clamp(run.Stars, 0, MaxScore) };
        if (ownSlot is >= 0 and < EndlessSlots)
        {
            if (EndlessAt(ownSlot) is not { } mine || Better(run, mine))
            {
                WriteEndless(ownSlot, run);
            }
            return ownSlot;
        }
        var target = -1;
        EndlessRecord? weakest = null;
        for (var i = 0; i < EndlessSlots; i++)
        {
            if (EndlessAt(i) is not { } r)
            {
                target = i;
                break;
            }
            if (weakest is null || Better(weakest.Value, r))
            {
                weakest = r;
                target = i;
            }
        }
        if (weakest is { } w && EndlessAt(target) is not null && !Better(run, w))
        {
            return -1;
        }
        WriteEndless(target, run);
        return target;
    }

    /// <summary>The best score of a day's challenge, or null when that day was not played (or is no longer kept).</summary>
    public int? DailyBest(int date)
    {
        var n = DateKey.DayNumber(date);
        if (n < 0)
        {
            return null;
        }
        var p = KeyDaily + Num(n % DailySlots) + "_";
        var score = Read(p + "score");
        return Read(p + "date") == date && score is >= 0 and <= MaxScore ? score : null;
    }

    /// <summary>
    /// Notes a daily run of a day: its best is kept, and the day counts towards the streak of
    /// consecutive days played (a day after a gap starts the streak again at one).
    /// </summary>
    public void NoteDaily(int date, int score)
    {
        var n = DateKey.DayNumber(date);
        if (n < 0)
        {
            return;
        }
        score = Math.Clamp(score, 0, MaxScore);
        if (DailyBest(date) is not { } best || score > best)
        {
            // The score first: a crash between the two writes leaves an old day's slot, not a wrong best.
            var p = KeyDaily + Num(n % DailySlots) + "_";
            Write(p + "score", score);
            Write(p + "date", date);
        }
        var last = LastDayPlayed();
        if (last == date)
        {
            // Played already today: the streak stays as it is.
            return;
        }
        // A last day after today came from a clock set wrong or a hand edit: no streak can run on from
        // it, so today's play starts one afresh (below) and the stored day is today's again.
        var streak = last is { } previous && DateKey.DayNumber(previous) == n - 1 ? StoredStreak() + 1 : 1;
        Write(KeyStreak, Math.Min(streak, MaxScore));
        Write(KeyLastDay, date);
    }

    /// <summary>Consecutive days played up to today; a streak whose last day is before yesterday is over (0).</summary>
    public int Streak(int today)
    {
        var n = DateKey.DayNumber(today);
        if (LastDayPlayed() is not { } last || n < 0)
        {
            return 0;
        }
        var gap = n - DateKey.DayNumber(last);
        return gap is 0 or 1 ? StoredStreak() : 0;
    }

    /// <summary>The kept days up to today, newest first.</summary>
    public IReadOnlyList<DailyRecord> RecentDays(int today)
    {
        var list = new List<DailyRecord>();
        var n = DateKey.DayNumber(today);
        if (n < 0)
        {
            return list;
        }
        for (var back = 0; back < DailySlots; back++)
        {
            var day = DateKey.AddDays(today, -back);
            if (DailyBest(day) is { } best)
            {
                list.Add(new DailyRecord(day, best));
            }
        }
        return list;
    }

    private int? LastDayPlayed() => Read(KeyLastDay) is { } d && DateKey.IsValid(d) && StoredStreak() > 0 ? d : null;

    private int StoredStreak() => Read(KeyStreak) is int s and >= 1 and <= MaxScore ? s : 0;

    // A higher score wins; then more stars; then the older run keeps its place.
    private static bool Better(EndlessRecord a, EndlessRecord b) =>
        a.Score != b.Score ? a.Score > b.Score : a.Stars > b.Stars;

    private void WriteEndless(int slot, EndlessRecord r)
    {
        var p = KeyEndless + Num(slot) + "_";
        Write(p + "score", r.Score);
        Write(p + "stars", r.Stars);
        Write(p + "ship", r.Ship);
        Write(p + "date", r.Date);
    }

    private int? Read(string key) => prefs.HasKey(key) ? prefs.GetInt(key) : null;

    private void Write(string key, int value)
    {
        if (!prefs.HasKey(key) || prefs.GetInt(key) != value)
        {
            prefs.SetInt(key, value);
        }
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
