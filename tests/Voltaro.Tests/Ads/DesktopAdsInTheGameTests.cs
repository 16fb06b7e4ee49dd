/*
 * Runs the game scene with the desktop ad service in place of a recording one, so loading,
 * showing, closing and paying go through that service's own timing. Two clocks are involved: the
 * host's frames move the game, while ManualAdClock moves only when a test sets it, so playing a
 * level never completes a load. A test sets the ad clock and then runs a frame, which is when the
 * game learns of the results. Outcomes are read from the analytics reports, the overlays, the
 * resurrection count and the stored stars.
 */
using Voltaro.Desktop.Ads;
using Voltaro.Engine;
using Voltaro.Tests.Desktop;
using Voltaro.Tests.Game;
using static Voltaro.Tests.Ads.AdRun;

namespace Voltaro.Tests.Ads;

/// <summary>The real game scene against the desktop ad service, its real-time clock stepped by hand.</summary>
public class DesktopAdsInTheGameTests
{
    private const int Retry = voltaro_ad.SOURCE_RETRY;
    private const int Multip = voltaro_ad.SOURCE_MULTIP_STAR;
    private const int Home = voltaro_ad.SOURCE_BACK_TO_HOME;

    private static (GameRun Run, DesktopAdService Ads, ManualAdClock Clock) Open(AdMode mode)
    {
        var clock = new ManualAdClock();
        // Equal minimum and maximum delays make every load take exactly 1.5 seconds, so tests can
        // set the clock to the moment a load ends, whatever the random source draws.
        var ads = new DesktopAdService(new AdServiceSettings { Mode = mode, LoadDelayMinSeconds = 1.5, LoadDelayMaxSeconds = 1.5 },
            clock, new Random(3), HouseAdvert.FromCatalogue(), new MemoryDebugLog());
        return (GameRun.Open(ads: ads), ads, clock);
    }

    /// <summary>
    /// Returns every report since the scene opened, with no cursor as in AdRun.NewReports, so
    /// expected lists start with the three opening requests. The parameters are read by position:
    /// action, source, message.
    /// </summary>
    private static List<(long, long, string)> Reports(GameRun run) =>
        run.Analytics.Events.Where(e => e.Name == "voltaro_ad")
            .Select(e => (e.Parameters[0].Number!.Value, e.Parameters[1].Number!.Value, e.Parameters[2].Text!)).ToList();

    /// <summary>
    /// Ghosts the ship so that it reaches obstacle index 11 unharmed, then forces the hit. The
    /// closing assertion makes a missed continue offer fail here and not at a later button press.
    /// </summary>
    private static void Break(GameRun run)
    {
        run.Ghost();
        run.TapToStart();
        Assert.True(run.Host.RunUntil(() => run.Control.mCurrentObstaiceIndex >= 11, 30f));
        run.Control.HitObstacle();
        Assert.True(run.IsShown(GameOverlays.PauseCanvas));
    }

    [Fact]
    public void A_continue_video_loads_plays_to_its_end_pays_once_and_the_next_one_loads()
    {
        var (run, ads, clock) = Open(AdMode.On);
        // The three loads requested at time 0 are due at 1.5, and the frame after it hands their
        // results to the game.
        clock.Now = 1.5;
        run.Host.Frame();
        Break(run);
        run.Host.ClickButton(GameOverlays.ContinueButton);
        Assert.True(ads.IsShowing);

        // The window does not tick the game while the video plays.
        clock.Now += 5.2;
        // Only the ad service is updated, to let it see that the video has run its length. Close
        // then returns true, but the resurrection count stays 0 until a game frame delivers the
        // reward.
        ads.Update();
        Assert.True(ads.Close());
        Assert.Equal(0, run.Control.resurrectionCount);
        run.Host.Frame();
        Assert.Equal(1, run.Control.resurrectionCount);
        Assert.True(run.IsShown(GameHud.MainCanvas));
        // The close led to a new request in the last frame. Another 1.5 seconds completes that
        // load and gives the final RequestSucceeded.
        clock.Now += 1.5;
        run.Host.Frame();

        Assert.Equal(
        [
            (Request, Retry, ""), (Request, Multip, ""), (Request, Home, ""),
            (RequestSucceeded, Retry, ""), (RequestSucceeded, Multip, ""), (RequestSucceeded, Home, ""),
            (Show, Retry, ""), (GetReward, Retry, ""), (Request, Retry, ""), (RequestSucceeded, Retry, ""),
        ], Reports(run));
    }

