/*
 * Drives a game scene against a recording ad service and compares three records of each step: the
 * ad reports in analytics, the calls the service received, and what the player ends up with
 * (overlay, stars, resurrection count, toast). A test opens an AdRun, plays to an overlay, presses
 * its button and raises the service's load, reward or close events by hand, then runs a frame
 * before it looks at the outcome. AdRun.NewReports moves a cursor on every call, so a call whose
 * result is dropped discards the setup's reports, and leaving one out makes the next assertion
 * fail on old entries.
 */
using Voltaro.Engine;
using static Voltaro.Tests.Ads.AdRun;

namespace Voltaro.Tests.Ads;

public class AdFlowTests
{
    /// <summary>
    /// The second value of each report tuple. The first, such as Request or Show, comes from
    /// AdRun's constants through the static using.
    /// </summary>
    private const int Retry = voltaro_ad.SOURCE_RETRY;
    private const int Multip = voltaro_ad.SOURCE_MULTIP_STAR;
    private const int Home = voltaro_ad.SOURCE_BACK_TO_HOME;

    [Fact]
    public void The_scene_requests_the_three_units_once_in_order()
    {
        var ad = AdRun.Open();
        Assert.Equal([(Request, Retry, ""), (Request, Multip, ""), (Request, Home, "")], ad.NewReports());
        // The recorded call list is compared whole, so an extra call or another order fails here,
        // even when the reports look right.
        Assert.Equal(
            [$"RequestRewardedVideo({ContinueId})", $"RequestRewardedVideo({MultiplierId})", $"RequestInterstitial({HomeId})"],
            ad.Ads.Calls);

        // Two loads succeed and one fails, each for a different unit, to show that an outcome is
        // reported under its own source and that only the failure carries a message.
        ad.Ads.RaiseRewardedLoaded(ContinueId);
        ad.Ads.RaiseRewardedFailed(MultiplierId, "no fill");
        ad.Ads.RaiseInterstitialLoaded(HomeId);
        ad.Run.Host.Frame();
        Assert.Equal([(RequestSucceeded, Retry, ""), (RequestFailed, Multip, "no fill"), (RequestSucceeded, Home, "")], ad.NewReports());
    }

    [Fact]
    public void Continue_without_a_video_reports_requests_again_and_shows_one_toast()
    {
        var ad = AdRun.Open();
        ad.BreakWithContinueOffer();
        // Drops the three requests the scene made on opening, which would otherwise come before
        // Show in the next comparison.
        ad.NewReports();

        ad.Run.Host.ClickButton(GameOverlays.ContinueButton);
        Assert.Equal([(Show, Retry, ""), (ShowButNoAd, Retry, ""), (Request, Retry, "")], ad.NewReports());
        // One request from the scene's opening plus one from this press. Unlike the multiplier,
        // the continue button asks again even though no load result has come back yet.
        Assert.Equal(2, ad.CallCount($"RequestRewardedVideo({ContinueId})"));
        Assert.Equal(1, ad.ToastsAlive);
        Assert.Equal(GameControl.ToastWaitingText, ad.Run.Named(ToastTemplate.ToastText).Get<UiText>()!.Text);

        // One second later the first toast is still up, so the second press must send its reports
        // and a third request without stacking another toast.
        ad.Run.Host.Advance(1f);
        ad.Run.Host.ClickButton(GameOverlays.ContinueButton);
        Assert.Equal([(Show, Retry, ""), (ShowButNoAd, Retry, ""), (Request, Retry, "")], ad.NewReports());
        Assert.Equal(3, ad.CallCount($"RequestRewardedVideo({ContinueId})"));
        Assert.Equal(1, ad.ToastsAlive);
        // Nothing was granted: the offer is still open.
        Assert.Equal(GameControl.GameState.PauseByHit, ad.Run.Control.GetGameState());
        Assert.True(ad.Run.IsShown(GameOverlays.PauseCanvas));
        Assert.Equal(0, ad.Run.Control.resurrectionCount);

        // Once the toast has gone, the next miss may show a new one.
        ad.Run.Host.Advance(4f);
        Assert.Equal(0, ad.ToastsAlive);
        // About five seconds have passed since the first toast appeared. None is alive, so this
        // press has to create one.
        ad.Run.Host.ClickButton(GameOverlays.ContinueButton);
        Assert.Equal(1, ad.ToastsAlive);
    }

