/*
 * Lets an AutoPilot with a break point fly level 0 and handle the continue offer by itself. The
 * test plays the ad service's part: it raises the load, reward and close events in one case and
 * leaves the requests unanswered in the other. RunUntil steps the host between the stages, each
 * wait bounded by a time limit.
 */
using static Voltaro.Tests.Ads.AdRun;

namespace Voltaro.Tests.Ads;

public class PilotBreakTests
{
    [Fact]
    public void The_pilot_breaks_once_past_the_given_progress_watches_the_video_and_flies_on()
    {
        var ad = AdRun.Open(level: 0);
        ad.Ads.RaiseRewardedLoaded(ContinueId);
        var host = ad.Run.Host;
        host.PointerSource = new AutoPilot { BreakAtPercent = 36 };
        Assert.True(host.RunUntil(() => ad.Run.IsShown(GameOverlays.PauseCanvas), 60f));
        var passed = ad.Run.Control.mCurrentObstaiceIndex;
        // Whole-number percent of 30 obstacles: 11 passed give 36 and 14 give 46, while 10 give 33
        // and 15 give 50. The break must therefore come after 11 to 14.
        Assert.InRange(passed * 100 / 30, 36, 49);

        // The pilot presses continue; the video is shown and pays.
        Assert.True(host.RunUntil(() => ad.CallCount($"ShowRewardedVideo({ContinueId})") == 1, 10f));
        ad.Ads.RaiseRewardedReward(ContinueId);
        ad.Ads.RaiseRewardedClosed(ContinueId);
        Assert.True(host.RunUntil(() => ad.Run.Control.GetGameState() == GameControl.GameState.Playing, 10f));

        // It does not break again: the run goes on to the level clear.
        Assert.True(host.RunUntil(() => ad.Run.Control.GetGameState() != GameControl.GameState.Playing, 90f));
        // A second break would leave Playing for the pause state instead, so this state shows that
        // the break point was used up.
        Assert.Equal(GameControl.GameState.PassedTheLeveAnimator, ad.Run.Control.GetGameState());
        Assert.Equal(1, ad.Run.Control.resurrectionCount);
    }

    [Fact]
    public void With_no_video_to_be_had_the_pilot_gives_the_continue_up_after_three_tries()
    {
        var ad = AdRun.Open(level: 0);
        var host = ad.Run.Host;
        host.PointerSource = new AutoPilot { BreakAtPercent = 36 };
        Assert.True(host.RunUntil(() => ad.Run.IsShown(GameOverlays.PauseCanvas), 60f));
        Assert.True(host.RunUntil(() => ad.Run.IsShown(GameOverlays.GameOverCanvas), 30f));
        // A press without a video sends one such report, so the count equals the pilot's tries
        // before the game over appears.
        Assert.Equal(3, ad.Reports().Count(r => r == (ShowButNoAd, voltaro_ad.SOURCE_RETRY, "")));
        Assert.Equal(0, ad.Run.Control.resurrectionCount);
    }
}
