using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Engine;

/// <summary>The automatic graphics level, fed frame-time traces: what it settles on, when, and how often it changes.</summary>
public class AutoGraphicsTests
{
    private const double Interval = 1.0 / 60.0;

    // A trace: pieces of "frames x milliseconds" (one figure for every level, or LOW/MEDIUM/HIGH's
    // own), "!" after a stretch that is never quiet (a flash, a ring passing).
    public static TheoryData<string, GraphicsLevel, string, GraphicsLevel, int> Traces => new()
    {
        // A machine that keeps up stays where it started.
        { "steady fast at HIGH", GraphicsLevel.High, "3000x8", GraphicsLevel.High, 0 },
        // Every frame slow: one step down, and from there another once the next level is slow too.
        { "slow everywhere", GraphicsLevel.High, "3000x30", GraphicsLevel.Low, 2 },
        // A machine that HIGH overloads but MEDIUM suits: one step down and no return (MEDIUM is not calm enough).
        { "only HIGH slow", GraphicsLevel.High, "3000x12/12/25", GraphicsLevel.Medium, 1 },
        // The same from the start at MEDIUM: it never finds the room to try HIGH.
        { "MEDIUM without room", GraphicsLevel.Medium, "3000x12/12/25", GraphicsLevel.Medium, 0 },
        // Ample headroom at LOW, long enough: one step up, then another.
        { "headroom at LOW", GraphicsLevel.Low, "1200x5", GraphicsLevel.High, 2 },
        // Headroom, but not for long enough (five seconds at a level first).
        { "headroom too short", GraphicsLevel.Low, "250x5", GraphicsLevel.Low, 0 },
        // Frames near the interval but not over it: no miss, and no room to step up either.
        { "busy but keeping up", GraphicsLevel.Medium, "3000x15", GraphicsLevel.Medium, 0 },
        // A little over the interval is the timer's jitter, not a visible miss.
        { "jitter over the interval", GraphicsLevel.High, "3000x18", GraphicsLevel.High, 0 },
        // Two slow frames in a row every six seconds are a hiccup, not a reason to step down...
        { "sparse spikes", GraphicsLevel.High, string.Join(' ', Enumerable.Repeat("358x10 2x30", 10)), GraphicsLevel.High, 0 },
        // ...but a slow frame every second, sustained, is (the long look-back: six in ten seconds).
        { "sustained one a second", GraphicsLevel.High, string.Join(' ', Enumerable.Repeat("59x10/10/10 1x10/10/30", 10)), GraphicsLevel.Medium, 1 },
    };

    [Theory]
    [MemberData(nameof(Traces))]
    public void Settles_on_the_level_the_trace_affords(string name, GraphicsLevel start, string trace, GraphicsLevel settled, int changes)
    {
        var auto = new AutoGraphics(start, Interval);
        Run(auto, trace);
        Assert.True(auto.Level == settled, $"{name}: settled at {auto.Level}, expected {settled}");
        Assert.True(auto.Changes == changes, $"{name}: {auto.Changes} changes, expected {changes}");
    }

    [Fact]
    public void Steps_down_within_a_second_of_frames_that_miss()
    {
        var auto = new AutoGraphics(GraphicsLevel.High, Interval);
        var steps = Run(auto, "600x8 600x30");
        // The first step lands within the first second of slow frames (after ShortMisses of them).
        Assert.InRange(steps[0].Frame, 601, 660);
        Assert.Equal(GraphicsLevel.Medium, steps[0].Level);
        // And the lowest level within three seconds of them.
        Assert.Equal(GraphicsLevel.Low, steps[1].Level);
        Assert.InRange(steps[1].Frame, 601, 780);
    }