    [Fact]
    public void The_multiplier_while_its_load_is_pending_sends_no_new_request()
    {
        var ad = AdRun.Open(mode: 1);
        ad.EndEndlessRun(stars: 3);
        ad.NewReports();

        ad.Run.Host.ClickButton(GameOverlays.AdButton);
        Assert.Equal([(Show, Multip, ""), (ShowButNoAd, Multip, "")], ad.NewReports());
        // Still only the request from the scene's opening: a press during a pending load reports
        // the miss and shows the toast but leaves the load alone.
        Assert.Equal(1, ad.CallCount($"RequestRewardedVideo({MultiplierId})"));
        Assert.Equal(1, ad.ToastsAlive);

        // A failed load ends the pending state, so the next press asks again.
        ad.Ads.RaiseRewardedFailed(MultiplierId, "timeout");
        ad.Run.Host.Frame();
        // Discards the report of the failure just raised, so that the next comparison holds the
        // second press alone.
        ad.NewReports();
        ad.Run.Host.ClickButton(GameOverlays.AdButton);
        Assert.Equal([(Show, Multip, ""), (ShowButNoAd, Multip, ""), (Request, Multip, "")], ad.NewReports());
        Assert.Equal(2, ad.CallCount($"RequestRewardedVideo({MultiplierId})"));
    }

