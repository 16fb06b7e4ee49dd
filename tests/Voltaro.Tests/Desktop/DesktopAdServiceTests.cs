/*
 * Runs the desktop advert service on a clock the tests set by hand, so that loads, shows, rewards
 * and closings are checked to the hundredth of a second without waiting. The Fixture subscribes to
 * the service's events and writes each one down as a line of text in Heard. A test requests or
 * shows an advert, moves the clock with At, and compares the lines that At returns. Handlers run
 * only inside DeliverEvents, so what an action on the service caused is heard at the next At. A
 * rewarded video has to be loaded before it can be shown, which LoadRewarded does.
 */
using Voltaro.Desktop.Ads;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

public class DesktopAdServiceTests
{
    private const string Unit = "0123456789abcdef0123456789abcdef";

    private sealed class Fixture
    {
        /// <summary>
        /// With both ends of the delay at 1.5 a load takes exactly that long whatever the seeded
        /// random gives. Tests that pass no settings count on it: a load asked for at 0 is heard at
        /// 1.5.
        /// </summary>
        public Fixture(AdServiceSettings? settings = null)
        {
            Service = new DesktopAdService(settings ?? new AdServiceSettings { LoadDelayMinSeconds = 1.5, LoadDelayMaxSeconds = 1.5 },
                Clock, new Random(7), HouseAdvert.FromCatalogue(), new MemoryDebugLog());
            Service.Initialize(Unit);
            Service.RewardedVideoLoaded += id => Heard.Add("loaded " + id);
            Service.RewardedVideoFailed += (id, m) => Heard.Add("failed " + m);
            Service.RewardedVideoFailedToPlay += (id, m) => Heard.Add("failed to play " + m);
            Service.RewardedVideoReceivedReward += (id, label, amount) => Heard.Add("reward " + id);
            Service.RewardedVideoClosed += id => Heard.Add("closed " + id);
            Service.InterstitialLoaded += id => Heard.Add("interstitial loaded");
            Service.InterstitialFailed += (id, m) => Heard.Add("interstitial failed " + m);
            Service.InterstitialDismissed += id => Heard.Add("dismissed");
        }

        public ManualAdClock Clock { get; } = new();

        public DesktopAdService Service { get; }

        public List<string> Heard { get; } = new();

        /// <summary>Moves the clock on and delivers, as one frame of the game would.</summary>
        public List<string> At(double seconds)
        {
            Clock.Now = seconds;
            // Emptied just before delivery, so the result holds this delivery's events alone.
            Heard.Clear();
            Service.DeliverEvents();
            // A copy, because the next call clears the same list while a test may still hold this
            // result.
            return Heard.ToList();
        }

        /// <summary>
        /// Two seconds outlast the default delay of 1.5; settings with a delay above 2 would fail
        /// the assert here. The clock stays 2 seconds further on, so callers read Clock.Now
        /// afterwards to learn when a show starts.
        /// </summary>
        public void LoadRewarded()
        {
            Service.RequestRewardedVideo(Unit, new RewardedVideoRequest());
            Assert.Equal(["loaded " + Unit], At(Clock.Now + 2));
        }
    }

    [Theory]
    [InlineData(1.0, 2.0)]
    [InlineData(1.5, 1.5)]
    [InlineData(0.2, 0.4)]
    public void A_load_completes_within_its_delay_and_only_then_is_ready(double min, double max)
    {
        var f = new Fixture(new AdServiceSettings { LoadDelayMinSeconds = min, LoadDelayMaxSeconds = max });
        f.Service.RequestRewardedVideo(Unit, new RewardedVideoRequest());
        // The random delay falls anywhere between min and max, so only the ends can be asserted.
        // For 1.0 and 2.0 nothing may be heard at 0.99, and the load must be done at 2.0.
        Assert.Empty(f.At(min - 0.01));
        Assert.False(f.Service.HasRewardedVideo(Unit));
        Assert.Equal(["loaded " + Unit], f.At(max));
        Assert.True(f.Service.HasRewardedVideo(Unit));
        Assert.Empty(f.At(max + 10));
    }