    [Fact]
    public void Never_changes_during_a_flash_and_changes_at_the_first_quiet_frame_after()
    {
        var auto = new AutoGraphics(GraphicsLevel.High, Interval);
        // Slow frames while a flash lasts two seconds: the change that is due waits for it to end.
        var steps = Run(auto, "120x8 120x30! 60x8");
        var step = Assert.Single(steps);
        Assert.Equal(241, step.Frame);
        Assert.Equal(GraphicsLevel.Medium, step.Level);
        // A step up waits in the same way.
        var up = new AutoGraphics(GraphicsLevel.Low, Interval);
        var ups = Run(up, "500x5! 20x5");
        Assert.Equal(501, Assert.Single(ups).Frame);
    }

    [Theory]
    // A machine on the edge: frames that wander around the interval at HIGH, with heavy noise.
    [InlineData(GraphicsLevel.High, 16.0, 6.0)]
    // A machine that MEDIUM leaves half loaded, with noise: HIGH is tried and given up, a bounded number of times.
    [InlineData(GraphicsLevel.Medium, 8.0, 3.0)]
    [InlineData(GraphicsLevel.Low, 10.0, 8.0)]
    public void Does_not_oscillate_on_a_noisy_trace(GraphicsLevel start, double meanMs, double jitterMs)
    {
        for (var seed = 1; seed <= 5; seed++)
        {
            var auto = new AutoGraphics(start, Interval);
            // Ten minutes at 60 Hz, each level costing twice the one below it.
            var random = new Random(seed);
            var steps = new List<(long Frame, GraphicsLevel Level)>();
            for (var f = 0; f < 36000; f++)
            {
                var cost = meanMs * Math.Pow(2, (int)auto.Level - (int)start) + (random.NextDouble() * 2 - 1) * jitterMs;
                var before = auto.Level;
                if (auto.Observe(cost / 1000, quiet: true) != before)
                {
                    steps.Add((auto.Frames, auto.Level));
                }
            }
            // Changes are few, and none in the last eight minutes: it has settled.
            Assert.True(steps.Count <= 2 * (AutoGraphics.MaxReturns + 1), $"seed {seed}: {steps.Count} changes: {string.Join(", ", steps)}");
            Assert.All(steps, s => Assert.True(s.Frame < 7200, $"seed {seed}: changed at frame {s.Frame}: {string.Join(", ", steps)}"));
        }
    }

    [Fact]
    public void A_level_given_up_for_slowness_is_tried_again_ever_more_rarely_and_then_not_at_all()
    {
        var auto = new AutoGraphics(GraphicsLevel.Medium, Interval);
        var steps = new List<(long Frame, GraphicsLevel Level)>();
        // MEDIUM has room; HIGH always misses.
        for (var f = 0; f < 60 * 600; f++)
        {
            var before = auto.Level;
            if (auto.Observe(auto.Level == GraphicsLevel.High ? 0.030 : 0.005, quiet: true) != before)
            {
                steps.Add((auto.Frames, auto.Level));
            }
        }
        var ups = steps.Where(s => s.Level == GraphicsLevel.High).Select(s => s.Frame).ToArray();
        Assert.Equal(AutoGraphics.MaxReturns + 1, ups.Length);
        Assert.Equal(GraphicsLevel.Medium, auto.Level);
        // Each wait at MEDIUM before trying again is longer than the one before.
        var waits = ups.Zip(steps.Where(s => s.Level == GraphicsLevel.Medium).Select(s => s.Frame), (up, down) => (up, down)).ToArray();
        for (var i = 1; i < ups.Length; i++)
        {
            Assert.True(ups[i] - waits[i - 1].down > 2 * (ups[i - 1] - (i > 1 ? waits[i - 2].down : 0)) - AutoGraphics.UpWindow,
                $"tries at {string.Join(", ", ups)}");
        }
    }

