/*
 * Holds the ten planet levels to their tables: obstacle count, move time, colour, and which tube
 * and rotation pattern may appear at each index. Stage tests script the random source through a
 * LevelTestHost, ask a new level object about one index, and compare both the result and the log
 * of draws, so a changed pool size or draw order fails even when the outcome happens to match. The
 * indexes mostly sit on either side of a stage boundary. The last two tests use seeded randomness
 * instead, to check whole opening runs and the weight of doubled pool entries.
 */
using System.Globalization;
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Levels;

public class PlanetLevelTests
{
    /// <summary>
    /// Builds a new level object instead of taking the shared one from LevelManagerData, so no
    /// obstacle index carries over between cases. The last arm serves 9, the Sun, and would also
    /// catch any other number.
    /// </summary>
    private static LevelParameterBase New(int level) => level switch
    {
        0 => new LevelParameter00(),
        1 => new LevelParameter01(),
        2 => new LevelParameter02(),
        3 => new LevelParameter03(),
        4 => new LevelParameter04(),
        5 => new LevelParameter05(),
        6 => new LevelParameter06(),
        7 => new LevelParameter07(),
        8 => new LevelParameter08(),
        _ => new LevelParameter09(),
    };

    [Theory]
    [InlineData(0, 30, 1.6f, 160, 255, 117)]
    [InlineData(1, 30, 1.6f, 255, 94, 148)]
    [InlineData(2, 34, 1.5f, 65, 230, 198)]
    [InlineData(3, 33, 1.6f, 255, 248, 86)]
    [InlineData(4, 37, 1.4f, 255, 177, 95)]
    [InlineData(5, 30, 1.5f, 246, 215, 64)]
    [InlineData(6, 37, 1.4f, 112, 255, 104)]
    [InlineData(7, 37, 1.4f, 255, 147, 168)]
    [InlineData(8, 37, 1.4f, 255, 115, 173)]
    [InlineData(9, 40, 1.4f, 247, 170, 56)]
    public void Level_values(int level, int count, float firstMoveTime, int r, int g, int b)
    {
        var p = New(level);
        Assert.Equal(count, p.GetLevelCount());
        Assert.Equal(firstMoveTime, p.GetObstacleMoveTime(0), 1e-5f);
        Assert.Equal(Color.FromBytes(r, g, b), p.GetObstacleColor());
        Assert.Equal(1f, p.GetObstacleColor().A);
        // The Sun is left out because its move time changes with the index; its curve has a test
        // of its own.
        if (level != 9)
        {
            // Covers the second obstacle, the middle, the last one, the first index past the count
            // and one far beyond: the move time must stay the same there too, without failing at
            // the end of the level.
            foreach (var i in new[] { 1, 15, count - 1, count, 100 })
            {
                Assert.Equal(firstMoveTime, p.GetObstacleMoveTime(i));
            }
        }
    }

    [Theory]
    [InlineData(0, 1.4f)]
    [InlineData(1, 1.39f)]
    [InlineData(10, 1.3f)]
    [InlineData(19, 1.21f)]
    [InlineData(20, 1.2f)]
    [InlineData(39, 1.2f)]
    [InlineData(40, 1.2f)]
    [InlineData(100, 1.2f)]
    public void The_Sun_quickens_over_its_first_half(int index, float moveTime)
    {
        // The time drops by 0.01 s per obstacle from 1.4 and stays at 1.2 from index 20 on, half
        // of the level's 40: index 19 gives 1.4 − 0.19 = 1.21. Float subtraction is the reason for
        // the tolerance.
        Assert.Equal(moveTime, new LevelParameter09().GetObstacleMoveTime(index), 1e-5f);
    }

