/*
 * Measures two planets at opposite ends of difficulty with the piloted runs, and checks the
 * shares, the summary, the progress reports and that a repeat gives the same result.
 */
namespace Voltaro.Tests.Planets;

public sealed class PlanetDifficultyTests
{
    /// <summary>
    /// Keeps the sample's header up to its first stretch and puts the given stretch in place of the
    /// rest.
    /// </summary>
    private static PlayerPlanet Planet(string stretch) => PlanetSamples.Read(
        PlanetSamples.Canonical[..PlanetSamples.Canonical.IndexOf("\nstretch", StringComparison.Ordinal)] + "\nstretch\n" + stretch).Planet;

    private sealed class Bar : IProgress<double>
    {
        public readonly List<double> Seen = [];

        public void Report(double value)
        {
            // A List does not stand concurrent adds, so reports from several threads must take
            // turns.
            lock (Seen)
            {
                Seen.Add(value);
            }
        }
    }

    [Fact]
    public void A_gentle_planet_is_cleared_a_cruel_one_never_and_the_bar_runs_to_the_end()
    {
        var gentle = Planet("  rings 12\n  time 2.000\n  shape Tube_01 1\n  turn none 0 0 1\n");
        var cruel = Planet("  rings 40\n  time 1.000\n  shape Tube_14 1\n  shape Tube_15 1\n  turn run-and-stop 110 120 1\n  turn back-and-forth 110 120 1\n");
        var bar = new Bar();

        var easy = PlanetDifficulty.Measure(gentle, 3, bar);
        var hard = PlanetDifficulty.Measure(cruel, 3);

        // An argument of 3 gives 6 runs, and the bar gets one report for each.
        Assert.Equal(6, easy.Runs);
        Assert.True(easy.ClearedShare >= 0.8, easy.Summary);
        Assert.Equal(100, easy.MedianPercent);
        Assert.True(hard.NeverCleared, hard.Summary);
        Assert.StartsWith("THE PILOT NEVER CLEARED IT, RUNS END MOST AT ", hard.Summary);
        Assert.Equal(6, hard.EndsByTenth.Sum());
        Assert.Equal(6, bar.Seen.Count);
        Assert.Equal(1.0, bar.Seen.Max());
        // The same seeds fly the same runs.
        Assert.Equal(hard.EndsByTenth, PlanetDifficulty.Measure(cruel, 3).EndsByTenth);
    }
}
