/*
 * Checks the endless generator, which hands out obstacles in series. A rule object supplies
 * template, start angle and turning pattern until its count is reached, and then a rule of another
 * kind takes over. The first tests cover the generator: move time, colour and the choice of the
 * next rule; the later ones drive each rule on its own. Scripted values must be listed in the
 * exact order the code asks for them, and the host must be created before any generator or rule,
 * since their constructors draw at once.
 */
using System.Numerics;
using Voltaro.Engine;
using static Voltaro.LevelParameterUnlimited;
using Xunit;

namespace Voltaro.Tests.Levels;

public class LevelParameterUnlimitedTests
{
    /// <summary>
    /// In the order the generator steps through them; the colour theory refers to them by position.
    /// </summary>
    private static readonly Color[] Colours = [Color.FromBytes(109, 243, 255), Color.FromBytes(65, 230, 198), Color.FromBytes(112, 255, 104)];

    /// <summary>An endless generator whose first rule is a static series of four Tube_01.</summary>
    private static (LevelTestHost Host, LevelParameterUnlimited Generator, ScriptedRandom Random) StartWithStaticRule()
    {
        // The 3 selects the static kind, the 4 is the length of its series, and the 0 switches
        // OnlyTube01 on.
        var random = new ScriptedRandom("3 4 0");
        var t = new LevelTestHost(random);
        return (t, new LevelParameterUnlimited(), random);
    }

    [Fact]
    public void Construction_and_the_first_obstacle()
    {
        var (t, g, random) = StartWithStaticRule();
        Assert.Equal("int(0,4) int(4,6) int(0,2)", random.Log);
        Assert.Equal(int.MaxValue, g.GetLevelCount());
        Assert.Equal(3, g.LeastObstacleIndex);
        var rule = Assert.IsType<ObstacleStaticRule>(g.obstacleRule);
        Assert.Equal((4, true), (rule.count, rule.OnlyTube01));
        Assert.Equal(0, g.GetCurrentIndex());
        Assert.Equal(Colours[0], g.GetObstacleColor());

        // Clearing the calls leaves the log with only the draws made for this one obstacle.
        random.Calls.Clear();
        random.Add("200 45 0.5");
        var o = g.GetNextObstaice(0f, t.Control);

        // No template is drawn, because OnlyTube01 fixes it: 200 is the start angle, and 45 and
        // 0.5 go to the pattern.
        Assert.Equal("int(0,360) float(30,60) float(-1,1)", random.Log);
        Assert.Equal("Prefab/UnlimitedTube/Tube_01", LevelTestHost.PathOf(o));
        var c = o.Get<ObstacieControl>()!;
        Assert.Equal(1.4f, c.MoveTime);
        Assert.Equal("RotateNone", c.animator!.Method.Name);
        LevelParameterBaseTests.AssertRotation(new Vector3(0, 200, 0), o);
        // One of four obstacles is done, so the same rule stays in charge.
        Assert.Equal(1, rule.index);
        Assert.Same(rule, g.obstacleRule);
    }

    [Theory]
    [InlineData(0, 1.4f)]
    [InlineData(25, 1.3f)]
    [InlineData(49, 1.204f)]
    [InlineData(50, 1.2f)]
    [InlineData(51, 1.2f)]
    [InlineData(100000, 1.2f)]
    public void Move_time_ramp(int index, float moveTime)
    {
        var (_, g, _) = StartWithStaticRule();
        // The time falls by 0.004 per obstacle from 1.4, so index 25 gives 1.4 - 0.1 = 1.3, and it
        // stays at 1.2 from index 50 on.
        Assert.Equal(moveTime, g.GetObstacleMoveTime(index), 1e-5f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 0)]
    [InlineData(13, 1)]
    public void Colour_steps_every_three_obstacles(int index, int colour)
    {
        var (_, g, _) = StartWithStaticRule();
        g.currentLevelIndex = index;
        // The colour is index / 3 in whole numbers, modulo 3: for index 13 that is 4, then 1.
        Assert.Equal(Colours[colour], g.GetObstacleColor());
    }

