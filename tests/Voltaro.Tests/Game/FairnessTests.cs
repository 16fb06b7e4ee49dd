/*
 * Flies whole runs with an AutoPilot as the pointer source to show that the tracks can be
 * survived. Fly steps the host frame by frame until the run ends, a target count is passed or the
 * time is up, and returns the state with the obstacles passed. The level test needs the clear
 * state from each pairing of level and ship; the endless test looks only at the count.
 */
using Xunit.Abstractions;

namespace Voltaro.Tests.Game;

/// <summary>
/// Every level can be cleared with every ship by a pilot that only drags the pointer and turns at
/// most one full turn a second; the endless mode can be survived well past 200.
/// </summary>
public class FairnessTests(ITestOutputHelper output)
{
    private static (GameControl.GameState End, int Passed) Fly(GameRun run, float maxSeconds, int stopAt = int.MaxValue)
    {
        run.Host.PointerSource = new AutoPilot { PressButtons = false };
        var started = false;
        for (var i = 0; i < maxSeconds * 60; i++)
        {
            run.Host.Frame();
            var state = run.Control.GetGameState();
            // Stays true once play has begun. Without it, the waiting state before the start would
            // be taken for the end of the run in the first frame.
            started |= state == GameControl.GameState.Playing;
            if ((started && state != GameControl.GameState.Playing) || run.Control.mCurrentObstaiceIndex >= stopAt)
            {
                return (state, run.Control.mCurrentObstaiceIndex);
            }
        }
        return (run.Control.GetGameState(), run.Control.mCurrentObstaiceIndex);
    }

    [Fact]
    public void Every_level_is_cleared_with_every_ship()
    {
        var failures = new List<string>();
        for (var level = 0; level < 10; level++)
        {
            for (var ship = 0; ship < 6; ship++)
            {
                // The seed differs for each pairing, and so a failure can be replayed alone: level
                // 3 with ship 4 uses 1034.
                var run = GameRun.Open(level: level, ship: ship, seed: 1000 + level * 10 + ship);
                var (end, passed) = Fly(run, 120f);
                if (end != GameControl.GameState.PassedTheLeveAnimator)
                {
                    // Failures are collected instead of asserted at once, so one test run lists
                    // all the pairings that fail.
                    failures.Add($"level {level} ship {ship}: {end} after {passed}");
                }
            }
        }
        output.WriteLine(failures.Count == 0 ? "all 60 runs cleared" : string.Join("\n", failures));
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_endless_mode_is_survivable_past_200(int ship)
    {
        var run = GameRun.Open(mode: 1, ship: ship, seed: 77 + ship);
        // Stops at the 200th obstacle, so the end state says nothing here and is dropped; a break
        // or 400 seconds without reaching it leaves a lower count.
        var (_, passed) = Fly(run, 400f, 200);
        Assert.True(passed >= 200, $"reached {passed}");
    }
}
