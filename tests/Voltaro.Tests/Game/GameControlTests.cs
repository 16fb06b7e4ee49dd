/*
 * Checks the course of a run through GameControl: the tap that starts it, the timing of obstacles,
 * the clear, hits and armor, the single continue, and the background shapes. Timing tests step the
 * host's clock and watch the scene, the sounds and the counters, while rule tests call
 * PassedObbstacle and HitObstacle directly to reach an exact situation at once. Expected times
 * follow from depth: obstacles and shapes travel 57 units, from 50 to -7, in the move time set by
 * level and ship.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Game;

public class GameControlTests
{
    [Fact]
    public void A_tap_starts_the_run_only_after_the_guard_and_below_the_top_strip()
    {
        var run = GameRun.Open();
        Assert.Equal(GameControl.GameState.WaitingToPlay, run.Control.GetGameState());

        run.Host.TapViewport(0.5f, 0.4f); // within the first 0.3 s
        Assert.Equal(GameControl.GameState.WaitingToPlay, run.Control.GetGameState());

        // Lets the guard time run out, so the next two taps can be refused only for their height.
        // Viewport height grows upwards: 0.85 is still in the strip, 0.84 is just below it.
        run.Host.Advance(0.3f);
        run.Host.TapViewport(0.5f, 0.85f); // the top 15 % does not start
        run.Host.TapViewport(0.5f, 0.95f);
        Assert.Equal(GameControl.GameState.WaitingToPlay, run.Control.GetGameState());

        run.Host.TapViewport(0.5f, 0.84f);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
        Assert.False(run.IsShown(GameHud.MainCanvas));
        Assert.Equal(BallControl.Status.ENABLE, run.Ball.ControlStatus);
    }

    [Fact]
    public void The_first_obstacle_comes_one_second_after_the_tap()
    {
        var run = GameRun.Open();
        run.TapToStart();
        // The two steps bracket the moment: nothing at 0.95 s, one obstacle at 1.05 s.
        run.Host.Advance(0.95f);
        Assert.Equal(0, run.ObstaclesOnTrack);
        run.Host.Advance(0.1f);
        Assert.Equal(1, run.ObstaclesOnTrack);
    }

    // Pluto moves obstacles in 1.6 s; the taxi (Speed 2) adds nothing. Depths 50 → -7: the next
    // obstacle is asked for at 14 (36/57 of the way), the pass sound at -3 (53/57).
    [Fact]
    public void An_obstacle_chains_the_next_plays_the_pass_sound_and_counts_at_its_end()
    {
        var run = GameRun.Open();
        run.Ghost();
        run.TapToStart();
        Assert.True(run.Host.RunUntil(() => run.ObstaclesOnTrack == 1, 2f));
        var t0 = run.Host.Engine.Clock.Time;
        double? next = null, pass = null, passed = null;
        var passSounds = run.Audio.Count("Audio/Pass");
        // The limit of 3 seconds keeps a stalled run from looping for ever; a time that was not
        // recorded then fails at its Value below.
        while (passed is null && run.Host.Engine.Clock.Time - t0 < 3)
        {
            run.Host.Frame();
            var t = run.Host.Engine.Clock.Time - t0;
            if (next is null && run.ObstaclesOnTrack == 2)
            {
                next = t;
            }
            if (pass is null && run.Audio.Count("Audio/Pass") > passSounds)
            {
                pass = t;
            }
            if (passed is null && run.Control.mCurrentObstaiceIndex == 1)
            {
                passed = t;
            }
        }
        // The three times come to about 1.01, 1.49 and 1.6 s. The tolerance of 0.03 s is just
        // under two frames, since an event is noticed only at the end of a frame.
        Assert.InRange(next!.Value, 1.6 * 36 / 57 - 0.03, 1.6 * 36 / 57 + 0.03);
        Assert.InRange(pass!.Value, 1.6 * 53 / 57 - 0.03, 1.6 * 53 / 57 + 0.03);
        Assert.InRange(passed!.Value, 1.6 - 0.03, 1.6 + 0.03);
        Assert.Equal("3%", run.ValueText);
    }

    [Theory]
    [InlineData(0, 1.6f)]  // TAXI, Speed 2: no term
    [InlineData(1, 1.8f)]  // SHIELD, Speed 1: 0.2 s slower
    [InlineData(2, 1.5f)]  // X-WAVE, Speed 3: 0.1 s faster
    public void The_ship_term_changes_every_obstacles_move_time(int ship, float expected)
    {
        var run = GameRun.Open(ship: ship);
        run.TapToStart();
        Assert.True(run.Host.RunUntil(() => run.ObstaclesOnTrack == 1, 2f));
        // The tag alone is not enough to pick the object: the move time is read from the one that
        // carries an ObstacieControl.
        var obstacle = run.Scene.FindWithTag("Obstacle").First(o => o.Get<ObstacieControl>() is not null);
        Assert.Equal(expected, obstacle.Get<ObstacieControl>()!.MoveTime, 4);
    }

    [Fact]
    public void A_level_of_N_obstacles_makes_exactly_N_and_clears_on_the_last()
    {
        var run = GameRun.Open(level: 0);
        run.Ghost();
        run.TapToStart();
        var count = run.Control.levelParameter.GetLevelCount();
        // Waits for any state other than Playing, so a run that broke would show up as a wrong
        // state in the next check and not as a timeout.
        Assert.True(run.Host.RunUntil(() => run.Control.GetGameState() != GameControl.GameState.Playing, 80f));
        Assert.Equal(GameControl.GameState.PassedTheLeveAnimator, run.Control.GetGameState());
        Assert.Equal(count, run.Control.mCurrentObstaiceIndex);
        // The index counts the obstacles handed out, so equality with the level's count shows that
        // none was made beyond the last one.
        Assert.Equal(count, run.Control.levelParameter.GetCurrentIndex());
        Assert.Equal("100%", run.ValueText);
        Assert.Equal(0, run.ObstaclesOnTrack);
    }

    [Theory]
    [InlineData(0, 10, false)] // 10 of 30 is 33 %: too early for a continue
    [InlineData(0, 11, true)]  // 11 of 30 is 36 %
    [InlineData(1, 10, false)] // endless: 10 passed
    [InlineData(1, 11, true)]
    public void A_break_offers_the_continue_only_when_the_run_went_far_enough(int mode, int passed, bool offered)
    {
        var run = GameRun.Open(mode: mode);
        run.TapToStart();
        for (var i = 0; i < passed; i++)
        {
            run.Control.PassedObbstacle();
        }
        run.Control.HitObstacle();
        Assert.Equal(GameControl.GameState.PauseByHit, run.Control.GetGameState());
        // Armor is allowed to go below zero: this ship starts at 0, and -1 is the broken state.
        Assert.Equal("-1", run.ArmorText);
        Assert.Equal(offered, run.IsShown(GameOverlays.PauseCanvas));
        Assert.Equal(!offered, run.IsShown(GameOverlays.GameOverCanvas));
        Assert.Equal(BallControl.Status.DISABLE, run.Ball.ControlStatus);
    }

    [Fact]
    public void Armor_two_survives_two_hits_with_the_shield_and_breaks_at_the_third()
    {
        var run = GameRun.Open(ship: 4); // TRACKER, armor 2
        run.TapToStart();
        for (var hit = 1; hit <= 2; hit++)
        {
            run.Control.HitObstacle();
            run.Host.Frame();
            Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
            Assert.Equal((2 - hit).ToString(), run.ArmorText);
            Assert.NotNull(run.Scene.Find("GameHint"));
        }
        // Both absorbed hits have left a shield object that is still alive at this point.
        Assert.Equal(2, run.Scene.Objects.Count(o => o.IsAlive && o.Get<ShipShieldControl>() is not null));
        run.Control.HitObstacle();
        Assert.Equal(GameControl.GameState.PauseByHit, run.Control.GetGameState());
        // The breaking hit vibrates and sounds like the two absorbed ones, so both counts are 3.
        Assert.Equal(3, run.Host.Engine.Vibrations);
        Assert.Equal(3, run.Audio.Count("Audio/Hit"));
    }

    [Fact]
    public void Only_one_continue_per_run_and_it_keeps_progress_and_clears_the_track()
    {
        // Ads off: the continue button grants at once.
        var run = GameRun.Open(level: 0, debugBuild: true);
        run.Ghost();
        run.TapToStart();
        Assert.True(run.Host.RunUntil(() => run.Control.mCurrentObstaiceIndex >= 12, 30f));
        // The hit is reported directly to the control, so it breaks the ship although Ghost was
        // called. At least 12 of 30 passed is 40 %, enough for the offer.
        run.Control.HitObstacle();
        Assert.True(run.IsShown(GameOverlays.PauseCanvas));
        var passed = run.Control.mCurrentObstaiceIndex;
        // Kept apart from the passed count: obstacles still on the track have been handed out but
        // not passed. The continue removes them, and the track goes on with the following index,
        // checked below as handedOut + 1.
        var handedOut = run.Control.levelParameter.GetCurrentIndex();

        run.Host.ClickButton(GameOverlays.ContinueButton);
        Assert.Equal(0, run.ObstaclesOnTrack);
        Assert.True(run.IsShown(GameHud.MainCanvas));
        // The continue brings armor back from -1 to 0, so the next hit breaks the ship again.
        Assert.Equal("0", run.ArmorText);
        Assert.Equal(passed, run.Control.mCurrentObstaiceIndex);

        run.Host.TapViewport(0.5f, 0.4f);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
        run.Host.Advance(1.05f);
        Assert.Equal(1, run.ObstaclesOnTrack);
        Assert.Equal(handedOut + 1, run.Control.levelParameter.GetCurrentIndex());

        // Progress is still past the limit for an offer, so the game over here comes from the
        // continue having been used.
        run.Control.HitObstacle();
        Assert.False(run.IsShown(GameOverlays.PauseCanvas));
        Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
    }

    [Fact]
    public void Background_shapes_start_at_35_16_and_minus_3_and_the_last_is_replaced_at_50()
    {
        var run = GameRun.Open();
        var depths = Shapes(run);
        Assert.Equal([-3f, 16f, 35f], depths);

        run.TapToStart();
        // The shape at -3 moves 57 units in 1.6 s: it is beyond -7 after about 0.11 s.
        run.Host.Advance(0.15f);
        depths = Shapes(run);
        Assert.Equal(3, depths.Length);
        // The shape passes -7 after 4 / 57 of 1.6 s, about 0.11 s. Its replacement then has about
        // 0.04 s to move from 50, roughly 1.4 units, and is the deepest, hence last in the sorted
        // array.
        Assert.InRange(depths[^1], 47f, 50f);
        Assert.True(depths[0] > -7f);
    }

    [Fact]
    public void Background_shapes_that_left_the_tube_come_down_again_instead_of_new_ones()
    {
        var run = GameRun.Open(mode: 1);
        run.Ghost();
        run.TapToStart();
        var made = new HashSet<SceneObject>();
        for (var second = 0; second < 30; second++)
        {
            run.Host.Advance(1f);
            // Takes in shapes that are alive but inactive too, unlike Shapes, and the set keeps
            // each object once, so its size is the number of different objects seen.
            made.UnionWith(run.Scene.Objects.Where(o => o.IsAlive && o.Get<BackgroundShapControl>() is not null));
            // However many have passed, three are on their way and the rest wait out of sight.
            Assert.Equal(3, Shapes(run).Length);
        }
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
        // A template's shape is made only while all of its others are on their way (four at most
        // overlap as one hands over to the next): three templates, twelve objects in all, ever.
        Assert.InRange(made.Count, 3, 12);
        Assert.All(Shapes(run), z => Assert.InRange(z, -7f, 50f));
    }

    /// <summary>
    /// Depths of the shapes now active, nearest first. Rounding to one decimal lets the starting
    /// depths be compared exactly despite float error.
    /// </summary>
    private static float[] Shapes(GameRun run) => run.Scene.Objects
        .Where(o => o.IsAlive && o.ActiveInHierarchy && o.Get<BackgroundShapControl>() is not null)
        .Select(o => MathF.Round(o.Transform.Position.Z, 1))
        .OrderBy(z => z)
        .ToArray();
}
