/*
 * Pins down how ObstacleRotateGenerate draws its arc and direction, and how its rotation patterns
 * turn a travel ratio into a Y increment. Random answers are scripted through a LevelTestHost,
 * which has to exist before the generator is constructed, since the constructor draws at once. A
 * pattern is a stateful delegate: it returns only the turn since the previous call and keeps its
 * progress in lastRatio. The tests therefore check single steps from a chosen lastRatio first,
 * then sum the increments over a whole travel.
 */
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Levels;

public class ObstacleRotateGenerateTests
{
    /// <summary>
    /// Returns the method as a delegate bound to g, so calls through it read and change that
    /// generator's lastRatio.
    /// </summary>
    private static GetRotateAnimator Pattern(ObstacleRotateGenerate g, string name) => name switch
    {
        "RotateNone" => g.RotateNone,
        "RotateHalf" => g.RotateHalf,
        "RotateKeep" => g.RotateKeep,
        "RotateBackAndForth" => g.RotateBackAndForth,
        "RotateRunAndStop" => g.RotateRunAndStop,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Gives a generator with an exactly known arc. The host is built only for its effect of
    /// installing the scripted random; with both bounds equal to arc and the sign passed in, the
    /// constructor makes one draw, and the single scripted answer covers it.
    /// </summary>
    private static ObstacleRotateGenerate Fixed(float arc, int sign)
    {
        new LevelTestHost(new ScriptedRandom(arc));
        return new ObstacleRotateGenerate(arc, arc, sign);
    }

    [Theory]
    [InlineData("default", "45 0.3", "float(30,60) float(-1,1)", 45f, 1)]
    [InlineData("default", "30 -0.2", "float(30,60) float(-1,1)", 30f, -1)]
    [InlineData("default", "60 0", "float(30,60) float(-1,1)", 60f, 1)] // a direction draw of exactly 0 turns positive
    [InlineData("default", "50 1", "float(30,60) float(-1,1)", 50f, 1)]
    [InlineData("default", "50 -1", "float(30,60) float(-1,1)", 50f, -1)]
    [InlineData("60-59", "59.5 0", "float(60,59) float(-1,1)", 59.5f, 1)]
    [InlineData("40-70", "70 -0.0001", "float(40,70) float(-1,1)", 70f, -1)]
    [InlineData("90-90 sign -1", "90", "float(90,90)", 90f, -1)]
    [InlineData("60-60 sign +1", "60", "float(60,60)", 60f, 1)]
    public void Construction_draws_the_arc_then_the_direction(string ctor, string answers, string calls, float arc, int sign)
    {
        var random = new ScriptedRandom(answers);
        new LevelTestHost(random);
        var g = ctor switch
        {
            "default" => new ObstacleRotateGenerate(),
            "60-59" => new ObstacleRotateGenerate(60f, 59f),
            "40-70" => new ObstacleRotateGenerate(40f, 70f),
            "90-90 sign -1" => new ObstacleRotateGenerate(90f, 90f, -1),
            _ => new ObstacleRotateGenerate(60f, 60f, 1),
        };
        // The log proves the order of the draws as well as their bounds, and Left at 0 proves that
        // the script was used up. The cases with an explicit sign script one number only, because
        // no direction is drawn for them.
        Assert.Equal(calls, random.Log);
        Assert.Equal(0, random.Left);
        Assert.Equal(arc, g.animatorArc);
        Assert.Equal(sign, g.sign);
        Assert.Equal(0f, g.lastRatio);
    }

    [Fact]
    public void InitParameter_draws_arc_and_direction_again()
    {
        var random = new ScriptedRandom("55 0.5 31 -0.5");
        new LevelTestHost(random);
        var g = new ObstacleRotateGenerate(50f, 60f);
        g.initParameter(30f, 35f);
        Assert.Equal("float(50,60) float(-1,1) float(30,35) float(-1,1)", random.Log);
        Assert.Equal(31f, g.animatorArc);
        Assert.Equal(-1, g.sign);
    }

    [Fact]
    public void Bounds_given_in_reverse_draw_between_them()
    {
        new LevelTestHost(new SeededRandom(11));
        // About 100 of the 2000 draws should land in each outer twentieth of the one-degree range,
        // so both limits checked below are reached with ample margin.
        var arcs = Enumerable.Range(0, 2000).Select(_ => new ObstacleRotateGenerate(60f, 59f).animatorArc).ToList();
        Assert.All(arcs, a => Assert.InRange(a, 59f, 60f));
        Assert.True(arcs.Min() < 59.05f && arcs.Max() > 59.95f, "the whole arc range is reached");
    }

    // One call: arc A, sign S, lastRatio L before, ratio r → increment d and lastRatio after.
    [Theory]
    [InlineData("RotateNone", 50f, 1, 0.1f, 0.3f, 0f, 0.1f)]
    [InlineData("RotateNone", 50f, -1, 0.7f, 1.05f, 0f, 0.7f)]
    [InlineData("RotateHalf", 60f, 1, 0.1f, 0.3f, 24f, 0.3f)]
    [InlineData("RotateHalf", 60f, -1, 0.1f, 0.3f, -24f, 0.3f)]
    [InlineData("RotateHalf", 60f, 1, 0.49f, 0.5f, 0f, 0.49f)] // stops although the last step fell short of 0.5
    [InlineData("RotateHalf", 60f, 1, 0.49f, 0.9f, 0f, 0.49f)]
    [InlineData("RotateKeep", 45f, -1, 0.1f, 0.3f, -9f, 0.3f)]
    [InlineData("RotateKeep", 45f, 1, 0.99f, 1.02f, 1.35f, 1.02f)] // a last step past 1 turns a little further
    [InlineData("RotateBackAndForth", 50f, 1, 0.1f, 0.3f, 20f, 0.3f)]
    [InlineData("RotateBackAndForth", 50f, 1, 0.49f, 0.51f, -2f, 0.51f)] // the step over the middle counts wholly as back
    [InlineData("RotateBackAndForth", 50f, -1, 0.7f, 0.8f, 10f, 0.8f)]
    [InlineData("RotateBackAndForth", 50f, 1, 0.99f, 1.02f, -3f, 1.02f)]
    [InlineData("RotateRunAndStop", 20f, 1, 0f, 0.05f, 10f, 0.5f)]
    [InlineData("RotateRunAndStop", 20f, 1, 0f, 0.45f, 10f, 0.5f)] // tenth 4 moves; the first step of a burst turns f × A
    [InlineData("RotateRunAndStop", 20f, -1, 0.2f, 0.45f, -6f, 0.5f)]
    [InlineData("RotateRunAndStop", 20f, 1, 0.1f, 0.82f, 2f, 0.2f)]
    [InlineData("RotateRunAndStop", 20f, 1, 0.3f, 0.55f, 0f, 0f)] // tenth 5 stands and forgets the fraction
    [InlineData("RotateRunAndStop", 20f, 1, 0.3f, 0.15f, 0f, 0f)]
    [InlineData("RotateRunAndStop", 20f, 1, 0.2f, 1.0f, 0f, 0f)] // tenth 10 stands
    public void One_step(string pattern, float arc, int sign, float last, float ratio, float d, float lastAfter)
    {
        var g = Fixed(arc, sign);
        // Setting lastRatio stands in for the earlier frames. RotateHalf with arc 60, last 0.1 and
        // ratio 0.3 gives 2 × 60 × 0.2 = 24; RotateBackAndForth uses the same doubled rate and
        // reverses it from the middle on.
        g.lastRatio = last;
        var turn = Pattern(g, pattern)(ratio);
        Assert.Equal(0f, turn.X);
        Assert.Equal(0f, turn.Z);
        Assert.Equal(d, turn.Y, 1e-3f);
        // RotateRunAndStop keeps the fraction within the current tenth here, not the travel ratio:
        // 0.45 is halfway through tenth 4, so 0.5 is stored, and from 0.2 an arc of 20 turns 20 ×
        // 0.3 = 6.
        Assert.Equal(lastAfter, g.lastRatio, 1e-5f);
    }

    // A whole travel of n equal steps, ratio k/n: the increments add up to the pattern's net turn.
    [Theory]
    [InlineData("RotateNone", 45f, 1, 90, 0f, 1e-6f)]
    [InlineData("RotateKeep", 45f, -1, 90, -45f, 1e-3f)]
    [InlineData("RotateHalf", 60f, 1, 93, 60f * 2f * 46f / 93f, 1e-3f)] // 2A × the last ratio below 0.5: a bit short of A
    [InlineData("RotateBackAndForth", 50f, 1, 93, 100f * (92f / 93f - 1f), 1e-3f)] // about, not exactly, back at the start
    [InlineData("RotateRunAndStop", 20f, 1, 10000, 60f, 0.2f)] // three bursts of A
    [InlineData("RotateRunAndStop", 20f, -1, 10000, -60f, 0.2f)]
    public void Whole_travel_adds_up(string pattern, float arc, int sign, int steps, float total, float tolerance)
    {
        var animator = Pattern(Fixed(arc, sign), pattern);
        var sum = 0f;
        // Starting at k = 1 leaves out ratio 0, where lastRatio already stands. With 93 steps no
        // ratio hits 0.5 exactly: RotateHalf last moves at 46/93 and ends near 59.35 of 60, and
        // RotateBackAndForth goes 46 steps out and 47 back, ending 100/93 past its start.
        // RotateRunAndStop loses about 0.02 per burst at 10000 steps, hence its wider tolerance.
        for (var k = 1; k <= steps; k++)
        {
            sum += animator((float)k / steps).Y;
        }
        Assert.Equal(total, sum, tolerance);
    }

    [Fact]
    public void RotateKeep_turns_at_a_steady_rate_over_the_move_time()
    {
        // Arc 45, clockwise, 1.5 s of travel in 1/60 s steps: −30 degrees per second, −45 in all.
        var animator = Fixed(45f, -1).RotateKeep;
        // Increments telescope, so a partial sum depends only on the ratio reached: 60 steps make
        // t about 1 s, the ratio 1 / 1.5 and the turn 45 × 2/3 = 30.
        var t = 0f;
        var sum = 0f;
        var afterOneSecond = 0f;
        for (var step = 1; step <= 90; step++)
        {
            t += 1f / 60f;
            sum += animator(t / 1.5f).Y;
            if (step == 60)
            {
                afterOneSecond = sum;
            }
        }
        Assert.Equal(-30f, afterOneSecond, 1e-3f);
        Assert.Equal(-45f, sum, 1e-3f);
    }
}