    // previous kind, draw k, then the new rule's own draws → the kind chosen.
    [Theory]
    [InlineData(-1, 0, "0 -130 12 3", 0, true)]
    [InlineData(0, 0, "1 4 0", 1, false)]
    [InlineData(1, 1, "0 5", 2, true)]
    [InlineData(2, 2, "4 0", 3, false)]
    [InlineData(3, 3, "1 -130 12 4", 0, false)] // the kind after 3 is 0
    [InlineData(1, 3, "5 1", 3, false)]
    [InlineData(3, 2, "0 4", 2, true)]
    public void Next_rule_never_repeats_the_kind(int previous, int k, string ruleDraws, int kind, bool turning)
    {
        var (_, g, random) = StartWithStaticRule();
        // A draw equal to the previous kind moves on to the kind after it (1 and 1 give 2, 3 and 3
        // give 0); any other draw is used as it is. A previous kind of -1 matches no draw.
        g.LeastObstacleIndex = previous;
        random.Calls.Clear();
        random.Add(k);
        // For kinds 0 to 2 the first value decides turning, with 0 meaning yes, and the rest go to
        // the rule's constructor. The static kind has no turning draw, so its values begin with
        // the count.
        random.Add(ruleDraws);

        var rule = g.GetNextObstacleRule();

        // Nothing may be left over: the new rule takes exactly the scripted values.
        Assert.Equal(0, random.Left);
        Assert.Equal("int(0,4)", random.Calls[0]);
        Assert.Equal(kind, g.LeastObstacleIndex);
        Type[] types = [typeof(Obstacle12), typeof(Obstacle4), typeof(Obstacle5), typeof(ObstacleStaticRule)];
        Assert.IsType(types[kind], rule);
        var isRotating = rule switch
        {
            Obstacle12 r => r.IsRotateAnimator,
            Obstacle4 r => r.IsRotateAnimator,
            Obstacle5 r => r.IsRotateAnimator,
            _ => false,
        };
        Assert.Equal(turning, isRotating);
    }

    /// <summary>
    /// Four kinds are equally likely to be drawn, but a repeat passes to the following kind, which
    /// therefore gets two chances in four while each of the other two gets one.
    /// </summary>
    [Fact]
    public void Kinds_follow_each_other_one_half_next_one_quarter_each_other()
    {
        new LevelTestHost(new SeededRandom(99));
        var g = new LevelParameterUnlimited();
        var transitions = new int[4, 4];
        const int n = 20000;
        for (var i = 0; i < n; i++)
        {
            var before = g.LeastObstacleIndex;
            g.GetNextObstacleRule();
            transitions[before, g.LeastObstacleIndex]++;
        }
        for (var j = 0; j < 4; j++)
        {
            var total = 0.0;
            for (var m = 0; m < 4; m++)
            {
                total += transitions[j, m];
            }
            Assert.Equal(0, transitions[j, j]);
            for (var m = 0; m < 4; m++)
            {
                if (m != j)
                {
                    var expected = m == (j + 1) % 4 ? 0.5 : 0.25;
                    // Each kind comes up about 5000 times, which gives a standard deviation near
                    // 0.007 for a share of one half, so 0.03 is a wide margin. The fixed seed
                    // makes the outcome repeatable.
                    Assert.InRange(transitions[j, m] / total, expected - 0.03, expected + 0.03);
                }
            }
        }
    }

    [Fact]
    public void A_run_is_a_chain_of_complete_series_of_alternating_kinds()
    {
        var t = new LevelTestHost(new SeededRandom(2024));
        var g = new LevelParameterUnlimited();
        var series = new List<(ObstacleRuleBase Rule, List<string> Paths)>();
        for (var i = 0; i < 400; i++)
        {
            // The rule is read before the request, because the request that completes a series
            // also installs the next rule. Read afterwards, the last obstacle would be credited to
            // the wrong series.
            var rule = g.obstacleRule;
            if (series.Count == 0 || series[^1].Rule != rule)
            {
                series.Add((rule, new List<string>()));
            }
            series[^1].Paths.Add(LevelTestHost.PathOf(g.GetNextObstaice(0f, t.Control)));
        }
        Assert.Equal(400, g.GetCurrentIndex());
        series.RemoveAt(series.Count - 1); // the last may be unfinished
        // A series has at most 5 obstacles, so 400 of them make at least 80 series.
        Assert.True(series.Count > 50);
        for (var s = 0; s < series.Count; s++)
        {
            var (rule, paths) = series[s];
            Assert.Equal(rule.GetMaxCount(), paths.Count);
            Assert.Equal(rule.GetMaxCount(), rule.index);
            if (s > 0)
            {
                Assert.NotEqual(series[s - 1].Rule.GetType(), rule.GetType());
            }
            // The counts follow from exclusive upper bounds: int(3,5) gives 3 or 4 for Obstacle12,
            // and int(4,6) gives 4 or 5 for the others.
            switch (rule)
            {
                case Obstacle12:
                    Assert.InRange(paths.Count, 3, 4);
                    Assert.All(paths, p => Assert.Equal("Prefab/UnlimitedTube/Tube_12", p));
                    break;
                case Obstacle4:
                    Assert.InRange(paths.Count, 4, 5);
                    Assert.All(paths, p => Assert.Equal("Prefab/UnlimitedTube/Tube_04", p));
                    break;
                case Obstacle5:
                    Assert.InRange(paths.Count, 4, 5);
                    Assert.All(paths, p => Assert.Equal("Prefab/UnlimitedTube/Tube_05", p));
                    break;
                default:
                    Assert.InRange(paths.Count, 4, 5);
                    Assert.All(paths, p => Assert.Contains(p, new[]
                    {
                        "Prefab/UnlimitedTube/Tube_01", "Prefab/UnlimitedTube/Tube_06",
                        "Prefab/UnlimitedTube/Tube_07", "Prefab/UnlimitedTube/Tube_08",
                    }));
                    break;
            }
        }
    }