    /// <summary>
    /// NoFill fails although its fill rate is 1.0, and On fails because its rate is 0. The Off row
    /// sets silentUntil to 0, which skips the silent check, so that row pins the message but not
    /// how soon the failure comes.
    /// </summary>
    [Theory]
    [InlineData(AdMode.NoFill, 1.0, 1.49, DesktopAdService.NoFillMessage)]
    [InlineData(AdMode.On, 0.0, 1.49, DesktopAdService.NoFillMessage)]
    [InlineData(AdMode.Off, 1.0, 0.0, DesktopAdService.OffMessage)]
    public void Loads_that_cannot_fill_fail_with_a_message(AdMode mode, double fill, double silentUntil, string message)
    {
        var f = new Fixture(new AdServiceSettings { Mode = mode, FillRate = fill, LoadDelayMinSeconds = 1.5, LoadDelayMaxSeconds = 1.5 });
        f.Service.RequestRewardedVideo(Unit, new RewardedVideoRequest());
        f.Service.RequestInterstitial("home", "", "");
        if (silentUntil > 0)
        {
            Assert.Empty(f.At(silentUntil));
        }
        Assert.Equal(["failed " + message, "interstitial failed " + message], f.At(1.5));
        Assert.False(f.Service.HasRewardedVideo(Unit));
        Assert.False(f.Service.IsInterstitialReady("home"));
    }

    [Fact]
    public void A_show_uses_up_the_loaded_video_and_another_show_fails_to_play()
    {
        var f = new Fixture();
        // Showing with nothing loaded does not throw: the failure is queued like any other event
        // and heard at the next delivery.
        f.Service.ShowRewardedVideo(Unit, null);
        Assert.False(f.Service.IsShowing);
        Assert.Equal(["failed to play " + DesktopAdService.NotReadyMessage], f.At(0));

        f.LoadRewarded();
        f.Service.ShowRewardedVideo(Unit, null);
        Assert.True(f.Service.IsShowing);
        // The video is spent when the show starts, not when it closes. So the second show below
        // finds nothing loaded either, yet it must report busy rather than not ready.
        Assert.False(f.Service.HasRewardedVideo(Unit));
        f.Service.ShowRewardedVideo(Unit, null);
        Assert.Equal(["failed to play " + DesktopAdService.BusyMessage], f.At(f.Clock.Now));
    }

    [Fact]
    public void A_second_request_while_one_loads_makes_no_second_load_and_a_loaded_unit_answers_at_once()
    {
        var f = new Fixture();
        f.Service.RequestRewardedVideo(Unit, new RewardedVideoRequest());
        f.Clock.Now = 1;
        // A load of its own, asked for at 1, would end at 2.5. The single event at 1.5 therefore
        // belongs to the first request.
        f.Service.RequestRewardedVideo(Unit, new RewardedVideoRequest());
        Assert.Equal(1, f.Service.PendingLoads);
        Assert.Equal(["loaded " + Unit], f.At(1.5));
        f.Service.RequestRewardedVideo(Unit, new RewardedVideoRequest());
        Assert.Equal(["loaded " + Unit], f.At(1.5));
    }

    [Theory]
    [InlineData(5.0, true)]
    [InlineData(7.0, true)]
    [InlineData(4.99, false)]
    [InlineData(0.5, false)]
    public void A_video_pays_only_when_its_countdown_has_run_out(double watched, bool paid)
    {
        var f = new Fixture();
        f.LoadRewarded();
        var start = f.Clock.Now;
        f.Service.ShowRewardedVideo(Unit, null);
        // The game is frozen meanwhile: nothing is delivered until the advert has gone.
        f.Clock.Now = start + watched;
        f.Service.Update();
        // A rewarded video may be closed at any of these times, even after 0.5 seconds; leaving
        // early costs only the reward. The countdown is 5 seconds, and 5.0 itself already pays.
        Assert.True(f.Service.Close());
        Assert.False(f.Service.IsShowing);
        // Delivery comes long after the countdown would have ended, so a video closed at 4.99 must
        // not be paid for the time that passed after closing.
        var events = f.At(start + 60);
        Assert.Equal(paid ? ["reward " + Unit, "closed " + Unit] : ["closed " + Unit], events);
        Assert.Empty(f.At(start + 120));
    }