    // Which template the obstacle at an index comes from: a fixed path (no draw) or entry k of a list of the given length.
    [Theory]
    [InlineData(0, 0, 0, 0, "Tube_01")]
    [InlineData(0, 9, 0, 0, "Tube_01")]
    [InlineData(0, 10, 2, 1, "Tube_02")]
    [InlineData(0, 19, 2, 0, "Tube_01")]
    [InlineData(0, 20, 3, 2, "Tube_05")]
    [InlineData(0, 45, 3, 2, "Tube_05")]
    [InlineData(1, 3, 0, 0, "Tube_01")]
    [InlineData(1, 4, 4, 3, "Tube_03")]
    [InlineData(1, 9, 4, 2, "Tube_02")]
    [InlineData(1, 10, 5, 4, "Tube_05")]
    [InlineData(1, 19, 5, 3, "Tube_04")]
    [InlineData(1, 20, 6, 5, "Tube_06")]
    [InlineData(1, 30, 6, 0, "Tube_01")]
    [InlineData(2, 0, 5, 4, "Tube_06")]
    [InlineData(2, 10, 5, 3, "Tube_05")]
    [InlineData(2, 11, 6, 4, "Tube_08")]
    [InlineData(2, 33, 6, 1, "Tube_04")]
    [InlineData(3, 10, 4, 0, "Tube_02")]
    [InlineData(3, 11, 4, 3, "Tube_07")]
    [InlineData(3, 21, 4, 0, "Tube_04")]
    [InlineData(3, 22, 3, 2, "Tube_08")]
    [InlineData(3, 40, 3, 0, "Tube_06")]
    [InlineData(4, 11, 3, 2, "Tube_04")]
    [InlineData(4, 12, 4, 3, "Tube_08")]
    [InlineData(4, 23, 4, 0, "Tube_03")]
    [InlineData(4, 24, 4, 3, "Tube_10")]
    [InlineData(5, 14, 4, 3, "Tube_04")]
    [InlineData(5, 15, 4, 3, "Tube_11")]
    [InlineData(5, 29, 4, 2, "Tube_10")]
    [InlineData(6, 17, 4, 3, "Tube_10")]
    [InlineData(6, 18, 5, 4, "Tube_15")]
    [InlineData(6, 36, 5, 3, "Tube_12")]
    [InlineData(7, 0, 7, 6, "Tube_15")]
    [InlineData(7, 36, 7, 2, "Tube_07")]
    [InlineData(8, 0, 6, 2, "Tube_11")]
    [InlineData(8, 50, 6, 5, "Tube_15")]
    [InlineData(9, 0, 6, 0, "Tube_05")]
    [InlineData(9, 39, 6, 1, "Tube_08")]
    public void Object_stages(int level, int index, int listLength, int k, string tube)
    {
        // A fixed stage gets an empty script, and its log must stay empty too. For a pool, k is
        // the answer to the one index draw: level 0 at index 10 logs int(0,2), and answer 1 picks
        // the second entry, Tube_02.
        var random = listLength > 0 ? new ScriptedRandom(k) : new ScriptedRandom();
        new LevelTestHost(random);
        var o = New(level).getObstalceObject(index);
        Assert.Equal(listLength > 0 ? $"int(0,{listLength})" : "", random.Log);
        Assert.Equal("Prefab/Tube/" + tube, LevelTestHost.PathOf(o));
    }