    // Clockwise draws after each obstacle (0 = counter-clockwise next) → start angles and turning signs.
    [Theory]
    [InlineData("1 2 1 1", new[] { -130f, -142f, -154f, -166f }, new[] { -1, -1, -1, -1 })]
    [InlineData("0 1 1 1", new[] { -130f, -218f, -154f, -166f }, new[] { -1, 1, -1, -1 })]
    [InlineData("1 0 0 2", new[] { -130f, -142f, -206f, -194f }, new[] { -1, -1, 1, 1 })]
    public void Obstacle12_spiral(string clockwiseDraws, float[] angles, int[] signs)
    {
        var random = new ScriptedRandom("-130 12 4");
        new LevelTestHost(random);
        // The three scripted values become the start angle, the step between obstacles and the
        // count; the first obstacle is clockwise without a draw.
        var rule = new Obstacle12(true);
        Assert.Equal("int(-120,-150) int(10,15) int(3,5)", random.Log);
        Assert.Equal((-130f, 12f, 4, true), (rule.initAngle, rule.initRotator, rule.count, rule.isClockwise));

        var draws = clockwiseDraws.Split(' ');
        for (var i = 0; i < 4; i++)
        {
            Assert.False(rule.IsFinish());
            // Clockwise, obstacle i starts at -130 - 12 * i. Counter-clockwise, that angle is
            // taken from -360: for i = 1, -142 becomes -360 + 142 = -218. The step keeps counting
            // through a change of direction, so a clockwise i = 2 is back at -154.
            Assert.Equal(new Vector3(0, angles[i], 0), rule.GetInitRotator());
            random.Calls.Clear();
            random.Add(45);
            var animator = rule.getAnimator();
            Assert.Equal("float(40,50)", random.Log);
            Assert.Equal("RotateKeep", animator.Method.Name);
            // The delegate's target is the pattern object itself, which exposes the turning sign:
            // -1 for clockwise, 1 for counter-clockwise.
            Assert.Equal(signs[i], ((ObstacleRotateGenerate)animator.Target!).sign);
            random.Calls.Clear();
            // This draw sets the direction of the next obstacle. It is made after the last one
            // too, so each row needs four values although the fourth changes no angle here.
            random.Add(draws[i]);
            rule.GoToNextIndex();
            Assert.Equal("int(0,3)", random.Log);
        }
        Assert.True(rule.IsFinish());
    }

    [Fact]
    public void Obstacle12_without_turning_draws_each_start_angle()
    {
        var random = new ScriptedRandom("-149 10 3");
        new LevelTestHost(random);
        var rule = new Obstacle12(false);
        random.Calls.Clear();
        random.Add("-240 -120 -187.5 45");

        // Each call draws a new angle rather than returning a stored one, so a caller should ask
        // once per obstacle.
        var angles = new[] { rule.GetInitRotator().Y, rule.GetInitRotator().Y, rule.GetInitRotator().Y };
        var animator = rule.getAnimator();

        Assert.Equal(new[] { -240f, -120f, -187.5f }, angles);
        Assert.Equal("float(-240,-120) float(-240,-120) float(-240,-120) float(40,50)", random.Log);
        Assert.Equal("RotateNone", animator.Method.Name);
        // The sign still follows the clockwise start even though RotateNone is the pattern.
        Assert.Equal(-1, ((ObstacleRotateGenerate)animator.Target!).sign);
    }

