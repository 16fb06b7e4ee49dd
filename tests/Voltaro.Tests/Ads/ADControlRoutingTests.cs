/*
 * Checks how ADControl passes ad mediation events to its callback slots, and what it asks of the
 * mediation in return. The routing tests open a headless game run, raise an event by hand on a
 * recording mediation and advance the host one frame, since events are queued until then. A slot
 * that hears an event adds a label to a shared list, which the test compares with the expected
 * text. The remaining tests cover unsubscribing on a scene change, the arguments of load requests,
 * the form of the ad ids and the debug-build switch. AdManager is read statically, so tests build
 * an engine or a run before they ask it for ids.
 */
using Voltaro.Engine;
using Voltaro.Tests.Game;

namespace Voltaro.Tests.Ads;

public class ADControlRoutingTests
{
    // In a debug build the controller fills no slot, so the test owns them all.
    private static (GameRun Run, RecordingAdMediation Ads, ADControl Control, List<string> Heard) OpenWithListeners()
    {
        var ads = new RecordingAdMediation();
        var run = GameRun.Open(debugBuild: true, ads: ads);
        var c = run.Named(GameScene.ADControlObject).Get<ADControl>()!;
        var heard = new List<string>();
        // Each slot writes its own label and failure slots append the message they were given, so
        // one string proves both the route and the payload: "E1" raised for the continue id is
        // heard as "continue failed E1".
        c.handleContinuousRewardedAdLoaded = () => heard.Add("continue loaded");
        c.handleContinuousRewardedAdFailedToLoad = m => heard.Add("continue failed " + m);
        c.handleContinuousRewardedAdFailedToShow = m => heard.Add("continue failed to show " + m);
        c.handleContinuousRewardedAdClosed = () => heard.Add("continue closed");
        c.handleContinuousRewardedAdEarnedReward = () => heard.Add("continue reward");
        c.handleMultipStarRewardedAdLoaded = () => heard.Add("multip loaded");
        c.handleMultipStarRewardedAdFailedToLoad = m => heard.Add("multip failed " + m);
        c.handleMultipStarRewardedAdFailedToShow = m => heard.Add("multip failed to show " + m);
        c.handleMultipStarRewardedAdClosed = () => heard.Add("multip closed");
        c.handleMultipStarRewardedAdEarnedReward = () => heard.Add("multip reward");
        c.handleBackHomeSceneAdLoaded = () => heard.Add("home loaded");
        c.handleBackHomeSceneAdFailedToLoad = m => heard.Add("home failed " + m);
        c.handleBackHomeSceneAdClosed = () => heard.Add("home closed");
        return (run, ads, c, heard);
    }

    /// <summary>
    /// Turns a kind from the test data into a call on the mediation. The three failures carry
    /// different codes, so a mixed-up failure shows in the heard text. An unlisted kind falls
    /// through to the interstitial dismissal, so a new kind needs its own case here.
    /// </summary>
    private static void Raise(RecordingAdMediation ads, string kind, string id)
    {
        switch (kind)
        {
            case "loaded": ads.RaiseRewardedLoaded(id); break;
            case "failed": ads.RaiseRewardedFailed(id, "E1"); break;
            case "failed to play": ads.RaiseRewardedFailedToPlay(id, "E2"); break;
            case "reward": ads.RaiseRewardedReward(id); break;
            case "closed": ads.RaiseRewardedClosed(id); break;
            case "interstitial loaded": ads.RaiseInterstitialLoaded(id); break;
            case "interstitial failed": ads.RaiseInterstitialFailed(id, "E3"); break;
            default: ads.RaiseInterstitialDismissed(id); break;
        }
    }

    /// <summary>
    /// The "other" rows pin the fallback: a rewarded event goes to the multip slot whenever its id
    /// is not exactly the continue id, while interstitial events reach the home slots whatever id
    /// they carry.
    /// </summary>
    [Theory]
    [InlineData("loaded", "continue", "continue loaded")]
    [InlineData("loaded", "multip", "multip loaded")]
    [InlineData("loaded", "other", "multip loaded")]
    [InlineData("failed", "continue", "continue failed E1")]
    [InlineData("failed", "other", "multip failed E1")]
    [InlineData("failed to play", "continue", "continue failed to show E2")]
    [InlineData("failed to play", "multip", "multip failed to show E2")]
    [InlineData("reward", "continue", "continue reward")]
    [InlineData("reward", "other", "multip reward")]
    [InlineData("closed", "continue", "continue closed")]
    [InlineData("closed", "multip", "multip closed")]
    [InlineData("interstitial loaded", "continue", "home loaded")]
    [InlineData("interstitial loaded", "other", "home loaded")]
    [InlineData("interstitial failed", "multip", "home failed E3")]
    [InlineData("interstitial dismissed", "other", "home closed")]
    public void Each_event_reaches_the_slot_of_its_placement(string kind, string unit, string expected)
    {
        var (run, ads, _, heard) = OpenWithListeners();
        // The upper-cased id only differs if the continue id holds at least one letter; with
        // digits alone it would match, and the rewarded "other" rows would hear the continue slot.
        var id = unit switch
        {
            "continue" => AdManager.GetContinuousAdId(),
            "multip" => AdManager.GetMultipStarAdId(),
            // Differs from the continue id only in its case: the match is exact.
            _ => AdManager.GetContinuousAdId().ToUpperInvariant(),
        };
        Raise(ads, kind, id);
        Assert.Empty(heard); // queued, not delivered inside the call
        run.Host.Frame();
        // Comparing the whole list also catches an event that reaches a second slot or arrives
        // twice.
        Assert.Equal([expected], heard);
    }

