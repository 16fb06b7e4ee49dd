using System.Diagnostics;

namespace Voltaro.Bench;

/// <summary>The endless mode flown by the pilot for some minutes of game time, after the art is made: headless speed.</summary>
internal static class EndlessSpeed
{
    /// <summary>Runs and prints the figures; returns game seconds per wall second.</summary>
    public static double Run(int minutes)
    {
        var sim = new Simulation(1, 0, 4, 5);
        sim.Host.Engine.Resources.Preload();
        sim.Host.Frame();
        var frames = minutes * 60 * 60;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        var game0 = sim.Host.Engine.Clock.Time;
        // SPEED_LAPS=1 prints each minute's cost: the first minutes show how long the runtime takes to optimise.
        var laps = Environment.GetEnvironmentVariable("SPEED_LAPS") == "1";
        var lap = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            sim.Host.Frame();
            if (laps && i % 3600 == 3599)
            {
                Console.WriteLine($"  minute {i / 3600 + 1}: {lap.Elapsed.TotalMilliseconds:0} ms, {sim.Host.Scene.Objects.Count} objects");
                lap.Restart();
            }
        }
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var gameSeconds = sim.Host.Engine.Clock.Time - game0;
        var speed = gameSeconds / sw.Elapsed.TotalSeconds;
        Console.WriteLine($"endless, {minutes} minutes of game time ({frames} frames, score {sim.Control.mCurrentObstaiceIndex}, state {sim.Control.GetGameState()}): {bytes / (double)frames:0.0} managed bytes per frame on average");
        Console.WriteLine($"headless simulation: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame, {speed:0} game seconds per second");
        return speed;
    }
}
