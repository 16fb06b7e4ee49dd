/*
 * Checks the integer and real forms of SeededRandom.Range and that equal seeds give equal
 * sequences. Integer draws leave out the second bound whichever way the bounds run, while real
 * draws are held to the closed range. Fixed seeds make each run repeatable.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Engine;

public class RandomTests
{
    [Theory]
    [InlineData(0, 5, 0, 4)]
    [InlineData(-75, 75, -75, 74)]
    [InlineData(-120, -150, -149, -120)] // reversed bounds count down, upper excluded
    [InlineData(3, 3, 3, 3)]
    [InlineData(0, 1, 0, 0)]
    public void Integer_draws_stay_in_their_bounds_and_reach_both_ends(int a, int b, int lo, int hi)
    {
        var r = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 20000; i++)
        {
            var v = r.Range(a, b);
            Assert.InRange(v, lo, hi);
            seen.Add(v);
        }
        Assert.Contains(lo, seen);
        Assert.Contains(hi, seen);
        // Counts the distinct values, so a gap in the middle fails too: bounds -75 and 75 must
        // yield all 150 values from -75 to 74.
        Assert.Equal(hi - lo + 1, seen.Count);
    }

    [Theory]
    [InlineData(30f, 60f)]
    [InlineData(60f, 59f)]
    [InlineData(-1f, 1f)]
    [InlineData(90f, 90f)]
    public void Real_draws_include_both_ends(float a, float b)
    {
        var r = new SeededRandom(11);
        // The bounds may come reversed, as with 60 and 59, but InRange needs them in order.
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        for (var i = 0; i < 5000; i++)
        {
            Assert.InRange(r.Range(a, b), lo, hi);
        }
    }

    [Fact]
    public void A_seed_replays_the_same_sequence()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }
    }
}