    [Fact]
    public void The_reward_is_queued_when_the_countdown_ends_and_delivered_only_between_frames()
    {
        var f = new Fixture();
        f.LoadRewarded();
        var start = f.Clock.Now;
        f.Service.ShowRewardedVideo(Unit, null);
        Assert.Empty(f.At(start + 4.9));
        f.Clock.Now = start + 5.2;
        f.Heard.Clear();
        f.Service.Update();
        Assert.True(f.Service.Showing!.RewardEarned);
        Assert.Empty(f.Heard); // not raised inside the call
        Assert.Equal(["reward " + Unit], f.At(start + 5.3));
        f.Service.Close();
        // Heard still holds the reward from the last delivery, so this looks only for a closing
        // event raised inside Close.
        Assert.DoesNotContain(f.Heard, h => h.StartsWith("closed", StringComparison.Ordinal));
        Assert.Equal(["closed " + Unit], f.At(start + 5.4));
    }

    [Fact]
    public void Events_raised_while_delivering_wait_for_the_next_delivery()
    {
        var f = new Fixture();
        // The unit is loaded by then, so this request is answered at once with another loaded
        // event. If a delivery also took the events queued during it, it would never end.
        f.Service.RewardedVideoLoaded += id => f.Service.RequestRewardedVideo(id, new RewardedVideoRequest());
        f.Service.RequestRewardedVideo(Unit, new RewardedVideoRequest());
        Assert.Equal(["loaded " + Unit], f.At(2));
        Assert.Equal(["loaded " + Unit], f.At(2));
    }

    [Fact]
    public void An_interstitial_can_be_closed_after_its_short_wait_and_is_shown_only_when_loaded()
    {
        var f = new Fixture(new AdServiceSettings { LoadDelayMinSeconds = 1, LoadDelayMaxSeconds = 1, InterstitialCloseAfterSeconds = 1 });
        f.Service.ShowInterstitial("home");
        Assert.False(f.Service.IsShowing);

        f.Service.RequestInterstitial("home", "", "");
        Assert.Equal(["interstitial loaded"], f.At(1));
        f.Service.ShowInterstitial("home");
        Assert.True(f.Service.IsShowing);
        Assert.False(f.Service.IsInterstitialReady("home"));
        // The advert was shown at 1 and its wait is 1 second: closing is refused at 1.5 and
        // allowed at exactly 2.
        f.Clock.Now = 1.5;
        Assert.False(f.Service.Close());
        f.Clock.Now = 2;
        Assert.True(f.Service.Close());
        Assert.Equal(["dismissed"], f.At(2));
    }

    [Fact]
    public void Each_load_brings_the_next_house_advert()
    {
        var f = new Fixture();
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            f.LoadRewarded();
            f.Service.ShowRewardedVideo(Unit, null);
            seen.Add(f.Service.Showing!.Advert.Headline);
            f.Service.Close();
            // Delivers the closing event now; left in the queue it would turn up in the next
            // LoadRewarded, which accepts nothing but the loaded line.
            f.At(f.Clock.Now);
        }
        Assert.Equal(3, seen.Distinct().Count());
        Assert.All(seen, h => Assert.True(h.StartsWith("VISIT ", StringComparison.Ordinal) || h.StartsWith("FLY THE ", StringComparison.Ordinal), h));
    }

    [Theory]
    [InlineData(500, 40, true)]   // on the button, near the top right
    [InlineData(528, 12, true)]   // at its corner, within the slack
    [InlineData(270, 480, false)] // the middle of the advert
    [InlineData(30, 40, false)]   // the label, top left
    public void The_close_button_is_hit_only_near_the_top_right(float x, float yFromTop, bool hit)
    {
        // The rows give y as seen from the top, while the layout counts it from the bottom, hence
        // the subtraction below.
        var layout = new AdOverlayLayout();
        Assert.Equal(hit, layout.IsOnClose(new System.Numerics.Vector2(x, layout.Height - yFromTop)));
    }
}
