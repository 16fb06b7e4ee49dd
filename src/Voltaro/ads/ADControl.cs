using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The game scene's ad units: loads, checks and shows the two rewarded videos and the interstitial,
/// and turns the ad service's events into calls of one listener slot per placement.
/// </summary>
public sealed class ADControl : Behaviour
{
    public delegate void HandleRewardedAdLoaded();

    public delegate void HandleRewardedAdFailedToLoad(string message);

    public delegate void HandleRewardedAdFailedToShow(string message);

    public delegate void HandleRewardedAdClosed();

    public delegate void HandleRewardedAdEarnedReward();

    public delegate void HandleBackHomeSceneAdLoaded();

    public delegate void HandleBackHomeSceneAdFailedToLoad(string message);

    public delegate void HandleBackHomeSceneAdClosed();

    /// <summary>The continue video's listener slots.</summary>
    public RewardedSlots Continuous { get; } = new();

    /// <summary>The star multiplier video's listener slots.</summary>
    public RewardedSlots MultipStar { get; } = new();

    public HandleRewardedAdLoaded? handleContinuousRewardedAdLoaded { get => Continuous.Loaded; set => Continuous.Loaded = value; }
    public HandleRewardedAdFailedToLoad? handleContinuousRewardedAdFailedToLoad { get => Continuous.FailedToLoad; set => Continuous.FailedToLoad = value; }
    public HandleRewardedAdFailedToShow? handleContinuousRewardedAdFailedToShow { get => Continuous.FailedToShow; set => Continuous.FailedToShow = value; }
    public HandleRewardedAdClosed? handleContinuousRewardedAdClosed { get => Continuous.Closed; set => Continuous.Closed = value; }
    public HandleRewardedAdEarnedReward? handleContinuousRewardedAdEarnedReward { get => Continuous.EarnedReward; set => Continuous.EarnedReward = value; }
    public HandleRewardedAdLoaded? handleMultipStarRewardedAdLoaded { get => MultipStar.Loaded; set => MultipStar.Loaded = value; }
    public HandleRewardedAdFailedToLoad? handleMultipStarRewardedAdFailedToLoad { get => MultipStar.FailedToLoad; set => MultipStar.FailedToLoad = value; }
    public HandleRewardedAdFailedToShow? handleMultipStarRewardedAdFailedToShow { get => MultipStar.FailedToShow; set => MultipStar.FailedToShow = value; }
    public HandleRewardedAdClosed? handleMultipStarRewardedAdClosed { get => MultipStar.Closed; set => MultipStar.Closed = value; }
    public HandleRewardedAdEarnedReward? handleMultipStarRewardedAdEarnedReward { get => MultipStar.EarnedReward; set => MultipStar.EarnedReward = value; }
    public HandleBackHomeSceneAdLoaded? handleBackHomeSceneAdLoaded;
    public HandleBackHomeSceneAdFailedToLoad? handleBackHomeSceneAdFailedToLoad;
    public HandleBackHomeSceneAdClosed? handleBackHomeSceneAdClosed;

    // The service subscribed to, so the same one is left again when the scene ends.
    private IAdMediation? service;

    protected override void Awake()
    {
        service = Platform.Ads;
        service.RewardedVideoLoaded += OnRewardedVideoLoadedEvent;
        service.RewardedVideoFailed += OnRewardedVideoFailedEvent;
        service.RewardedVideoReceivedReward += OnRewardedVideoReceivedRewardEvent;
        service.RewardedVideoClosed += OnRewardedVideoClosedEvent;
        service.InterstitialLoaded += OnInterstitialLoadedEvent;
        service.InterstitialFailed += OnInterstitialFailedEvent;
        service.InterstitialDismissed += OnInterstitialDismissedEvent;
        // A ready video that would not play is told to its placement as well, so it is reported.
        service.RewardedVideoFailedToPlay += OnRewardedVideoFailedToPlayEvent;
    }

