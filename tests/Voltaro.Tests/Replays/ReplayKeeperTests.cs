/*
 * Tests which replay files are removed, how their names are read and how new ones are numbered.
 * The keep rules need names and records alone: helpers build both, a table pairs them with the
 * names expected to go, and one theory runs it through ReplayKeeper.ToRemove. In each case the run
 * with the highest serial stays, even with no record. The serial test uses a ReplayWriter on a
 * memory store, since renumbering moves files.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Replays;

/// <summary>What stays in the replays folder: the replay of every record the records hold, and the last run; a name's score alone keeps nothing.</summary>
public class ReplayKeeperTests
{
    /// <summary>
    /// Days are whole numbers written year, month, day. Runs and records share this one by default,
    /// so they match unless a case passes another.
    /// </summary>
    private const int Day = 20261224;

    // A run whose result was stored on the day given; 0 for one left before its result.
    private static string Level(long serial, int level, int percent, int continues = 0, int noted = Day) =>
        new ReplayName(serial, new RunOutcome(0, level, 0, percent, 0, continues, percent == 100, 0), noted).ToString();

    /// <summary>
    /// Two days go in: daily is the challenge's day, 0 for a run outside it, and noted is the day
    /// the result was stored.
    /// </summary>
    private static string Endless(long serial, int score, int stars = 0, int daily = 0, int noted = Day) =>
        new ReplayName(serial, new RunOutcome(1, 0, 2, score, stars, 0, false, daily), noted).ToString();

    private static RecordsHeld Records(int[]? planets = null, int?[]? fewest = null, EndlessRecord[]? endless = null, DailyRecord[]? days = null)
    {
        // The index is the level, so [0, 0, 100] sets level 2. Levels left out keep a best of 0
        // and a fewest of null; more than ten values make CopyTo throw.
        var p = new int[10];
        var f = new int?[10];
        planets?.CopyTo(p, 0);
        fewest?.CopyTo(f, 0);
        return new RecordsHeld(p, f, endless ?? [], days ?? []);
    }

    private static EndlessRecord Top(int score, int stars = 0, int date = Day) => new(score, stars, 2, date);

    /// <summary>
    /// A row holds the description, the names in the folder, the records and the names expected to
    /// go. In the first, the best is 16: run 3 stays as the first stored with it and run 5 as the
    /// last run, so 1, 2 and 4 go.
    /// </summary>
    public static TheoryData<string, string[], RecordsHeld, string[]> Cases => new()
    {
        {
            // The player's folder: a run closed at 36 % stored nothing; the game overs at 15 % then 16 % did.
            "a planet keeps the first stored run at its best, not a higher run that stored nothing",
            [Level(1, 0, 36, noted: 0), Level(2, 0, 15), Level(3, 0, 16), Level(4, 0, 16), Level(5, 0, 15)],
            Records(planets: [16]),
            [Level(1, 0, 36, noted: 0), Level(2, 0, 15), Level(4, 0, 16)]
        },
        {
            "a clear keeps the first run with the fewest continues the records hold",
            [Level(1, 2, 100, 1), Level(2, 2, 100), Level(3, 2, 100), Level(4, 2, 40), Level(5, 3, 10)],
            Records(planets: [0, 0, 100], fewest: [null, null, 0]),
            [Level(1, 2, 100, 1), Level(3, 2, 100), Level(4, 2, 40)]
        },
        {
            "each of the ten best keeps the stored run with its score, stars and day; an equal later run or one of another day goes",
            [Endless(1, 300, 2), Endless(2, 300, 2), Endless(3, 200, 1), Endless(4, 200, 1, noted: 20261223), Endless(5, 900, noted: 0), Endless(6, 5)],
            Records(endless: [Top(300, 2), Top(200, 1)]),
            [Endless(2, 300, 2), Endless(4, 200, 1, noted: 20261223), Endless(5, 900, noted: 0)]
        },
        {
            "two equal entries of the ten best keep a run each",
            [Endless(1, 50), Endless(2, 50), Endless(3, 50), Endless(4, 7)],
            Records(endless: [Top(50), Top(50)]),
            [Endless(3, 50)]
        },
        {
            "a day of the daily challenge keeps the first stored run at its best",
            [Endless(1, 50, daily: Day), Endless(2, 60, daily: Day, noted: 0), Endless(3, 50, daily: Day), Endless(4, 45, daily: 20261124), Endless(5, 1)],
            Records(days: [new DailyRecord(Day, 50), new DailyRecord(20261124, 45)]),
            [Endless(2, 60, daily: Day, noted: 0), Endless(3, 50, daily: Day)]
        },
        {
            "records set before replays were kept keep nothing, and the last run stays whatever it came to",
            [Level(1, 4, 80), Level(2, 4, 30, noted: 0)],
            Records(planets: [0, 0, 0, 0, 60], endless: [Top(10)]),
            [Level(1, 4, 80)]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_keep_rules_remove_exactly_what_no_record_and_no_last_run_keeps(string what, string[] names, RecordsHeld records, string[] removed)
    {
        // Both sides are sorted, so the order ToRemove gives is not checked, but a name too many
        // or too few fails.
        Assert.Equal(removed.Order(), ReplayKeeper.ToRemove(names, records).Order());
        _ = what;
    }

    [Fact]
    public void Files_not_named_by_the_game_are_left_alone_and_names_read_back()
    {
        string[] names =
        [
            "notes.txt", "000001-0-x-1-1-1-1-1-1-0.vrp", "7-0-1-2-3-4-5-6-7-8.vrp",
            // A serial no player reaches, planted: not ours, so it counts for nothing.
            "9223372036854775807-1-0-1-0-0-0-0-0.vrp", "1000000000000-1-0-1-0-0-0-0-0-0.vrp",
            Level(8, 1, 30), Level(9, 1, 50),
        ];
        // With no records, run 9 stays as the last run and run 8 goes. Had a planted name with its
        // huge serial passed for the last run, 9 would be listed too.
        Assert.Equal([Level(8, 1, 30)], ReplayKeeper.ToRemove(names, RecordsHeld.None));
        Assert.True(ReplayName.TryParse(Endless(42, 1234, 17, 20261224), out var n));
        Assert.Equal(new RunOutcome(1, 0, 2, 1234, 17, 0, false, 20261224), n.Outcome);
        Assert.Equal((42L, Day), (n.Serial, n.NotedDate));
        // A name of an older build has no stored day: it can only be the last run.
        Assert.True(ReplayName.TryParse("000005-0-3-40-0-0-0-0-1.vrp", out var old));
        Assert.False(old.Noted);
        Assert.Equal(new RunOutcome(0, 3, 1, 40, 0, 0, false, 0), old.Outcome);
    }

    [Fact]
    public void Serials_go_on_from_the_folder_and_never_overflow_whatever_it_holds()
    {
        var store = new MemoryReplayStore();
        // The content is no real replay; it serves to show later that a renumbered file kept its
        // bytes.
        void Plant(string name) => store.TryWrite(name, [1, 2, 3], out _);
        Plant("9223372036854775807-1-0-1-0-0-0-0-0.vrp");
        using (var writer = new ReplayWriter(store, new MemoryDebugLog()))
        {
            // The planted name does not count, so numbering starts at 1 and not after the largest
            // long, where adding one would overflow.
            Assert.Equal(1, writer.NextSerial());
        }
        // Ours, but so near the largest serial that a long sitting could pass it: renumbered, in order.
        Plant(Level(ReplayName.MaxSerial, 2, 50));
        // Planted after the higher serial, yet it must become 1 and the other 2: the old serials
        // set the order, not the time of writing.
        Plant(Level(ReplayName.MaxSerial - 3, 2, 20));
        using (var writer = new ReplayWriter(store, new MemoryDebugLog()))
        {
            Assert.Equal(3, writer.NextSerial());
        }
        Assert.Equal(
            [Level(1, 2, 20), Level(2, 2, 50), "9223372036854775807-1-0-1-0-0-0-0-0.vrp"],
            store.List().Order(StringComparer.Ordinal));
        Assert.True(store.TryRead(Level(2, 2, 50), out var moved, out _));
        Assert.Equal([1, 2, 3], moved);
    }
}