    [Fact]
    public void A_continue_video_watched_to_the_end_grants_once_and_its_close_requests_the_next()
    {
        var ad = AdRun.Open();
        ad.Ads.RaiseRewardedLoaded(ContinueId);
        ad.BreakWithContinueOffer();
        ad.NewReports();

        ad.Run.Host.ClickButton(GameOverlays.ContinueButton);
        Assert.Equal([(Show, Retry, "")], ad.NewReports());
        Assert.Equal(1, ad.CallCount($"ShowRewardedVideo({ContinueId})"));
        Assert.Equal(0, ad.ToastsAlive);
        // Showing the video grants nothing by itself: the offer stays open underneath until the
        // reward event has been handled.
        Assert.True(ad.Run.IsShown(GameOverlays.PauseCanvas));

        // Reward and close are both raised before a single frame runs, so they are handled with no
        // game time between them. The pair must still give one GetReward and one Request.
        ad.Ads.RaiseRewardedReward(ContinueId);
        ad.Ads.RaiseRewardedClosed(ContinueId);
        ad.Run.Host.Frame();
        Assert.Equal([(GetReward, Retry, ""), (Request, Retry, "")], ad.NewReports());
        Assert.Equal(1, ad.Run.Control.resurrectionCount);
        Assert.True(ad.Run.IsShown(GameHud.MainCanvas));
        Assert.False(ad.Run.IsShown(GameOverlays.PauseCanvas));
        // The opening request plus the one made on close. A reward that also asked for a new
        // video, as the multiplier's does, would make this three.
        Assert.Equal(2, ad.CallCount($"RequestRewardedVideo({ContinueId})"));

        // The run goes on from the waiting screen.
        ad.Run.Host.TapViewport(0.5f, 0.4f);
        Assert.Equal(GameControl.GameState.Playing, ad.Run.Control.GetGameState());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_multiplier_video_grants_once_and_requests_on_reward_and_on_close_in_either_order(bool rewardFirst)
    {
        var ad = AdRun.Open(mode: 1, prepare: p => p.SetInt("start_number", 5));
        ad.Ads.RaiseRewardedLoaded(MultiplierId);
        ad.EndEndlessRun(stars: 4);
        // The run's own stars are banked before any video is shown: 5 stored at the start plus 4
        // collected is 9.
        Assert.Equal(9, ad.Run.Prefs.GetInt("start_number"));
        ad.NewReports();

        ad.Run.Host.ClickButton(GameOverlays.AdButton);
        Assert.Equal([(Show, Multip, "")], ad.NewReports());
        Assert.Equal(1, ad.CallCount($"ShowRewardedVideo({MultiplierId})"));
        if (rewardFirst)
        {
            ad.Ads.RaiseRewardedReward(MultiplierId);
            ad.Ads.RaiseRewardedClosed(MultiplierId);
        }
        else
        {
            ad.Ads.RaiseRewardedClosed(MultiplierId);
            ad.Ads.RaiseRewardedReward(MultiplierId);
        }
        ad.Run.Host.Frame();
        // The reward pays twice the run's stars on top of what is banked: 9 + 2 × 4 = 17. The
        // label shows the run's tripled count, 3 × 4 = 12. A second grant would give 25.
        Assert.Equal(17, ad.Run.Prefs.GetInt("start_number"));
        Assert.Equal("12", ad.Run.Named(GameOverlays.StarNumberText).Get<UiText>()!.Text);
        var reports = ad.NewReports();
        // Reports are counted rather than compared as a list, because their order depends on which
        // event came first.
        Assert.Equal(1, reports.Count(r => r == (GetReward, Multip, "")));
        Assert.Equal(2, reports.Count(r => r == (Request, Multip, "")));
        // One request when the scene opened, one on the reward and one on the close.
        Assert.Equal(3, ad.CallCount($"RequestRewardedVideo({MultiplierId})"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_video_closed_before_its_reward_grants_nothing_and_requests_a_new_one(int mode)
    {
        var ad = AdRun.Open(mode: mode, prepare: p => p.SetInt("start_number", 5));
        // Mode 0 reaches the continue offer and mode 1 the multiplier, so one body covers both
        // rewarded units. The unit, button and source must all follow the same mode.
        var unit = mode == 0 ? ContinueId : MultiplierId;
        ad.Ads.RaiseRewardedLoaded(unit);
        if (mode == 0)
        {
            ad.BreakWithContinueOffer();
            ad.Run.Host.ClickButton(GameOverlays.ContinueButton);
        }
        else
        {
            ad.EndEndlessRun(stars: 2);
            ad.Run.Host.ClickButton(GameOverlays.AdButton);
        }
        // Baselines are taken after the button press. The checks below therefore measure the close
        // event alone; in mode 1 the balance is already 5 + 2 = 7 and has to stay there.
        var stars = ad.Run.Prefs.GetInt("start_number");
        var requests = ad.CallCount($"RequestRewardedVideo({unit})");
        ad.NewReports();

        ad.Ads.RaiseRewardedClosed(unit);
        ad.Run.Host.Frame();
        var source = mode == 0 ? Retry : Multip;
        Assert.Equal([(Request, source, "")], ad.NewReports());
        Assert.Equal(requests + 1, ad.CallCount($"RequestRewardedVideo({unit})"));
        Assert.Equal(stars, ad.Run.Prefs.GetInt("start_number"));
        Assert.Equal(0, ad.Run.Control.resurrectionCount);
        // The button or overlay that offered the video is still there, so the player can try
        // again.
        Assert.True(ad.Run.IsShown(mode == 0 ? GameOverlays.PauseCanvas : GameOverlays.AdButton));
    }

    // The continue offer comes back after its video closes: with a word when it closed before paying.
    [Theory]
    [InlineData("closed early", "WATCH THE VIDEO TO THE END TO CONTINUE")]
    [InlineData("paid, then closed", null)]
    [InlineData("closed, then paid", null)]
    public void A_continue_video_closed_before_its_end_says_it_must_be_watched_to_the_end(string how, string? toast)
    {
        var ad = AdRun.Open(mode: 0);
        ad.Ads.RaiseRewardedLoaded(ContinueId);
        ad.BreakWithContinueOffer();
        // The press is spelled out as down, frame, up, frame, so the pointer is held across a
        // frame before the video opens.
        var at = ad.Run.Host.CentreOf(GameOverlays.ContinueButton);
        ad.Run.Host.Press(at.X, at.Y);
        ad.Run.Host.Frame();
        ad.Run.Host.Release();
        ad.Run.Host.Frame();
        Assert.Equal(1, ad.CallCount($"ShowRewardedVideo({ContinueId})"));
        if (how == "paid, then closed")
        {
            ad.Ads.RaiseRewardedReward(ContinueId);
        }
        // In the "closed, then paid" case the reward follows the close within the same frame. The
        // close alone must therefore not settle that the video was cut short, or a paying player
        // would see the toast.
        ad.Ads.RaiseRewardedClosed(ContinueId);
        if (how == "closed, then paid")
        {
            ad.Ads.RaiseRewardedReward(ContinueId);
        }
        ad.Run.Host.Frame();
        ad.Run.Host.Frame();
        // A null toast marks the two paid cases: one resurrection and no message, whichever event
        // came first. The rest of the test is for the early close only.
        if (toast is null)
        {
            Assert.Equal(0, ad.ToastsAlive);
            Assert.Equal(1, ad.Run.Control.resurrectionCount);
            return;
        }
        Assert.True(ad.Run.IsShown(GameOverlays.PauseCanvas));
        Assert.Equal(toast, ad.Run.Named(ToastTemplate.ToastText).Get<UiText>()!.Text);
        // Asked again with no video loaded yet: the wait toast, as before, once the first has gone.
        ad.Run.Host.Advance(4.5f);
        Assert.Equal(0, ad.ToastsAlive);
        ad.Run.Host.ClickButton(GameOverlays.ContinueButton);
        Assert.Equal("Waiting for Loading AD, Please Try Again Later", ad.Run.Named(ToastTemplate.ToastText).Get<UiText>()!.Text);
    }

    [Fact]
    public void A_video_that_fails_to_play_is_reported_with_its_message()
    {
        var ad = AdRun.Open();
        // Clears the opening requests first. No video is shown here, so the failure events alone
        // must produce the reports, each with its own message unchanged.
        ad.Run.Host.Frame();
        ad.NewReports();
        ad.Ads.RaiseRewardedFailedToPlay(ContinueId, "decoder lost");
        ad.Ads.RaiseRewardedFailedToPlay(MultiplierId, "window hidden");
        ad.Run.Host.Frame();
        Assert.Equal([(ShowFailed, Retry, "decoder lost"), (ShowFailed, Multip, "window hidden")], ad.NewReports());
    }

    [Fact]
    public void Home_from_the_game_over_shows_the_interstitial_and_loads_the_menu_in_the_same_step()
    {
        var ad = AdRun.Open(mode: 1);
        // With zero stars the helper's star loop is skipped and the run ends on its first hit.
        ad.EndEndlessRun(stars: 0);
        ad.NewReports();

        ad.Run.Host.ClickButton(GameOverlays.HomeButton);
        Assert.Equal([(Show, Home, "")], ad.NewReports());
        // The interstitial is the last call the service received, so leaving for the menu makes no
        // further ad request.
        Assert.Equal($"ShowInterstitial({HomeId})", ad.Ads.Calls[^1]);
        Assert.Equal(MainMenuScene.Name, ad.Run.Scene.Name);

        // The interstitial's later events find no listener any more.
        ad.Ads.RaiseInterstitialDismissed(HomeId);
        // A reward for the continue unit is raised too, to show that the rewarded handlers are
        // gone along with the interstitial's. A handler left subscribed would act for a scene that
        // is no longer there.
        ad.Ads.RaiseRewardedReward(ContinueId);
        ad.Run.Host.Frame();
        Assert.Empty(ad.NewReports());
        Assert.Equal(0, ad.Ads.RewardedLoadedListeners);
    }

    [Fact]
    public void Home_from_the_level_clear_shows_the_interstitial_and_loads_the_menu_in_the_same_step()
    {
        var ad = AdRun.Open(level: 0);
        ad.Run.Ghost();
        ad.Run.TapToStart();
        // The ghosted ship flies the whole level. RunUntil returns false if the clear screen is
        // not reached within its limit, which fails the test here instead of at the button.
        Assert.True(ad.Run.Host.RunUntil(() => ad.Run.Control.GetGameState() == GameControl.GameState.PassedTheLeveScrene, 90f));
        ad.NewReports();

        ad.Run.Host.ClickButton(GameOverlays.ClearHomeButton);
        Assert.Equal([(Show, Home, "")], ad.NewReports());
        Assert.Equal($"ShowInterstitial({HomeId})", ad.Ads.Calls[^1]);
        Assert.Equal(MainMenuScene.Name, ad.Run.Scene.Name);
    }

    [Fact]
    public void A_debug_build_sends_no_ad_report_and_touches_no_ad()
    {
        var ad = AdRun.Open(mode: 0, debugBuild: true);
        ad.BreakWithContinueOffer();
        ad.Run.Host.ClickButton(GameOverlays.ContinueButton);
        // In a debug build the press grants the resurrection directly, with no video and no event
        // raised.
        Assert.Equal(1, ad.Run.Control.resurrectionCount);
        ad.Run.Host.TapViewport(0.5f, 0.4f);
        // The second hit, after one resurrection, leads to the game-over overlay, whose home
        // button is the other place where an ad could be shown.
        ad.Run.Control.HitObstacle();
        Assert.True(ad.Run.IsShown(GameOverlays.GameOverCanvas));
        ad.Run.Host.ClickButton(GameOverlays.HomeButton);

        Assert.Empty(ad.Ads.Calls);
        // Reads the full report list, not just the new ones, because nothing may have been sent
        // since the scene opened.
        Assert.Empty(ad.Reports());
        var log = (MemoryDebugLog)ad.Run.Services.Log;
        Assert.DoesNotContain(log.Lines, l => l.Contains("voltaro_ad", StringComparison.Ordinal));
        Assert.Equal(0, ad.ToastsAlive);
    }
}
