using Voltaro.Engine;
using Voltaro.Tests.Levels;

namespace Voltaro.Tests.Game;

// The track on its own: a bare scene, a recording generator of ten obstacles and a scripted
// source, no controller running and no frame stepped.
public class TrackSpawnerTests
{
    private static (LevelTestHost host, TrackSpawner track) Track(IRandomSource random)
    {
        var host = new LevelTestHost();
        host.UseRandom(random);
        var track = new TrackSpawner { Level = new RecordingGenerator() };
        track.Bind(host.Host.Scene, random, host.Control);
        return (host, track);
    }

    // Shown and alive: a parked or destroyed object does not count.
    private static List<T> All<T>(Scene scene) where T : class
    {
        var list = new List<T>();
        scene.FindComponents(list);
        return list;
    }

    private static int Alive<T>(Scene scene) where T : class => All<T>(scene).Count;

    [Fact]
    public void The_first_obstacle_is_made_whatever_the_count_and_later_ones_stop_at_the_planets_end()
    {
        var (_, track) = Track(new SeededRandom(3));
        Assert.NotNull(track.CreateObstacle(passed: 9, shipTerm: 0f)); // the first after a continue at 9 of 10
        Assert.Null(track.CreateObstacle(passed: 9, shipTerm: 0f));
        Assert.NotNull(track.CreateObstacle(passed: 8, shipTerm: 0f));
        track.NeedFirstObstacle = true;
        Assert.NotNull(track.CreateObstacle(passed: 50, shipTerm: 0f));
        Assert.Equal(3, track.Level.GetCurrentIndex());
    }

    [Fact]
    public void A_star_is_drawn_for_in_the_endless_mode_only_and_before_the_count_is_looked_at()
    {
        // The draw order is the run's: a star's draw comes even when the count then refuses it.
        var random = new ScriptedRandom();
        var (host, track) = Track(random);

        track.CreateStar(endless: false, passed: 0, shipTerm: 0f);
        Assert.Empty(random.Calls);

        random.Add(1);
        track.CreateStar(endless: true, passed: 9, shipTerm: 0f);
        Assert.Equal("int(0,5)", random.Log);

        random.Add(0, 1, 10);
        track.CreateStar(endless: true, passed: 0, shipTerm: 0f); // drawn 0: no star
        Assert.Equal(0, Alive<StarPrefabControl>(host.Host.Scene));
        track.CreateStar(endless: true, passed: 0, shipTerm: 0f); // drawn 1: a star, turned by the next draw
        Assert.Equal("int(0,5) int(0,5) int(0,5) int(-75,75)", random.Log);
        Assert.Equal(1, Alive<StarPrefabControl>(host.Host.Scene));
        Assert.Equal(0, random.Left);
    }

    [Fact]
    public void Clearing_the_track_takes_the_obstacles_and_leaves_stars_and_shapes()
    {
        var (host, track) = Track(new SeededRandom(5));
        var scene = host.Host.Scene;
        var shape = Shape(host);
        track.Shapes.Add(shape);
        track.CreateObstacle(passed: 0, shipTerm: 0f);
        track.CreateObstacle(passed: 0, shipTerm: 0f);
        track.Level.GetNextStar(0f, host.Control);
        track.CreateShape(0f);

        track.CleanObstacles();

        Assert.Equal(0, Alive<ObstacieControl>(scene));
        Assert.Equal(1, Alive<StarPrefabControl>(scene));
        Assert.Equal(1, Alive<BackgroundShapControl>(scene));
    }

    [Fact]
    public void A_shape_that_left_the_tube_comes_down_again_and_the_shapes_never_draw_from_the_games_source()
    {
        var random = new ScriptedRandom(); // any draw from it would fail: none is scripted
        var (host, track) = Track(random);
        var scene = host.Host.Scene;
        track.Shapes.Add(Shape(host));

        track.CreateShape(-15f);
        var first = All<BackgroundShapControl>(scene).Single();
        Assert.Equal(35f, first.Transform.Position.Z);
        track.ParkShape(first);
        Assert.False(first.SceneObject.ActiveSelf);

        track.CreateShape(0f);
        Assert.Same(first, All<BackgroundShapControl>(scene).Single());
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(50f, first.Transform.Position.Z);

        // A parked shape that was destroyed meanwhile is not brought back.
        track.ParkShape(first);
        first.SceneObject.Destroy();
        track.CreateShape(0f);
        Assert.Equal(1, Alive<BackgroundShapControl>(scene));
        Assert.Empty(random.Calls);
    }

    private static ObjectTemplate Shape(LevelTestHost host)
    {
        host.Host.Engine.Resources.RegisterTemplate("Test/Shape", o => o.Add<BackgroundShapControl>());
        return host.Host.Engine.Resources.LoadTemplate("Test/Shape");
    }
}