    // Frames as a window gives them: every interval (the frame cap holds an on-time frame to the
    // display's 16.7 ms, so it says nothing of headroom), and the work of one frame in `every`
    // measured (0: none). Misses come from the intervals, headroom only from measured work.
    public static TheoryData<string, GraphicsLevel, double, double, int, GraphicsLevel, int> Sampled => new()
    {
        // On time, and the measured frames have ample room: up, and up again, as if every frame were measured.
        { "room seen in samples", GraphicsLevel.Low, 16.7, 5, 30, GraphicsLevel.High, 2 },
        // On time, but the measured frames show the work near the interval: no room to step up.
        { "no room in samples", GraphicsLevel.Medium, 16.7, 12, 30, GraphicsLevel.Medium, 0 },
        // On time and nothing measured: headroom is never guessed from the capped interval.
        { "nothing measured", GraphicsLevel.Low, 16.7, 0, 0, GraphicsLevel.Low, 0 },
        // Too few measured frames in the window to believe (one in a hundred): stay.
        { "samples too sparse", GraphicsLevel.Low, 16.7, 5, 100, GraphicsLevel.Low, 0 },
        // Every interval over 20 ms, nothing measured: down to the lowest level.
        { "intervals missing", GraphicsLevel.High, 25, 0, 0, GraphicsLevel.Low, 2 },
        // Intervals missing while the measured frames look light (the miss is elsewhere): still down.
        { "misses beat light samples", GraphicsLevel.High, 25, 5, 30, GraphicsLevel.Low, 2 },
    };

    [Theory]
    [MemberData(nameof(Sampled))]
    public void Judges_misses_by_the_interval_and_headroom_by_measured_frames(string name, GraphicsLevel start, double intervalMs, double workMs, int every, GraphicsLevel settled, int changes)
    {
        var auto = new AutoGraphics(start, Interval);
        for (var f = 1; f <= 3000; f++)
        {
            double? work = every > 0 && f % every == 0 ? workMs / 1000 : null;
            auto.Observe(intervalMs / 1000, work, quiet: true);
        }
        Assert.True(auto.Level == settled, $"{name}: settled at {auto.Level}, expected {settled}");
        Assert.True(auto.Changes == changes, $"{name}: {auto.Changes} changes, expected {changes}");
    }

    [Fact]
    public void Wants_measured_work_only_while_a_step_up_could_come()
    {
        // At HIGH there is nothing to step up to.
        Assert.False(new AutoGraphics(GraphicsLevel.High, Interval).WantsWork);
        var auto = new AutoGraphics(GraphicsLevel.Medium, Interval);
        Assert.True(auto.WantsWork);
        // MEDIUM has room, HIGH always misses: once HIGH is given up for good, nothing is measured any more.
        for (var f = 0; f < 60 * 600; f++)
        {
            auto.Observe(auto.Level == GraphicsLevel.High ? 0.030 : 0.005, quiet: true);
        }
        Assert.Equal(GraphicsLevel.Medium, auto.Level);
        Assert.False(auto.WantsWork);
    }

    [Theory]
    [InlineData(false, 1, GraphicsLevel.High)]
    [InlineData(false, 16, GraphicsLevel.High)]
    [InlineData(true, 15, GraphicsLevel.High)]
    [InlineData(true, 4, GraphicsLevel.High)]
    [InlineData(true, 3, GraphicsLevel.Medium)]
    [InlineData(true, 2, GraphicsLevel.Medium)]
    [InlineData(true, 1, GraphicsLevel.Low)]
    public void Starts_from_what_the_machine_is(bool software, int cores, GraphicsLevel level) =>
        Assert.Equal(level, AutoGraphics.StartLevel(software, cores));

    private static List<(long Frame, GraphicsLevel Level)> Run(AutoGraphics auto, string trace)
    {
        var steps = new List<(long, GraphicsLevel)>();
        foreach (var piece in trace.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var loud = piece.EndsWith('!');
            var parts = piece.TrimEnd('!').Split('x');
            var costs = parts[1].Split('/').Select(double.Parse).ToArray();
            var count = int.Parse(parts[0]);
            for (var i = 0; i < count; i++)
            {
                var before = auto.Level;
                var work = costs[costs.Length == 1 ? 0 : (int)auto.Level] / 1000;
                if (auto.Observe(work, quiet: !loud) != before)
                {
                    steps.Add((auto.Frames, auto.Level));
                }
            }
        }
        return steps;
    }
}