    // The pattern for an index: the stage's draw a (its range 0..aRange-1; -1: no draw), then a new
    // ObstacleRotateGenerate with the arc bounds (30,60 is the default constructor) and a random direction.
    [Theory]
    [InlineData(0, 0, 0, -1, "30,60", "RotateNone")]
    [InlineData(0, 5, 0, -1, "30,60", "RotateNone")]
    [InlineData(0, 6, 3, 2, "40,70", "RotateHalf")]
    [InlineData(0, 9, 3, 1, "30,60", "RotateNone")]
    [InlineData(0, 10, 2, 1, "45,75", "RotateHalf")]
    [InlineData(0, 10, 2, 0, "30,60", "RotateNone")]
    [InlineData(0, 99, 2, 1, "45,75", "RotateHalf")]
    [InlineData(1, 0, 4, 3, "40,70", "RotateHalf")]
    [InlineData(1, 6, 4, 2, "30,60", "RotateNone")]
    [InlineData(1, 7, 4, 0, "40,60", "RotateKeep")]
    [InlineData(1, 14, 4, 3, "45,70", "RotateHalf")]
    [InlineData(1, 14, 4, 1, "30,60", "RotateNone")]
    [InlineData(1, 15, 2, 0, "50,70", "RotateKeep")]
    [InlineData(1, 15, 2, 1, "45,75", "RotateHalf")]
    [InlineData(2, 7, 4, 0, "45,75", "RotateHalf")]
    [InlineData(2, 7, 4, 1, "45,70", "RotateKeep")]
    [InlineData(2, 7, 4, 3, "30,60", "RotateNone")]
    [InlineData(2, 8, 3, 0, "55,75", "RotateHalf")]
    [InlineData(2, 8, 3, 1, "50,70", "RotateKeep")]
    [InlineData(2, 8, 3, 2, "30,60", "RotateNone")]
    [InlineData(3, 7, 4, 0, "55,70", "RotateKeep")]
    [InlineData(3, 7, 4, 1, "55,70", "RotateNone")]
    [InlineData(3, 7, 4, 2, "20,21", "RotateRunAndStop")]
    [InlineData(3, 8, 4, 0, "55,75", "RotateKeep")]
    [InlineData(3, 8, 4, 1, "55,70", "RotateNone")]
    [InlineData(3, 8, 4, 3, "20,21", "RotateRunAndStop")]
    [InlineData(4, 8, 3, 1, "50,80", "RotateHalf")]
    [InlineData(4, 8, 3, 2, "50,60", "RotateKeep")]
    [InlineData(4, 8, 3, 0, "30,60", "RotateNone")]
    [InlineData(4, 9, 3, 1, "60,85", "RotateHalf")]
    [InlineData(4, 9, 3, 2, "55,75", "RotateKeep")]
    [InlineData(4, 9, 3, 0, "30,60", "RotateNone")]
    [InlineData(5, 0, 3, 0, "40,50", "RotateBackAndForth")]
    [InlineData(5, 23, 3, 1, "50,65", "RotateKeep")]
    [InlineData(5, 23, 3, 2, "30,60", "RotateNone")]
    [InlineData(5, 24, 2, 0, "40,50", "RotateBackAndForth")]
    [InlineData(5, 24, 2, 1, "50,65", "RotateKeep")]
    [InlineData(6, 29, 4, 0, "30,60", "RotateNone")]
    [InlineData(6, 29, 4, 1, "40,60", "RotateHalf")]
    [InlineData(6, 29, 4, 2, "40,50", "RotateKeep")]
    [InlineData(6, 29, 4, 3, "20,21", "RotateBackAndForth")]
    [InlineData(6, 30, 4, 0, "30,60", "RotateNone")]
    [InlineData(6, 30, 4, 1, "50,70", "RotateHalf")]
    [InlineData(6, 30, 4, 2, "50,60", "RotateKeep")]
    [InlineData(6, 30, 4, 3, "30,31", "RotateBackAndForth")]
    [InlineData(7, 29, 5, 0, "30,60", "RotateNone")]
    [InlineData(7, 29, 5, 1, "40,60", "RotateHalf")]
    [InlineData(7, 29, 5, 2, "40,50", "RotateKeep")]
    [InlineData(7, 29, 5, 3, "20,21", "RotateBackAndForth")]
    [InlineData(7, 29, 5, 4, "20,21", "RotateBackAndForth")]
    [InlineData(7, 30, 5, 0, "30,60", "RotateNone")]
    [InlineData(7, 30, 5, 1, "50,70", "RotateHalf")]
    [InlineData(7, 30, 5, 2, "50,60", "RotateKeep")]
    [InlineData(7, 30, 5, 3, "30,31", "RotateRunAndStop")]
    [InlineData(7, 30, 5, 4, "30,31", "RotateBackAndForth")]
    [InlineData(8, 29, 5, 0, "30,60", "RotateNone")]
    [InlineData(8, 29, 5, 1, "40,60", "RotateHalf")]
    [InlineData(8, 29, 5, 2, "40,50", "RotateKeep")]
    [InlineData(8, 29, 5, 3, "20,21", "RotateRunAndStop")]
    [InlineData(8, 29, 5, 4, "20,21", "RotateBackAndForth")]
    [InlineData(8, 30, 5, 0, "30,60", "RotateNone")]
    [InlineData(8, 30, 5, 1, "50,70", "RotateHalf")]
    [InlineData(8, 30, 5, 2, "50,60", "RotateKeep")]
    [InlineData(8, 30, 5, 3, "30,31", "RotateRunAndStop")]
    [InlineData(8, 30, 5, 4, "30,31", "RotateBackAndForth")]
    [InlineData(9, 0, 5, 0, "30,60", "RotateNone")]
    [InlineData(9, 31, 5, 1, "40,60", "RotateHalf")]
    [InlineData(9, 31, 5, 2, "40,50", "RotateKeep")]
    [InlineData(9, 31, 5, 3, "20,21", "RotateRunAndStop")]
    [InlineData(9, 31, 5, 4, "20,21", "RotateBackAndForth")]
    [InlineData(9, 32, 5, 0, "30,60", "RotateNone")]
    [InlineData(9, 32, 5, 1, "50,70", "RotateHalf")]
    [InlineData(9, 32, 5, 2, "50,60", "RotateKeep")]
    [InlineData(9, 32, 5, 3, "30,31", "RotateRunAndStop")]
    [InlineData(9, 32, 5, 4, "30,31", "RotateBackAndForth")]
    [InlineData(9, 60, 5, 4, "30,31", "RotateBackAndForth")]
    public void Rotation_stages(int level, int index, int aRange, int a, string bounds, string pattern)
    {
        // Half a degree above the lower bound lies inside even the narrowest ranges, such as 20.5
        // for 20,21, and is a value that floats hold exactly, so the arc can be compared without a
        // tolerance at the end.
        var arc = float.Parse(bounds.Split(',')[0], CultureInfo.InvariantCulture) + 0.5f;
        var random = new ScriptedRandom();
        // Answers are queued in the order the level asks for them: pattern choice, arc, direction.
        // Level 1 at index 7 with choice 0 is scripted as 0, 40.5, 0.5 and must log int(0,4)
        // float(40,60) float(-1,1). Stages without a choice skip the first answer, or the arc draw
        // would receive it.
        if (aRange > 0)
        {
            random.Add(a);
        }
        random.Add(arc, 0.5);
        new LevelTestHost(random);

        var animator = New(level).getAnimator(index);

        var draw = aRange > 0 ? $"int(0,{aRange}) " : "";
        Assert.Equal($"{draw}float({bounds}) float(-1,1)", random.Log);
        Assert.Equal(pattern, animator.Method.Name);
        // The delegate's target is the generator that the level created for this obstacle, which
        // gives access to the arc and sign it drew. A scripted direction of 0.5 is positive, so
        // the sign must be 1.
        var g = Assert.IsType<ObstacleRotateGenerate>(animator.Target);
        Assert.Equal((arc, 1), (g.animatorArc, g.sign));
    }

