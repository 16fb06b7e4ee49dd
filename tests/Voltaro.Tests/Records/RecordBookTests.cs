/*
 * Checks RecordBook, which keeps the fewest continues per level, the ten best endless runs, the
 * best of recent days and the streak of days played, all as whole numbers in a preference store.
 * One test goes through the real file store to show that records outlast a restart, and the others
 * use a store in memory. Several tests write raw keys to imitate a damaged file, and expect the
 * book to read such values as nothing recorded and to recover with the next run.
 */
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Tests.Records;

public sealed class RecordBookTests : IDisposable
{
    /// <summary>
    /// A new folder for each case, as xUnit builds the class once per case. Dispose deletes it, so
    /// no stored file leaks into another test.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("voltaro-records-").FullName;

    public RecordBookTests() => new HeadlessHost().Engine.MakeCurrent();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each call makes a separate store over the same folder, so the second one knows only what the
    /// first has written to disk.
    /// </summary>
    private FilePreferenceStore OpenStore() => new(folder, new MemoryDebugLog());

    [Fact]
    public void Every_record_survives_a_restart_of_the_file_store_and_old_keys_are_untouched()
    {
        var first = OpenStore();
        first.SetInt("highest_score", 41);
        first.SetInt("highsetProgress_3", 100);
        var book = new RecordBook(first);
        book.NoteClear(3, 1);
        // Continues of 1, 0 and 1 must leave 0: a later and worse clear does not replace the
        // fewest.
        book.NoteClear(3, 0);
        book.NoteClear(3, 1);
        // The result is the slot the run was given, which is 0 in an empty table.
        Assert.Equal(0, book.OfferEndless(new EndlessRecord(41, 7, 2, 20261223)));
        book.OfferEndless(new EndlessRecord(12, 1, 0, 20261224));
        book.NoteDaily(20261223, 30);
        book.NoteDaily(20261224, 18);
        book.NoteDaily(20261224, 25);
        // The day's scores are 18, 25 and 9, so 25 stays, and three runs on one day still add a
        // single day to the streak.
        book.NoteDaily(20261224, 9);

        // A new process: a fresh store over the same file.
        var again = new RecordBook(OpenStore());
        Assert.Equal(0, again.FewestContinues(3));
        Assert.Null(again.FewestContinues(4));
        Assert.Equal([new EndlessRecord(41, 7, 2, 20261223), new EndlessRecord(12, 1, 0, 20261224)], again.EndlessTopTen());
        Assert.Equal(25, again.DailyBest(20261224));
        Assert.Equal(30, again.DailyBest(20261223));
        Assert.Equal(2, again.Streak(20261224));
        // Days come back newest first, not in the order of their scores.
        Assert.Equal([new DailyRecord(20261224, 25), new DailyRecord(20261223, 30)], again.RecentDays(20261224));

        var lines = File.ReadAllLines(Path.Combine(folder, FilePreferenceStore.FileName)).Skip(1).ToList();
        Assert.Contains("highest_score=41", lines);
        Assert.Contains("highsetProgress_3=100", lines);
        // The shared prefix keeps the book's keys apart from the older ones in the same file.
        Assert.All(lines.Where(l => !l.StartsWith("highest_score=") && !l.StartsWith("highsetProgress_3=")),
            l => Assert.StartsWith("record_", l));
    }

    [Theory]
    [InlineData("record_clear_continues_2", -1)]
    [InlineData("record_clear_continues_2", 100)]
    [InlineData("record_endless_0_score", 0)]
    [InlineData("record_endless_0_score", -5)]
    [InlineData("record_endless_0_score", 100_000_001)]
    [InlineData("record_endless_0_stars", -1)]
    [InlineData("record_endless_0_ship", 6)]
    [InlineData("record_endless_0_ship", -1)]
    [InlineData("record_endless_0_date", 20261332)]
    [InlineData("record_endless_0_date", 20260230)]
    [InlineData("record_endless_0_date", 7)]
    [InlineData("record_daily_streak", 0)]
    [InlineData("record_daily_last", 20261299)]
    public void A_value_out_of_range_reads_as_nothing_recorded(string key, int value)
    {
        var store = new MemoryPreferenceStore();
        var book = new RecordBook(store);
        book.NoteClear(2, 1);
        book.OfferEndless(new EndlessRecord(20, 3, 1, 20261224));
        book.NoteDaily(20261223, 5);
        book.NoteDaily(20261224, 8);
        // Damages one key after valid records were written through the same book, which must
        // notice it on its next read.
        store.SetInt(key, value);

        if (key.StartsWith("record_clear_"))
        {
            Assert.Null(book.FewestContinues(2));
        }
        else if (key.StartsWith("record_endless_"))
        {
            // One bad field drops the whole entry: a ship of 6 is outside 0 to 5, and 20260230 is
            // no real date, however good the score beside it is.
            Assert.Empty(book.EndlessTopTen());
            // The damaged slot is free again for the next run.
            Assert.Equal(0, book.OfferEndless(new EndlessRecord(3, 0, 0, 20261224)));
        }
        else
        {
            // The streak stood at 2. Once its count or its last day is unusable it reads 0, and
            // the next play gives 1 and not 3.
            Assert.Equal(0, book.Streak(20261224));
            // The day's best is still there; only the streak was damaged, and playing starts it again.
            Assert.Equal(8, book.DailyBest(20261224));
            book.NoteDaily(20261225, 1);
            Assert.Equal(1, book.Streak(20261225));
        }
    }