    protected override void OnDestroy()
    {
        if (service is null)
        {
            return;
        }
        service.RewardedVideoLoaded -= OnRewardedVideoLoadedEvent;
        service.RewardedVideoFailed -= OnRewardedVideoFailedEvent;
        service.RewardedVideoReceivedReward -= OnRewardedVideoReceivedRewardEvent;
        service.RewardedVideoClosed -= OnRewardedVideoClosedEvent;
        service.InterstitialLoaded -= OnInterstitialLoadedEvent;
        service.InterstitialFailed -= OnInterstitialFailedEvent;
        service.InterstitialDismissed -= OnInterstitialDismissedEvent;
        service.RewardedVideoFailedToPlay -= OnRewardedVideoFailedToPlayEvent;
        service = null;
    }

    public void RequestContinuousRewardedAd() => RequestRewarded(AdManager.GetContinuousAdId());

    public bool IsContinuousRewardedAdLoaded() => IsRewardedLoaded(AdManager.GetContinuousAdId());

    public void ShowContinuousRewardedAd() => ShowRewarded(AdManager.GetContinuousAdId());

    public void RequestMultipStarRewardedAd() => RequestRewarded(AdManager.GetMultipStarAdId());

    public bool IsMultipStarRewardedAdLoaded() => IsRewardedLoaded(AdManager.GetMultipStarAdId());

    public void ShowMultipStarRewardedAd() => ShowRewarded(AdManager.GetMultipStarAdId());

    public void RequestBackHomeSceneInterstitial() => Platform.Ads.RequestInterstitial(AdManager.GetBackHomeAdId(), "", "");

    public void ShowBackHomeSceneAd() => Platform.Ads.ShowInterstitial(AdManager.GetBackHomeAdId());

    // No targeting: no mediation settings, keywords or customer id, and the "no location" value.
    public void RequestRewarded(string adUnitId) =>
        Platform.Ads.RequestRewardedVideo(adUnitId, new RewardedVideoRequest(
            MediationSettings: null, Keywords: null, UserDataKeywords: null,
            Latitude: 99999.0, Longitude: 99999.0, CustomerId: null));

    public bool IsRewardedLoaded(string adUnitId) => Platform.Ads.HasRewardedVideo(adUnitId);

    public void ShowRewarded(string adUnitId) => Platform.Ads.ShowRewardedVideo(adUnitId, null);

    public void OnRewardedVideoLoadedEvent(string adUnitId) => SlotsOf(adUnitId).Loaded?.Invoke();

    public void OnRewardedVideoFailedEvent(string adUnitId, string errorMsg) => SlotsOf(adUnitId).FailedToLoad?.Invoke(errorMsg);

    public void OnRewardedVideoFailedToPlayEvent(string adUnitId, string errorMsg) => SlotsOf(adUnitId).FailedToShow?.Invoke(errorMsg);

    // The reward's label and amount mean nothing here: the placement says what is granted.
    public void OnRewardedVideoReceivedRewardEvent(string adUnitId, string label, float amount) => SlotsOf(adUnitId).EarnedReward?.Invoke();

    public void OnRewardedVideoClosedEvent(string adUnitId) => SlotsOf(adUnitId).Closed?.Invoke();

    // There is one interstitial, so its events need no unit check.
    public void OnInterstitialLoadedEvent(string adUnitId) => handleBackHomeSceneAdLoaded?.Invoke();

    public void OnInterstitialFailedEvent(string adUnitId, string errorCode) => handleBackHomeSceneAdFailedToLoad?.Invoke(errorCode);

    public void OnInterstitialDismissedEvent(string adUnitId) => handleBackHomeSceneAdClosed?.Invoke();

    // Anything that is not the continue unit belongs to the star multiplier.
    private RewardedSlots SlotsOf(string adUnitId) =>
        string.Equals(adUnitId, AdManager.GetContinuousAdId(), StringComparison.Ordinal) ? Continuous : MultipStar;
}
