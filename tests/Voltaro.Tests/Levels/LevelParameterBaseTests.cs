/*
 * Pins down how the base level generator hands out obstacles and stars: which random draws it
 * makes, which template, rotation and move time result, and when its index moves on. Each test
 * creates a LevelTestHost before the generator, which takes its random numbers from the source
 * given to that host. ScriptedRandom supplies fixed values and logs each call with its range, so
 * the order of draws is part of what is checked; SeededRandom serves where only general properties
 * matter.
 */
using System.Numerics;
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Levels;

public class LevelParameterBaseTests
{
    private static readonly string[] FirstThreeTubes = ["Prefab/Tube/Tube_01", "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_03"];

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// lets through a difference of about half a degree.
    /// </summary>
    internal static void AssertRotation(Vector3 eulerDegrees, SceneObject o)
    {
        var expected = Euler.ToQuaternion(eulerDegrees);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.LocalRotation)) > 0.99999f,
            $"rotation {o.Transform.LocalRotation} is not {eulerDegrees}");
    }

    [Fact]
    public void Next_obstacle_is_set_up_from_the_draws_in_order()
    {
        // object k, start angle, then the default pattern's arc, direction and list entry.
        var random = new ScriptedRandom("2 123 45 0.5 0");
        var t = new LevelTestHost(random);
        var g = new LevelParameterBase();

        var o = g.GetNextObstaice(0.2f, t.Control);

        // Upper bounds of int draws are exclusive: 2 from int(0,3) picks the third tube. The 123
        // becomes the start angle about y, and the other three values go to the pattern.
        // Reordering the draws in the generator breaks this line even if the results look alike.
        Assert.Equal("int(0,3) int(0,360) float(30,60) float(-1,1) int(0,1)", random.Log);
        Assert.Equal("Prefab/Tube/Tube_03", LevelTestHost.PathOf(o));
        var c = o.Get<ObstacieControl>()!;
        Assert.Equal((50f, -7f, -3f, 14f), (c.StartZ, c.EndZ, c.passZ, c.generateNextZ));
        // The default move time of 1.5 plus the ship's 0.2.
        Assert.Equal(1.7f, c.MoveTime, 1e-5f);
        Assert.Same(t.Control, c.gameControl);
        Assert.Equal(new Vector3(0, 0, 50), o.Transform.Position);
        AssertRotation(new Vector3(0, 123, 0), o);
        // The pattern is held as a delegate, so the name of its method tells which one was chosen.
        Assert.Equal("RotateNone", c.animator!.Method.Name);
        Assert.Equal(1, g.GetCurrentIndex());
    }

    [Fact]
    public void A_generator_that_replaces_nothing_hands_out_a_playable_run()
    {
        var t = new LevelTestHost(new SeededRandom(3));
        var g = new LevelParameterBase();
        Assert.Equal(10, g.GetLevelCount());
        Assert.Equal(Color.FromBytes(216, 198, 255), g.GetObstacleColor());
        Assert.Equal(FirstThreeTubes, g.obstaiceList);
        Assert.Equal((50f, -7f, -3f, 14f), (g.obstacleStartZ, g.obstacleEndZ, g.obstaclePassZ, g.obstacleGenerateNextZ));

        // ToList makes the ten requests happen once. Left lazy, each later pass over the sequence
        // would generate new obstacles and push the index past 10.
        var obstacles = Enumerable.Range(0, g.GetLevelCount()).Select(_ => g.GetNextObstaice(0f, t.Control)).ToList();

        foreach (var o in obstacles)
        {
            var c = o.Get<ObstacieControl>()!;
            Assert.Contains(LevelTestHost.PathOf(o), FirstThreeTubes);
            Assert.Equal(1.5f, c.MoveTime);
            Assert.Equal(Vector3.Zero, c.animator!(0.3f));
            Assert.Equal(Vector3.Zero, c.animator(0.8f));
            // Turned about its own y axis only.
            Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, o.Transform.LocalRotation)) < 1e-5f);
        }
        Assert.True(obstacles.Select(o => o.Transform.LocalRotation).Distinct().Count() > 3, "start angles are drawn per obstacle");
        Assert.Equal(10, g.GetCurrentIndex());
    }

    [Fact]
    public void The_nth_obstacle_is_chosen_with_index_n_minus_1_and_the_index_moves_on_after_the_hook()
    {
        var t = new LevelTestHost(new SeededRandom(5));
        var g = new RecordingGenerator();
        for (var n = 0; n < 4; n++)
        {
            g.GetNextObstaice(0f, t.Control);
        }
        // All four lists match because the index is still n - 1 while the nth obstacle is chosen
        // and even inside the go-to-next hook; it is raised only after that.
        int[] expected = [0, 1, 2, 3];
        Assert.Equal(expected, g.ObjectIndexes);
        Assert.Equal(expected, g.MoveTimeIndexes);
        Assert.Equal(expected, g.AnimatorIndexes);
        Assert.Equal(expected, g.IndexAtGoToNext);
        Assert.Equal(4, g.GetCurrentIndex());
    }

    [Theory]
    [InlineData(-0.1f, 1.1f)]
    [InlineData(0.2f, 1.4f)]
    [InlineData(0f, 1.2f)]
    public void The_ship_term_is_added_to_the_move_time(float shipSpeed, float expected)
    {
        var t = new LevelTestHost(new SeededRandom(9));
        var g = new RecordingGenerator { MoveTimeAt = _ => 1.2f };
        Assert.Equal(expected, g.GetNextObstaice(shipSpeed, t.Control).Get<ObstacieControl>()!.MoveTime, 1e-5f);
        Assert.Equal(expected, g.GetNextStar(shipSpeed, t.Control).Get<StarPrefabControl>()!.MoveTime, 1e-5f);
    }

    [Theory]
    [InlineData(-75)]
    [InlineData(0)]
    [InlineData(74)]
    public void Stars_travel_with_the_next_obstacles_move_time_and_leave_the_index(int angle)
    {
        var random = new ScriptedRandom(angle, angle);
        var t = new LevelTestHost(random);
        // At index 2 this gives 1.2. The stars add the ship's 0.2 and travel in 1.4, while
        // GetCurrentObstacleMoveTime returns the 1.2 without the ship's share.
        var g = new RecordingGenerator { MoveTimeAt = i => 1f + 0.1f * i };
        g.currentLevelIndex = 2;

        var stars = new[] { g.GetNextStar(0.2f, t.Control), g.GetNextStar(0.2f, t.Control) };

        // One angle is drawn per star and nothing else, so stars do not use up draws meant for
        // obstacles. The upper bound is exclusive, which makes 74 the largest angle.
        Assert.Equal("int(-75,75) int(-75,75)", random.Log);
        Assert.Equal(2, g.GetCurrentIndex());
        Assert.Empty(g.IndexAtGoToNext);
        foreach (var s in stars)
        {
            Assert.Equal("Prefab/StarPrefab", LevelTestHost.PathOf(s));
            var c = s.Get<StarPrefabControl>()!;
            Assert.Equal((50f, -7f, -3f, 14f), (c.StartZ, c.EndZ, c.passZ, c.generateNextZ));
            Assert.Equal(1.4f, c.MoveTime, 1e-5f);
            Assert.Same(t.Control, c.gameControl);
            Assert.Equal(new Vector3(0, 0, 50), s.Transform.Position);
            AssertRotation(new Vector3(0, 0, angle), s);
        }
        Assert.Equal(1.2f, g.GetCurrentObstacleMoveTime(), 1e-5f);
    }

    /// <summary>
    /// Expected template pools by generator type, in list order, since a draw selects an entry by
    /// its position.
    /// </summary>
    public static TheoryData<Type, string[]> ObstacleLists => new()
    {
        { typeof(LevelParameterBase), FirstThreeTubes },
        { typeof(LevelParameter00), FirstThreeTubes },
        {
            typeof(LevelParameter07),
            ["Prefab/Tube/Tube_02", "Prefab/Tube/Tube_04", "Prefab/Tube/Tube_07", "Prefab/Tube/Tube_11", "Prefab/Tube/Tube_12", "Prefab/Tube/Tube_14", "Prefab/Tube/Tube_15"]
        },
        {
            typeof(LevelParameter08),
            ["Prefab/Tube/Tube_04", "Prefab/Tube/Tube_05", "Prefab/Tube/Tube_11", "Prefab/Tube/Tube_12", "Prefab/Tube/Tube_14", "Prefab/Tube/Tube_15"]
        },
        {
            typeof(LevelParameter09),
            ["Prefab/Tube/Tube_05", "Prefab/Tube/Tube_08", "Prefab/Tube/Tube_11", "Prefab/Tube/Tube_12", "Prefab/Tube/Tube_14", "Prefab/Tube/Tube_15"]
        },
        { typeof(LevelParameterUnlimited), FirstThreeTubes },
    };

    [Theory]
    [MemberData(nameof(ObstacleLists))]
    public void The_pool_is_filled_from_the_most_derived_list_at_construction(Type type, string[] expected)
    {
        // The host is not kept, but it must exist first: the endless generator already draws
        // random numbers in its constructor.
        new LevelTestHost(new SeededRandom(1));
        var g = (LevelParameterBase)Activator.CreateInstance(type)!;
        // Nothing has been requested yet, so the derived type's list must be in place as soon as
        // construction ends.
        Assert.Equal(expected, g.obstaiceList);
        Assert.Equal(0, g.currentLevelIndex);
        Assert.Equal(50f, g.obstacleStartZ);
    }
}
