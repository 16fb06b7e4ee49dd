using Voltaro.Soak;
using Xunit.Abstractions;

namespace Voltaro.Tests.Game;

/// <summary>The soak's short form: a few hundred runs (enough that random presses still reach WATCH and a practice's summary among the editor's and the planets' buttons) by the pilot and by random input, every check after every step, replays and the records agreeing.</summary>
public class SoakTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Runs_by_pilot_and_random_input_keep_every_invariant(int seed)
    {
        var report = SoakRunner.Run(runs: 240, seed: seed);
        output.WriteLine(report.Describe());
        Assert.True(report.Failures == 0, report.Describe());
        Assert.Equal(240, report.Runs);
        Assert.True(report.Played.GetValueOrDefault("runs by the pilot") > 0 && report.Played.GetValueOrDefault("runs by random input") > 0);
        Assert.True(report.Played.GetValueOrDefault("runs in endless") > 0);
        Assert.True(report.Played.GetValueOrDefault("practice: summaries") > 0 && report.Played.GetValueOrDefault("practice: breaks") > 0);
        Assert.True(report.AnalyticsLines > 0);
        // The input went through the hit test on every kind of screen, the advert's included.
        foreach (var what in new[]
        {
            "input: clicks shorter than a frame", "input: held presses", "input: key taps", "pressed PlayButton", "pressed ContinueButton",
            "advert: presses on its close button", "advert: presses elsewhere on it", "adverts closed by the player", "loads begun",
            // Replays watched from RECORDS, steered by their keys; every record's replay played to its end; ghosts checked.
            "pressed WatchButton", "replays watched", "replay key Escape", "replay key F", "record replays played to their end", "runs with a ghost",
        })
        {
            Assert.True(report.Played.GetValueOrDefault(what) > 0, what);
        }
    }
}
