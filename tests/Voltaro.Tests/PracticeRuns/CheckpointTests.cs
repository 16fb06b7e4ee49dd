using Voltaro.Engine;
using Voltaro.Tests.Game;

namespace Voltaro.Tests.PracticeRuns;

public class CheckpointTests
{
    // Rings as the HUD counts them: the checkpoint's ring is the first that shows its percent.
    [Theory]
    [InlineData(0, 33, 0)]
    [InlineData(40, 33, 14)]   // 13 rings show 39 %, 14 show 42 %
    [InlineData(90, 33, 30)]
    [InlineData(50, 10, 5)]
    [InlineData(10, 101, 11)]  // 10 rings of 101 show 9 %
    public void A_checkpoints_ring_is_the_first_that_shows_its_percent(int percent, int rings, int ring)
    {
        Assert.Equal(ring, Checkpoints.Ring(percent, rings));
        Assert.True(Checkpoints.PercentAt(ring, rings) >= percent);
        Assert.True(ring == 0 || Checkpoints.PercentAt(ring - 1, rings) < percent);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(47, 40)]
    [InlineData(99, 90)]
    [InlineData(100, 90)]
    [InlineData(-5, 0)]
    [InlineData(250, 90)]   // a hand-edited best beyond the end
    public void The_highest_checkpoint_is_the_best_down_to_a_tenth_and_never_the_end(int best, int highest)
    {
        GameRun.Open(prepare: p => p.SetInt("highsetProgress_2", best));
        Assert.Equal(highest, Checkpoints.Highest(2));
    }

    [Theory]
    [InlineData(3, 40, 75, true)]
    [InlineData(3, 50, 75, true)]
    [InlineData(3, 60, 100, false)]   // not reached: the best is 55
    [InlineData(3, 45, 100, false)]   // not a checkpoint
    [InlineData(3, 0, 60, false)]     // not a speed
    [InlineData(10, 0, 100, false)]   // not a planet
    [InlineData(-1, 0, 100, false)]
    [InlineData(2, 0, 50, true)]      // the start is always there once a run of it ended
    [InlineData(1, 0, 100, false)]    // open, but never flown: its card offers no practice
    [InlineData(7, 0, 50, false)]     // locked
    [InlineData(9, 0, 100, false)]
    [InlineData(5, 90, 100, false)]   // locked, whatever best a hand-edited file gives it
    [InlineData(5, 0, 100, false)]
    public void Only_a_reached_checkpoint_of_an_open_flown_planet_at_a_listed_speed_is_flown(int planet, int from, int speed, bool made)
    {
        GameRun.Open(prepare: p =>
        {
            p.SetInt("levelClearance", 3);
            p.SetInt("highsetProgress_3", 55);
            p.SetInt("run_ends_2_0", 1);
            p.SetInt("highsetProgress_5", 100);
        });
        Assert.Equal(made, PracticeRun.TryMake(planet, from, speed, out _, out var error));
        Assert.Equal(made, error.Length == 0);
        Assert.DoesNotContain('\n', error);
    }

    // From a checkpoint the rings are the planet's own from that ring on: with the same seed, the
    // rings of a whole run from that ring and of a practice from there are the same rings, turning
    // the same way at the same speed.
    [Theory]
    [InlineData(0, 40)]
    [InlineData(3, 50)]
    [InlineData(4, 90)]
    [InlineData(9, 30)]
    [InlineData(9, 70)]
    public void The_generator_stands_at_the_checkpoint_as_a_whole_run_would(int planet, int percent)
    {
        var run = GameRun.Open(level: planet);
        var random = (SeededRandom)run.Services.Random;
        var generator = LevelManager.GetCurrentLevelParameter();
        var count = generator.GetLevelCount();
        var ring = Checkpoints.Ring(percent, count);

        random.Reseed(77);
        generator.currentLevelIndex = 0;
        var whole = Rings(run, generator, count);

        random.Reseed(77);
        generator.currentLevelIndex = 0;
        GeneratorPosition.AdvanceTo(generator, ring);
        Assert.Equal(ring, generator.GetCurrentIndex());
        var practised = Rings(run, generator, count - ring);

        Assert.Equal(whole.Skip(ring), practised);
    }

    private static List<string> Rings(GameRun run, LevelParameterBase generator, int n)
    {
        var rings = new List<string>();
        for (var i = 0; i < n; i++)
        {
            var index = generator.GetCurrentIndex();
            var o = generator.GetNextObstaice(0f, run.Control);
            rings.Add(DailyRingLog.Describe(index, o));
            o.Destroy();
        }
        return rings;
    }
}