    // turning, half, rule index → start angle, the pattern's draws, pattern, sign.
    [Theory]
    [InlineData(true, true, 1, 0f, "90", "float(90,90)", "RotateHalf", 1)]
    [InlineData(true, true, 0, 90f, "90", "float(90,90)", "RotateHalf", -1)]
    [InlineData(true, false, 3, 0f, "60", "float(60,60)", "RotateBackAndForth", 1)]
    [InlineData(true, false, 2, 90f, "59.5 -0.5", "float(60,59) float(-1,1)", "RotateBackAndForth", -1)]
    [InlineData(true, false, 4, 90f, "59.5 0.5", "float(60,59) float(-1,1)", "RotateBackAndForth", 1)]
    [InlineData(false, true, 1, 0f, "45 -0.5", "float(30,60) float(-1,1)", "RotateNone", -1)]
    [InlineData(false, false, 2, 90f, "45 0.5", "float(30,60) float(-1,1)", "RotateNone", 1)]
    public void Obstacle4_parity(bool turning, bool half, int index, float startAngle, string draws, string calls, string pattern, int sign)
    {
        // The first value is the count; the second chooses the half-turn pattern when it is 0.
        var random = new ScriptedRandom(4, half ? 0 : 1);
        new LevelTestHost(random);
        var rule = new Obstacle4(turning);
        Assert.Equal("int(4,6) int(0,2)", random.Log);
        Assert.Equal((4, half, turning), (rule.count, rule.UseRotateHalf, rule.IsRotateAnimator));
        // The index is set directly, which reaches either parity without stepping through the
        // series.
        rule.index = index;
        random.Calls.Clear();
        random.Add(draws);

        // Odd indexes start at 0 degrees and even ones at 90, whatever the pattern.
        Assert.Equal(new Vector3(0, startAngle, 0), rule.GetInitRotator());
        var animator = rule.getAnimator();

        Assert.Equal(calls, random.Log);
        Assert.Equal(pattern, animator.Method.Name);
        // With half turns the parity alone fixes the sign, 1 for odd and -1 for even. Back and
        // forth, an odd index gives 1 without a draw, while an even one takes the sign of a second
        // draw, as the rules that do not turn also do.
        Assert.Equal(sign, ((ObstacleRotateGenerate)animator.Target!).sign);
        Assert.Equal("Prefab/UnlimitedTube/Tube_04", LevelTestHost.PathOf(rule.getObstalceObject()));
    }

    [Theory]
    [InlineData(true, "0 90", "int(0,2) float(90,90)", "RotateKeep", 1)]
    [InlineData(true, "1 90", "int(0,2) float(90,90)", "RotateKeep", -1)]
    [InlineData(false, "45 0.5", "float(30,60) float(-1,1)", "RotateNone", 1)]
    public void Obstacle5_sweeps_a_quarter_turn(bool turning, string draws, string calls, string pattern, int sign)
    {
        var random = new ScriptedRandom(5);
        new LevelTestHost(random);
        var rule = new Obstacle5(turning);
        Assert.Equal(5, rule.GetMaxCount());
        random.Calls.Clear();
        // The largest start angle possible, as the upper bound of 90 is exclusive.
        random.Add(89);
        Assert.Equal(new Vector3(0, 89, 0), rule.GetInitRotator());
        Assert.Equal("int(0,90)", random.Log);
        random.Calls.Clear();
        random.Add(draws);

        var animator = rule.getAnimator();

        Assert.Equal(calls, random.Log);
        Assert.Equal(pattern, animator.Method.Name);
        var g = (ObstacleRotateGenerate)animator.Target!;
        // When turning, the first draw picks the direction, 0 for 1 and 1 for -1, and float(90,90)
        // leaves the arc no freedom. Otherwise the sign is that of the last draw.
        Assert.Equal(sign, g.sign);
        if (turning)
        {
            Assert.Equal(90f, g.animatorArc);
        }
        Assert.Equal("Prefab/UnlimitedTube/Tube_05", LevelTestHost.PathOf(rule.getObstalceObject()));
    }

    [Theory]
    [InlineData(0, "", "Tube_01 Tube_01 Tube_01 Tube_01")]
    [InlineData(1, "0 1 2 1", "Tube_07 Tube_08 Tube_06 Tube_08")]
    public void Static_series_draw_the_template_for_each_obstacle(int onlyTube01Draw, string templateDraws, string tubes)
    {
        var random = new ScriptedRandom(4, onlyTube01Draw);
        new LevelTestHost(random);
        var rule = new ObstacleStaticRule();
        random.Calls.Clear();
        // Draws 0, 1 and 2 stand for Tube_07, Tube_08 and Tube_06. In the Tube_01 row the script
        // is empty, and the log must show that no draw was made.
        random.Add(templateDraws);

        var paths = Enumerable.Range(0, 4).Select(_ => LevelTestHost.PathOf(rule.getObstalceObject())).ToList();

        Assert.Equal(tubes.Split(' ').Select(n => "Prefab/UnlimitedTube/" + n), paths);
        Assert.Equal(templateDraws.Length == 0 ? "" : "int(0,3) int(0,3) int(0,3) int(0,3)", random.Log);
    }
}
