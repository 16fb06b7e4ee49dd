namespace Voltaro.Tests.Replays;

/// <summary>What stays in the replays folder: the best of each planet, the ten best endless runs, each recent day's best daily run, and the last run.</summary>
public class ReplayKeeperTests
{
    private static readonly DateTime Today = new(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc);

    private static string Level(long serial, int level, int percent, int continues = 0) =>
        new ReplayName(serial, new RunOutcome(0, level, 0, percent, 0, continues, percent == 100, 0)).ToString();

    private static string Endless(long serial, int score, int stars = 0, int daily = 0) =>
        new ReplayName(serial, new RunOutcome(1, 0, 2, score, stars, 0, false, daily)).ToString();

    public static TheoryData<string, string[], string[]> Cases => new()
    {
        {
            "a planet keeps its highest percent, then the fewest continues, then the first",
            [Level(1, 2, 40), Level(2, 2, 100, 1), Level(3, 2, 100), Level(4, 2, 100), Level(5, 3, 10), Level(6, 2, 20)],
            [Level(1, 2, 40), Level(2, 2, 100, 1), Level(4, 2, 100)]
        },
        {
            "the ten best endless runs by score then stars stay, and the last run whatever it scored",
            [.. Enumerable.Range(1, 9).Select(i => Endless(i, 200 + i)), Endless(10, 150, 1), Endless(11, 150, 5), Endless(12, 100), Endless(13, 1)],
            [Endless(10, 150, 1), Endless(12, 100)]
        },
        {
            "a day keeps its best daily run for thirty days, then it goes unless it is among the endless best",
            [
                .. Enumerable.Range(1, 10).Select(i => Endless(i, 500 + i)),
                Endless(11, 50, daily: 20261224), Endless(12, 60, daily: 20261224), Endless(13, 40, daily: 20261125),
                Endless(14, 45, daily: 20261124), Endless(15, 300),
            ],
            [Endless(11, 50, daily: 20261224), Endless(14, 45, daily: 20261124)]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_keep_rules_remove_exactly_what_no_rule_keeps(string what, string[] names, string[] removed)
    {
        Assert.Equal(removed.Order(), ReplayKeeper.ToRemove(names, Today).Order());
        _ = what;
    }

    [Fact]
    public void Files_not_named_by_the_game_are_left_alone_and_names_read_back()
    {
        string[] names = ["notes.txt", "000001-0-x-1-1-1-1-1-1.vrp", "7-0-1-2-3-4-5-6-7.vrp", Level(8, 1, 30), Level(9, 1, 50)];
        Assert.Equal([Level(8, 1, 30)], ReplayKeeper.ToRemove(names, Today));
        Assert.True(ReplayName.TryParse(Endless(42, 1234, 17, 20261224), out var n));
        Assert.Equal(new RunOutcome(1, 0, 2, 1234, 17, 0, false, 20261224), n.Outcome);
        Assert.Equal(42, n.Serial);
    }
}
