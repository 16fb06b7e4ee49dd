using Voltaro.Engine;

namespace Voltaro.Tests.Game;

/// <summary>When a change of graphics level may happen in a run: never while a hit's shake or shield flash shows, nor while a ring passes the ship.</summary>
public class GraphicsMomentTests
{
    [Fact]
    public void A_run_is_quiet_only_between_rings_and_away_from_a_hit()
    {
        var run = GameRun.Open(ship: 4);
        run.TapToStart();
        run.Ghost(); // the rings pass through the ship, so the run goes on
        var (quiet, passing, flashing) = (0, 0, 0);
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            if (frame == 300)
            {
                run.Control.HitObstacle();
            }
            run.Host.Frame();
            var isQuiet = GraphicsMoment.IsQuiet(run.Host.Engine);
            var ringPassing = run.Scene.FindWithTag("Obstacle").Any(o => o.Transform.Position.Z is <= GraphicsMoment.PassFromZ and >= GraphicsMoment.PassToZ);
            var flash = run.Host.Engine.ShakeOffset != System.Numerics.Vector3.Zero
                || run.Scene.Objects.Any(o => o.IsAlive && o.Get<ShipShieldControl>() is not null);
            Assert.False(isQuiet && ringPassing, $"frame {frame}: quiet while a ring passes");
            Assert.False(isQuiet && flash, $"frame {frame}: quiet while a hit flashes");
            quiet += isQuiet ? 1 : 0;
            passing += ringPassing ? 1 : 0;
            flashing += flash ? 1 : 0;
        }
        // The run saw rings pass and a flash, and still left room for a change.
        Assert.True(passing > 60, $"{passing} frames with a ring passing");
        Assert.True(flashing > 10, $"{flashing} frames of flash");
        Assert.True(quiet > 60 * 3, $"only {quiet} quiet frames in twelve seconds");
    }
}
