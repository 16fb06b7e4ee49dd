/*
 * Checks the rules of a run as plain numbers: RunProgress turns the obstacles passed into percent,
 * report and HUD text, and RunContinues decides whether a break offers a continue. The two are
 * tested apart, with the answer to "far enough" handed to RunContinues as a plain bool. Prepare
 * sets the mode and length of a run before anything is read from it.
 */
namespace Voltaro.Tests.Game;

// Where a run stands and whether a break offers a continue, without a scene: only numbers.
public class RunProgressTests
{
    /// <summary>
    /// A planet goes by percent: 10 of 30 is 33 and too little, 11 is 36 and enough. An endless run
    /// has no percent, so it reports the bare count and needs 11.
    /// </summary>
    [Theory]
    // endless, obstacles, passed, percent, report, HUD, far enough for a continue
    [InlineData(false, 30, 0, 0, 0, "0%", false)]
    [InlineData(false, 30, 10, 33, 33, "33%", false)]
    [InlineData(false, 30, 11, 36, 36, "36%", true)]  // 1100 / 30 = 36.67, truncated
    [InlineData(false, 30, 30, 100, 100, "100%", true)]
    [InlineData(true, int.MaxValue, 10, 0, 10, "10", false)]
    [InlineData(true, int.MaxValue, 11, 0, 11, "11", true)]
    [InlineData(true, int.MaxValue, 100000, 0, 100000, "100000", true)]
    public void Progress_reports_and_the_continue_threshold_follow_the_obstacles_passed(
        bool endless, int obstacles, int passed, int percent, int report, string hud, bool farEnough)
    {
        var run = new RunProgress();
        run.Prepare(endless, obstacles);
        run.Passed = passed;
        Assert.Equal(percent, run.Percent);
        Assert.Equal(report, run.ReportProgress);
        Assert.Equal(hud, run.ValueText);
        Assert.Equal(farEnough, run.FarEnoughForContinue);
    }

    [Fact]
    public void A_planet_is_cleared_by_its_last_obstacle_and_not_before()
    {
        var run = new RunProgress();
        run.Prepare(endless: false, obstacles: 3);
        run.Start();
        Assert.Equal(GameControl.GameState.Playing, run.State);
        // PassOne answers whether this pass cleared the planet, so of three obstacles only the
        // third gives true.
        Assert.False(run.PassOne());
        Assert.False(run.PassOne());
        Assert.True(run.PassOne());

        // A new run of the same scene starts from nothing and waits for its tap.
        run.Passed = 0;
        run.Prepare(endless: true, obstacles: int.MaxValue);
        Assert.Equal(GameControl.GameState.WaitingToPlay, run.State);
        // Endless has no last obstacle to reach, so no pass may report a clear, however many
        // follow.
        for (var i = 0; i < 1000; i++)
        {
            Assert.False(run.PassOne());
        }
    }

    [Theory]
    // allowed, used, far enough → offered
    [InlineData(1, 0, true, true)]
    [InlineData(1, 0, false, false)]
    [InlineData(1, 1, true, false)]
    [InlineData(2, 1, true, true)]
    [InlineData(0, 0, true, false)]
    public void A_continue_is_offered_while_one_is_left_and_the_run_went_far_enough(int allowed, int used, bool farEnough, bool offered)
    {
        // Both conditions must hold: 2 allowed with 1 used leaves one to offer, while 0 allowed
        // offers nothing however far the run went.
        var continues = new RunContinues { Allowed = allowed, Used = used };
        Assert.Equal(offered, continues.Offers(farEnough));
    }

    [Fact]
    public void The_continue_of_a_run_is_used_once_and_comes_back_with_the_next_run()
    {
        // A fresh object already allows one continue with none used; Grant uses it up and Reset
        // gives it back.
        var continues = new RunContinues();
        Assert.True(continues.Offers(farEnough: true));
        continues.Grant();
        Assert.False(continues.Offers(farEnough: true));
        continues.Reset();
        Assert.True(continues.Offers(farEnough: true));
    }
}
