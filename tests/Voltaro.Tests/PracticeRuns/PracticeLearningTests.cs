using Voltaro.Tests.Game;
using Xunit.Abstractions;

namespace Voltaro.Tests.PracticeRuns;

/// <summary>
/// Practice is for the stretch a player keeps breaking in: a pilot with a person's limits (it sees
/// the rings 350 ms late, turns no faster than a quick drag, aims with noise) breaks most in one tenth
/// of the Sun with the first ship; practising that tenth slowed to 75 % gets it through more often
/// than practising it at full speed. (At the earliest tenths, where aim rather than reaction breaks
/// it, slowing down helps little.)
/// </summary>
public class PracticeLearningTests(ITestOutputHelper output)
{
    private const int Sun = 9;
    private const float Reaction = 0.35f;
    private const int Seeds = 40;

    [Fact]
    public void Practising_the_hardest_stretch_at_75_percent_gets_through_it_more_often_than_at_full_speed()
    {
        // Where it fails most: the tenth that breaks the largest share of the runs that reach it (of
        // those at least five reach), since the early tenths are reached by every run.
        var endsByTenth = new int[10];
        var reached = new int[10];
        for (var seed = 1; seed <= 30; seed++)
        {
            var percent = FlyWholeRun(seed);
            for (var t = 0; t <= Math.Min(9, percent / 10); t++)
            {
                reached[t]++;
            }
            if (percent < 100)
            {
                endsByTenth[percent / 10]++;
            }
        }
        var wall = Enumerable.Range(0, 9).Where(t => reached[t] >= 5).MaxBy(t => endsByTenth[t] / (double)reached[t]);
        output.WriteLine($"whole runs reaching each tenth: {string.Join(" ", reached)}; ending there: {string.Join(" ", endsByTenth)}; the wall is {wall * 10} %");
        Assert.True(endsByTenth[wall] >= 2, "the person's pilot should break on the Sun");

        var atFull = ThroughOnFirstTry(wall * 10, speed: 100);
        var atSlow = ThroughOnFirstTry(wall * 10, speed: 75);
        output.WriteLine($"through the {wall * 10} % stretch on the first try: {atFull} of {Seeds} at 100 %, {atSlow} of {Seeds} at 75 %");
        Assert.True(atSlow > atFull, $"at 75 % {atSlow} of {Seeds} got through, at 100 % {atFull}");
    }

    // A whole run of the Sun until the ship breaks or the planet is cleared; the percent reached.
    private static int FlyWholeRun(int seed)
    {
        var run = GameRun.Open(level: Sun, seed: seed);
        run.Host.PointerSource = Pilot(seed);
        var count = run.Control.levelParameter.GetLevelCount();
        var started = false;
        for (var frame = 0; frame < 300 * 60; frame++)
        {
            run.Host.Frame();
            var state = run.Control.GetGameState();
            started |= state == GameControl.GameState.Playing;
            if (started && state != GameControl.GameState.Playing)
            {
                return state == GameControl.GameState.PassedTheLeveAnimator ? 100 : run.Control.mCurrentObstaiceIndex * 100 / count;
            }
        }
        return run.Control.mCurrentObstaiceIndex * 100 / count;
    }

    // Practice runs from a checkpoint at a speed, one per seed: how many reach the next checkpoint unbroken.
    private static int ThroughOnFirstTry(int from, int speed)
    {
        var through = 0;
        for (var seed = 101; seed <= 100 + Seeds; seed++)
        {
            var run = GameRun.Open(level: Sun, seed: seed, prepare: p => p.SetInt("highsetProgress_9", 95), practice: new PracticeRun(Sun, from, speed));
            run.Host.PointerSource = Pilot(seed);
            var practice = run.Control.Practice!;
            for (var frame = 0; frame < 120 * 60 && practice.Tries == 1 && practice.Checkpoint == from && !practice.Done; frame++)
            {
                run.Host.Frame();
            }
            through += practice.Tries == 1 && (practice.Checkpoint > from || practice.Done) ? 1 : 0;
        }
        return through;
    }

    private static AutoPilot Pilot(int seed)
    {
        var pilot = AutoPilot.Person(Reaction, (uint)seed * 2654435761u);
        pilot.PressButtons = false;
        return pilot;
    }
}