    [Fact]
    public void With_no_fill_the_continue_keeps_asking_and_the_offer_stays_open()
    {
        var (run, _, clock) = Open(AdMode.NoFill);
        // The ad clock is still at 0 during the whole run, so the loads stay pending until after
        // the break.
        Break(run);
        clock.Now = 1.5;
        run.Host.Frame();
        run.Host.ClickButton(GameOverlays.ContinueButton);
        // The press at 1.5 started a new request, which is due to fail at 1.5 + 1.5 = 3.
        clock.Now = 3;
        run.Host.Frame();
        var reports = Reports(run);
        const string noFill = DesktopAdService.NoFillMessage;
        Assert.Equal(
            [(Request, Retry, ""), (Request, Multip, ""), (Request, Home, ""), (RequestFailed, Retry, noFill), (RequestFailed, Multip, noFill), (RequestFailed, Home, noFill)],
            reports.Take(6));
        // The first six reports are the opening requests and their failures. These four are the
        // press and the failure of its retry.
        Assert.Equal([(Show, Retry, ""), (ShowButNoAd, Retry, ""), (Request, Retry, ""), (RequestFailed, Retry, noFill)],
            reports.Skip(6));
        Assert.True(run.IsShown(GameOverlays.PauseCanvas));
        Assert.Equal(GameControl.ToastWaitingText, run.Named(ToastTemplate.ToastText).Get<UiText>()!.Text);
    }

    [Fact]
    public void The_interstitial_stays_up_over_the_way_home_and_its_dismissal_reaches_nobody()
    {
        var (run, ads, clock) = Open(AdMode.On);
        clock.Now = 1.5;
        run.Host.Frame();
        run.TapToStart();
        // Hit right after the start, well short of the obstacle that Break waits for, so the test
        // goes straight to the home button.
        run.Control.HitObstacle();
        run.Host.ClickButton(GameOverlays.HomeButton);
        Assert.Equal(MainMenuScene.Name, run.Scene.Name);
        Assert.True(ads.IsShowing);
        Assert.False(ads.Showing!.IsRewarded);
        // Taken after the menu has loaded, while the advert is still up, so any report caused by
        // the dismissal would raise the count.
        var sent = Reports(run).Count;

        // Moves the ad clock past the interstitial's short wait, before which it refuses to close.
        clock.Now += 2;
        Assert.True(ads.Close());
        run.Host.Frame();
        Assert.False(ads.IsShowing);
        Assert.Equal(MainMenuScene.Name, run.Scene.Name);
        Assert.Equal(sent, Reports(run).Count);
    }

    // Adverts switched off are no adverts at all, as in a debug build: the reward comes at once. A
    // network that never fills is another thing: the press asks again and says to try later.
    [Theory]
    [InlineData(AdMode.Off, true)]
    [InlineData(AdMode.NoFill, false)]
    public void Continue_and_multiplier_grant_at_once_only_when_adverts_are_switched_off(AdMode mode, bool granted)
    {
        var (run, _, clock) = Open(mode);
        Break(run);
        // Later than the 1.5 second load delay, so with NoFill the failure has already arrived and
        // the press meets a finished load, not a pending one.
        clock.Now = 2;
        run.Host.Frame();
        run.TapAt(GameOverlays.ContinueButton);
        Assert.Equal(granted ? 1 : 0, run.Control.resurrectionCount);
        Assert.Equal(!granted, run.IsShown(GameOverlays.PauseCanvas));
        Assert.Equal(!granted, run.IsShown(ToastTemplate.ToastText));

        // The multiplier needs an endless run, so a second game is opened with its own service and
        // clock, and nothing from the continue half carries over.
        var clock2 = new ManualAdClock();
        var ads = new DesktopAdService(new AdServiceSettings { Mode = mode }, clock2, new Random(3), HouseAdvert.FromCatalogue(), new MemoryDebugLog());
        var endless = GameRun.Open(mode: 1, ads: ads, prepare: p => p.SetInt("start_number", 10));
        endless.TapToStart();
        for (var i = 0; i < 3; i++)
        {
            endless.Control.HitStar();
        }
        endless.Control.HitObstacle();
        clock2.Now = 2;
        endless.Host.Frame();
        // 10 stored plus 3 collected is 13 in both modes, before the button is touched. With
        // adverts off the press adds 2 × 3 to make 19; with no fill it adds nothing and shows the
        // toast.
        Assert.Equal(13, endless.Prefs.GetInt("start_number"));
        endless.TapAt(GameOverlays.AdButton);
        // The multiplier triples the run's stars: twice as many again are paid.
        Assert.Equal(granted ? 19 : 13, endless.Prefs.GetInt("start_number"));
        Assert.Equal(!granted, endless.IsShown(ToastTemplate.ToastText));
    }
}
