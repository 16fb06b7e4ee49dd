/*
 * Drives a headless run through pointer input and timed steps, and checks how the ship rolls, how
 * its level-clear flight is timed and what a star contact does. Each test opens its own run, so no
 * state carries over. Steering is measured through Roll, which reduces the ball's rotation to one
 * angle. Presses and moves are each followed by a frame before the roll is read.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Game;

public class ShipTests
{
    /// <summary>
    /// Turns the x axis by the ball's rotation and reads its angle in the xy plane, so the result
    /// lies between -180 and 180 degrees and equals the roll while the ship turns about z alone.
    /// </summary>
    private static float Roll(GameRun run)
    {
        var x = Vector3.Transform(Vector3.UnitX, run.Ball.Transform.Rotation);
        return MathF.Atan2(x.Y, x.X) / Euler.Deg2Rad;
    }

    [Fact]
    public void Dragging_right_turns_by_pixels_over_the_turn_ratio_and_the_press_never_turns()
    {
        var run = GameRun.Open(); // TAXI: 3.4 pixels per degree
        run.TapToStart();
        run.Host.Press(100, 300);
        run.Host.Frame();
        Assert.Equal(0f, Roll(run), 3);

        run.Host.MovePointer(100 + 34, 300);
        run.Host.Frame();
        Assert.Equal(10f, Roll(run), 2);
        // Turns add up from the last pointer x: 34 pixels gave 10 degrees, and 68 more at 3.4 per
        // degree add 20.
        run.Host.MovePointer(100 + 34 + 68, 300);
        run.Host.Frame();
        Assert.Equal(30f, Roll(run), 2);
        // The ship, below the axis, has moved towards the right of the screen.
        Assert.True(run.Scene.Find(GameScene.BallPrefab)!.Transform.Position.X > 0);

        run.Host.Release();
        run.Host.Frame();
        // A new press far away does not jump: the press only records x.
        run.Host.Press(500, 300);
        run.Host.Frame();
        Assert.Equal(30f, Roll(run), 2);
    }

    [Fact]
    public void A_pointer_at_x_zero_is_a_valid_previous_position()
    {
        var run = GameRun.Open();
        run.TapToStart();
        run.Host.Press(0, 300);
        run.Host.Frame();
        run.Host.MovePointer(34, 300);
        // If x = 0 were taken for "no previous position", this move would only be recorded and the
        // roll would stay 0 instead of 34 / 3.4 = 10.
        run.Host.Frame();
        Assert.Equal(10f, Roll(run), 2);
    }

    [Fact]
    public void Steering_is_ignored_while_disabled()
    {
        var run = GameRun.Open();
        run.Host.Advance(0.5f);
        run.Host.Press(100, 950); // top strip: the run does not start
        run.Host.Frame();
        run.Host.MovePointer(300, 950);
        run.Host.Frame();
        Assert.Equal(BallControl.Status.DISABLE, run.Ball.ControlStatus);
        Assert.Equal(0f, Roll(run), 3);
    }

    [Fact]
    public void The_level_clear_flight_runs_its_three_phases()
    {
        var run = GameRun.Open();
        var called = 0;
        var streaks = run.Scene.Find(GameScene.StartMoveSystem)!.Get<ParticleSystem>()!;
        var model = run.Scene.Find(GameScene.BallPrefab)!;
        run.Ball.PlayPassedAnimator(() => called++);

        run.Host.Advance(1f);
        Assert.Equal(257.5f, streaks.EmissionRate, 0.01f);
        Assert.Equal(Vector3.Zero, run.Ball.Transform.Position);

        run.Host.Advance(1.25f);
        // At 2.25 s the ship is halfway to (0, 0, 50) and its model half a unit lower.
        Assert.Equal(25f, run.Ball.Transform.Position.Z, 0);
        Assert.Equal(-TrackGeometry.ShipOrbitRadius - 0.5f, model.Transform.LocalPosition.Y, 1);

        // Now at 3.45 s the streaks are off but the callback has not run; it must come once, by
        // 3.55 s.
        run.Host.Advance(1.2f);
        Assert.Equal(0f, streaks.EmissionRate);
        Assert.Equal(0, called);
        run.Host.Advance(0.1f);
        Assert.Equal(1, called);
        Assert.Equal(BallControl.Status.DISABLE, run.Ball.ControlStatus);
    }

    [Fact]
    public void Contacts_with_anything_but_an_obstacle_count_as_stars()
    {
        var run = GameRun.Open(mode: 1);
        run.TapToStart();
        var star = Resources.Instantiate(GameTemplates.StarPrefab);
        // Starts the star at z 0.3, almost at the ship, and unturned, which puts it straight below
        // the axis where the ship flies, so contact comes within the 0.1 s advanced next.
        star.Get<StarPrefabControl>()!.Setup(0.3f, -7, -3, 1.4f, 14, Vector3.Zero, run.Control);
        run.Host.Advance(0.1f);
        Assert.Equal(1, run.Control.mStarNumber);
        Assert.False(star.IsAlive);
        Assert.Equal("1", run.Scene.Find(GameHud.StarText)!.Get<UiText>()!.Text);
        Assert.Equal(1, run.Audio.Count("Audio/HitStar"));
    }
}