    [Fact]
    public void The_top_ten_keeps_the_ten_best_and_a_run_noted_twice_keeps_one_entry()
    {
        var book = new RecordBook(new MemoryPreferenceStore());
        for (var score = 1; score <= 12; score++)
        {
            // Scores run from 10 to 120. The last two push out 10 and 20, which leaves 120 down to
            // 30.
            book.OfferEndless(new EndlessRecord(score * 10, score, 0, 20261200 + score));
        }
        Assert.Equal(Enumerable.Range(3, 10).Reverse().Select(s => s * 10), book.EndlessTopTen().Select(r => r.Score));
        // A result of -1 means the run was not taken in. A score of 30 only equals the weakest
        // entry, which is not enough, and the 0 offered next is refused too.
        Assert.Equal(-1, book.OfferEndless(new EndlessRecord(30, 0, 0, 20261224)));
        Assert.Equal(-1, book.OfferEndless(new EndlessRecord(0, 0, 0, 20261224)));

        // One run noted when the ship broke and again, further on, at its game over.
        var slot = book.OfferEndless(new EndlessRecord(35, 2, 1, 20261224));
        Assert.NotEqual(-1, slot);
        // Handing the slot back marks this as the same run, so its entry of 35 is replaced by 75.
        // Without it the run would take a second place.
        Assert.Equal(slot, book.OfferEndless(new EndlessRecord(75, 4, 1, 20261224), slot));
        Assert.Equal(slot, book.OfferEndless(new EndlessRecord(75, 4, 1, 20261224), slot));
        var top = book.EndlessTopTen();
        Assert.Equal(10, top.Count);
        // The other runs all flew ship 0, so ship 1 picks out this run's entries.
        Assert.Single(top, r => r.Ship == 1);
        Assert.Equal(new EndlessRecord(75, 4, 1, 20261224), top.Single(r => r.Ship == 1));
        // The run took the place of the weakest, 30; 40 is still in.
        Assert.Equal(40, top[^1].Score);
    }

    [Theory]
    [InlineData("20261224", 20261224, 1)]
    [InlineData("20261222 20261223 20261224", 20261224, 3)]
    [InlineData("20261222 20261223 20261224", 20261225, 3)]   // yesterday's streak still stands today
    [InlineData("20261222 20261223", 20261225, 0)]            // a day missed: over
    [InlineData("20261220 20261221 20261223 20261224", 20261224, 2)]  // a gap starts it again
    [InlineData("20261231 20270101 20270102", 20270102, 3)]   // across the year's end
    [InlineData("20240228 20240229 20240301", 20240301, 3)]   // and a leap day
    [InlineData("20261224 20261224 20261224", 20261224, 1)]   // many runs on one day count once
    [InlineData("20261224 20261220", 20261220, 1)]            // a last day after today (a clock set wrong) starts it again
    [InlineData("20261224 20261220 20261221", 20261221, 2)]   // and it counts on from there
    public void The_streak_counts_consecutive_days_played(string daysPlayed, int today, int streak)
    {
        var book = new RecordBook(new MemoryPreferenceStore());
        // The days are noted in the order written and not sorted, which lets a row set the clock
        // back.
        foreach (var day in daysPlayed.Split(' ').Select(int.Parse))
        {
            book.NoteDaily(day, 10);
        }
        // The day asked about need not have been played: a last play yesterday still counts, while
        // one two days ago gives 0.
        Assert.Equal(streak, book.Streak(today));
    }

    // A last day edited into the future used to freeze the streak for ever (0 shown, the file kept 2099).
    [Fact]
    public void A_stored_last_day_after_today_is_corrected_by_todays_play()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("record_daily_streak", 5);
        prefs.SetInt("record_daily_last", 20990101);
        var book = new RecordBook(prefs);

        book.NoteDaily(20261224, 12);

        Assert.Equal(1, book.Streak(20261224));
        // Both keys are rewritten, the count to 1 and not to 6, so the day after can count on from
        // a valid date.
        Assert.Equal((1, 20261224), (prefs.GetInt("record_daily_streak"), prefs.GetInt("record_daily_last")));
        book.NoteDaily(20261225, 3);
        Assert.Equal(2, book.Streak(20261225));
    }

    [Fact]
    public void A_day_kept_a_month_ago_is_not_taken_for_today()
    {
        var book = new RecordBook(new MemoryPreferenceStore());
        // 30 days apart: the same slot of the 30 kept days.
        book.NoteDaily(20261124, 99);
        // The old entry sits in the slot that today would use, so the book has to compare the
        // stored day as well before it trusts the score.
        Assert.Null(book.DailyBest(20261224));
        book.NoteDaily(20261224, 4);
        Assert.Equal(4, book.DailyBest(20261224));
        // Today's play has overwritten the shared slot, so the older day is gone for good.
        Assert.Null(book.DailyBest(20261124));
        Assert.Equal([new DailyRecord(20261224, 4)], book.RecentDays(20261224));
    }
}
