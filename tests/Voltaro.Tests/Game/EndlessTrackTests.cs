/*
 * Checks what the endless track adds to plain obstacles: stars placed behind some of them and a
 * light whose colour changes as the run advances. Runs are opened with fixed seeds and Ghost is
 * called before the tap, then the host is stepped while the scene is searched by tag or name.
 * Level mode is run as the counterpart and must show no star.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Game;

public class EndlessTrackTests
{
    [Fact]
    public void About_one_obstacle_in_five_brings_a_star_18_units_behind_it()
    {
        // Three runs together, so the share measures the rule rather than one seed's luck.
        var stars = 0;
        var obstacles = 0;
        var behind = new List<float>();
        foreach (var seed in new[] { 9, 10, 11 })
        {
            var run = GameRun.Open(mode: 1, seed: seed);
            run.Ghost();
            run.TapToStart();
            // A star stays in the scene for many frames; the set lets it be counted and measured
            // only in the first frame it is seen.
            var seen = new HashSet<SceneObject>();
            for (var frame = 0; frame < 60 * 90; frame++)
            {
                run.Host.Frame();
                foreach (var o in run.Scene.FindWithTag(GameTemplates.StarTag))
                {
                    if (seen.Add(o))
                    {
                        stars++;
                        // The obstacle that asked for it has just gone beyond depth 32.
                        var nearest = run.Scene.FindWithTag("Obstacle")
                            .Where(x => x.Get<ObstacieControl>() is not null)
                            .Select(x => x.Transform.Position.Z)
                            .OrderBy(z => MathF.Abs(z - 32f)).First();
                        // With the obstacle at depth 32, a star at 50 gives 18. The range of 17 to
                        // 19 below leaves room for the movement within a frame.
                        behind.Add(o.Transform.Position.Z - nearest);
                    }
                }
            }
            // Guards the sample: three runs of more than 60 obstacles give at least 183, so the
            // share below does not rest on a handful.
            Assert.True(run.Control.mCurrentObstaiceIndex > 60, $"{run.Control.mCurrentObstaiceIndex} obstacles");
            obstacles += run.Control.mCurrentObstaiceIndex;
        }
        // The cast matters: integer division would make the share 0. The wide range around 0.2
        // allows for chance in the seeds used.
        Assert.InRange(stars / (double)obstacles, 0.1, 0.32);
        Assert.All(behind, d => Assert.InRange(d, 17f, 19f));
    }

    [Fact]
    public void Level_mode_has_no_stars()
    {
        var run = GameRun.Open(mode: 0);
        run.Ghost();
        run.TapToStart();
        run.Host.Advance(20f);
        Assert.Empty(run.Scene.FindWithTag(GameTemplates.StarTag));
    }

    [Fact]
    public void The_obstacle_light_follows_the_endless_colour_cycle()
    {
        var run = GameRun.Open(mode: 1, seed: 4);
        run.Ghost();
        var light = run.Scene.Find("Directional Light Obs")!.Get<Light>()!;
        var first = Color.FromBytes(109, 243, 255);
        Assert.Equal(first, light.Color);
        run.TapToStart();
        // Obstacles 3 to 5 carry the second colour; by the time the fourth nears the ship the light has followed.
        Assert.True(run.Host.RunUntil(() => run.Control.mCurrentObstaiceIndex >= 3, 20f));
        // The light moves towards its new colour over time, so it gets half a second, and each
        // checked channel may still be 0.03 off, about 8 steps of 255.
        run.Host.Advance(0.5f);
        var second = Color.FromBytes(65, 230, 198);
        Assert.InRange(light.Color.R, second.R - 0.03f, second.R + 0.03f);
        Assert.InRange(light.Color.B, second.B - 0.03f, second.B + 0.03f);
    }
}
