using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Game;

/// <summary>What a run leaves in the store however it ends, and what a continue does to the ship.</summary>
public class RunResultTests
{
    private static void Pass(GameRun run, int obstacles)
    {
        for (var i = 0; i < obstacles; i++)
        {
            run.Control.PassedObbstacle();
        }
    }

    private static void Break(GameRun run)
    {
        while (run.Control.GetGameState() == GameControl.GameState.Playing)
        {
            run.Control.HitObstacle();
        }
        run.Host.Frame();
    }

    // mode, obstacles before the first break, whether a continue is used, obstacles after it,
    // the best stored before, the best expected after.
    [Theory]
    [InlineData(1, 5, false, 0, 0, 5)]     // endless, no continue offered: straight to game over
    [InlineData(1, 5, false, 0, 9, 9)]     // a lower score never lowers the best
    [InlineData(1, 12, true, 3, 0, 15)]    // the break after a used continue goes straight to game over
    [InlineData(0, 3, false, 0, 0, -1)]    // level mode, no continue offered (progress below 36 %)
    [InlineData(0, 3, false, 0, 90, 90)]
    [InlineData(0, -1, true, 2, 0, -1)]    // level mode after a used continue
    public void Every_game_over_stores_the_best_result_and_only_raises_it(int mode, int before, bool useContinue, int after, int storedBest, int expectedBest)
    {
        var key = mode == 1 ? "highest_score" : "highsetProgress_0";
        var run = GameRun.Open(mode: mode, prepare: p => p.SetInt(key, storedBest), debugBuild: true);
        var count = run.Control.levelParameter.GetLevelCount();
        // For level mode the table speaks in obstacles: -1 means "just far enough for a continue".
        if (before < 0)
        {
            before = (36 * count + 99) / 100;
        }
        run.TapToStart();
        Pass(run, before);
        Break(run);
        if (useContinue)
        {
            Assert.True(run.IsShown(GameOverlays.PauseCanvas));
            run.Host.ClickButton(GameOverlays.ContinueButton);
            run.TapToStart();
            Pass(run, after);
            Break(run);
        }
        Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
        Assert.False(run.IsShown(GameOverlays.PauseCanvas));
        var passed = before + after;
        // -1 in the table: the progress this run reached.
        var expected = expectedBest < 0 ? passed * 100 / count : expectedBest;
        Assert.Equal(expected, run.Prefs.GetInt(key));
    }

    [Fact]
    public void Endless_stars_saturate_at_the_top_of_the_balance_instead_of_wrapping()
    {
        var run = GameRun.Open(mode: 1, prepare: p => p.SetInt("start_number", int.MaxValue - 2));
        run.TapToStart();
        for (var i = 0; i < 4; i++)
        {
            run.Control.HitStar();
        }
        Break(run);
        Assert.Equal(int.MaxValue, run.Prefs.GetInt("start_number"));
        run.Host.ClickButton(GameOverlays.AdButton);
        Assert.Equal(int.MaxValue, run.Prefs.GetInt("start_number"));
    }

    [Fact]
    public void A_level_clear_reward_saturates_at_the_top_of_the_balance()
    {
        var run = GameRun.Open(level: 0, prepare: p => p.SetInt("start_number", int.MaxValue - 1));
        run.Ghost();
        run.TapToStart();
        Assert.True(run.Host.RunUntil(() => run.Control.GetGameState() == GameControl.GameState.PassedTheLeveScrene, 120f));
        Assert.Equal(int.MaxValue, run.Prefs.GetInt("start_number"));
        run.Host.ClickButton(GameOverlays.AdButton);
        Assert.Equal(int.MaxValue, run.Prefs.GetInt("start_number"));
    }

    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 3L * int.MaxValue, int.MaxValue)]
    [InlineData(7, 0, 7)]
    public void Star_additions_hold_within_the_balance_range(int balance, long stars, int expected) =>
        Assert.Equal(expected, StarBalance.Plus(balance, stars));

    [Fact]
    public void The_tap_that_resumes_after_a_continue_does_not_turn_the_ship()
    {
        var run = GameRun.Open(mode: 1, debugBuild: true);
        run.TapToStart();
        // Steer with a held drag, then crash while still holding at the left.
        run.Host.Press(300, 400);
        run.Host.Frame();
        run.Host.MovePointer(100, 400);
        run.Host.Frame();
        Pass(run, 11);
        Break(run);
        Assert.True(run.IsShown(GameOverlays.PauseCanvas));
        run.Host.Release();
        run.Host.Frame();
        run.Host.ClickButton(GameOverlays.ContinueButton);
        run.Host.Advance(0.1f);
        var before = run.Ball.Transform.Rotation;

        // Tap far to the right and keep holding, without moving.
        run.Host.Press(450, 400);
        run.Host.Advance(0.5f);

        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
        var turned = Quaternion.Dot(before, run.Ball.Transform.Rotation);
        Assert.True(MathF.Abs(turned) > 0.99999f, $"the ship turned on the resuming tap (dot {turned})");

        // From there on a drag steers as before.
        run.Host.MovePointer(484, 400);
        run.Host.Advance(0.1f);
        Assert.True(MathF.Abs(Quaternion.Dot(before, run.Ball.Transform.Rotation)) < 0.9999f, "the drag after the tap no longer steers");
    }

    [Fact]
    public void The_hide_and_show_notice_is_named_for_what_it_reports()
    {
        var init = typeof(ISocialSdk).GetMethod(nameof(ISocialSdk.Init))!;
        Assert.Equal("onGameShownChanged", init.GetParameters()[1].Name);
        var handler = typeof(GameControl).GetMethod("OnGameShownChanged", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static);
        Assert.NotNull(handler);
    }
}