    /// <summary>
    /// fixedCount is how many obstacles use the fixed tube, notTurning how many of those must also
    /// stand still. On level 0 the tube is fixed for indexes 0 to 9, but from 6 on a turning
    /// pattern may be drawn; on level 1 patterns are drawn from the first obstacle, so only the
    /// tube is checked.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 6)]
    [InlineData(1, 4, 0)]
    public void Opening_obstacles_are_all_Tube_01(int level, int fixedCount, int notTurning)
    {
        var t = new LevelTestHost(new SeededRandom(21));
        // Twenty runs share one seeded source, so each run sees different draws and a stage that
        // wrongly chose at random would be likely to show it. The new level object per run starts
        // again at index 0, which keeps i equal to the obstacle index.
        for (var run = 0; run < 20; run++)
        {
            var p = New(level);
            for (var i = 0; i < fixedCount; i++)
            {
                var o = p.GetNextObstaice(0f, t.Control);
                Assert.Equal("Prefab/Tube/Tube_01", LevelTestHost.PathOf(o));
                if (i < notTurning)
                {
                    Assert.Equal("RotateNone", o.Get<ObstacieControl>()!.animator!.Method.Name);
                }
            }
        }
    }

    // Entries listed twice in a pool are drawn twice as often.
    [Theory]
    [InlineData(2, 11, "Prefab/Tube/Tube_08", 1.0 / 3)]
    [InlineData(2, 33, "Prefab/Tube/Tube_08", 1.0 / 3)]
    [InlineData(2, 11, "Prefab/Tube/Tube_02", 1.0 / 6)]
    [InlineData(1, 4, "Prefab/Tube/Tube_01", 1.0 / 2)]
    [InlineData(1, 10, "Prefab/Tube/Tube_02", 2.0 / 5)]
    public void Doubled_entries(int level, int index, string path, double share)
    {
        new LevelTestHost(new SeededRandom(1234));
        var p = New(level);
        const int n = 3000;
        // Passing the index explicitly keeps all 3000 draws in one stage. Level 2 at index 11 has
        // a pool of six with Tube_08 in it twice, so its share is 2/6, against 1/6 for Tube_02.
        var hits = Enumerable.Range(0, n).Count(_ => LevelTestHost.PathOf(p.getObstalceObject(index)) == path);
        // The widest case, a share of 1/2, has a standard deviation of about 0.009 over 3000
        // draws, so 0.035 allows nearly four of them, yet is far too narrow to confuse a doubled
        // entry with a single one. The fixed seed makes the result repeatable.
        Assert.InRange((double)hits / n, share - 0.035, share + 0.035);
    }
}