    [Fact]
    public void Empty_slots_drop_their_events()
    {
        var ads = new RecordingAdMediation();
        var run = GameRun.Open(debugBuild: true, ads: ads);
        var before = run.Control.gameState;
        // Both ids are raised for each kind, so the continue route and the fallback route each
        // meet an unset slot.
        foreach (var kind in new[] { "loaded", "failed", "failed to play", "reward", "closed", "interstitial loaded", "interstitial failed", "interstitial dismissed" })
        {
            Raise(ads, kind, AdManager.GetContinuousAdId());
            Raise(ads, kind, AdManager.GetMultipStarAdId());
        }
        // The queued events are handled in this frame; without it the checks below would pass
        // before any slot was looked up.
        run.Host.Frame();
        Assert.Equal(before, run.Control.gameState);
        Assert.Equal(0, run.Control.resurrectionCount);
    }

    [Fact]
    public void The_handlers_are_subscribed_with_the_scene_and_left_with_it()
    {
        var (run, ads, _, heard) = OpenWithListeners();
        Assert.Equal(1, ads.RewardedLoadedListeners);
        run.Host.Engine.Scenes.Load(MainMenuScene.Name);
        run.Host.Frame();
        Assert.Equal(0, ads.RewardedLoadedListeners);
        ads.RaiseRewardedLoaded(AdManager.GetContinuousAdId());
        // A frame is needed before the list is checked: a listener left behind would only be heard
        // once the queue is delivered.
        run.Host.Frame();
        Assert.Empty(heard);
    }

    [Fact]
    public void Loads_pass_no_targeting_and_the_interstitial_empty_keywords()
    {
        var ads = new CapturingAds();
        var host = new HeadlessHost(new ServiceSet { Ads = ads });
        // A scene with nothing but the ADControl object, so the captured requests come from the
        // three calls below and not from game flow.
        host.Engine.Scenes.Register("Probe", s => s.CreateObject(GameScene.ADControlObject).Add<ADControl>());
        host.Load("Probe");
        var c = host.Scene.Find(GameScene.ADControlObject)!.Get<ADControl>()!;
        c.RequestContinuousRewardedAd();
        c.RequestMultipStarRewardedAd();
        c.RequestBackHomeSceneInterstitial();
        // The comparison is ordered and complete, so an extra or swapped rewarded request fails
        // here.
        Assert.Equal([AdManager.GetContinuousAdId(), AdManager.GetMultipStarAdId()], ads.Rewarded.Select(r => r.Id));
        foreach (var (_, r) in ads.Rewarded)
        {
            Assert.Equal(new RewardedVideoRequest(null, null, null, 99999.0, 99999.0, null), r);
        }
        Assert.Equal((AdManager.GetBackHomeAdId(), "", ""), ads.Interstitial);
    }

    [Fact]
    public void The_unit_ids_have_the_shapes_of_their_forms()
    {
        // The built-in ones, as a fresh engine has them.
        _ = new GameEngine();
        var mediation = new[] { AdManager.GetContinuousAdId(), AdManager.GetMultipStarAdId(), AdManager.GetBackHomeAdId() };
        Assert.All(mediation, id => Assert.Matches("^[0-9a-f]{32}$", id));
        // Rewarded events are told apart by id alone, so a shared id would send them to the wrong
        // slot.
        Assert.Equal(3, mediation.Distinct().Count());
        Assert.All(new[] { BuildSettings.RewardedAdUnitNetwork, BuildSettings.HomeAdUnitNetwork },
            id => Assert.Matches("^[a-z]{2}-app-pub-[0-9]{16}/[0-9]{10}$", id));
        Assert.NotEqual(BuildSettings.RewardedAdUnitNetwork, BuildSettings.HomeAdUnitNetwork);
        Assert.Matches("^[A-Za-z0-9]{22}$", BuildSettings.AttributionDeveloperKey);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Ads_run_in_every_build_but_a_debug_build(bool debugBuild, bool enabled)
    {
        // The engine is built for its effect on the static AdManager, which then answers according
        // to this AppInfo; the instance itself is not needed.
        _ = new GameEngine(new ServiceSet { App = new AppInfo("t", debugBuild) });
        Assert.Equal(enabled, AdManager.IsAdEnable());
    }

    /// <summary>
    /// Keeps the arguments of load requests and does nothing else: no ad is ever ready or showing,
    /// and no event is raised in answer.
    /// </summary>
    private sealed class CapturingAds : AdEventSource, IAdMediation
    {
        public List<(string Id, RewardedVideoRequest Request)> Rewarded { get; } = new();

        /// <summary>
        /// Holds the latest request. Until one is made its strings are null, so the empty keywords
        /// the test expects also prove that a request arrived.
        /// </summary>
        public (string, string, string) Interstitial { get; private set; }

        public bool IsShowing => false;

        public void Initialize(string adUnitId)
        {
        }

        public void Initialize(AdServiceConfig config)
        {
        }

        public void PrepareRewardedVideos(IReadOnlyList<string> adUnitIds)
        {
        }

        public void PrepareInterstitials(IReadOnlyList<string> adUnitIds)
        {
        }

        public void RequestRewardedVideo(string adUnitId, RewardedVideoRequest request) => Rewarded.Add((adUnitId, request));

        public bool HasRewardedVideo(string adUnitId) => false;

        public void ShowRewardedVideo(string adUnitId, string? customData)
        {
        }

        public void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords) => Interstitial = (adUnitId, keywords, userDataKeywords);

        public bool IsInterstitialReady(string adUnitId) => false;

        public void ShowInterstitial(string adUnitId)
        {
        }

        public void DeliverEvents()
        {
        }
    }
}
