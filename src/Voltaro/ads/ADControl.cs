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

    public HandleRewardedAdLoaded? handleContinuousRewardedAdLoaded;
    public HandleRewardedAdFailedToLoad? handleContinuousRewardedAdFailedToLoad;
    public HandleRewardedAdFailedToShow? handleContinuousRewardedAdFailedToShow;
    public HandleRewardedAdClosed? handleContinuousRewardedAdClosed;
    public HandleRewardedAdEarnedReward? handleContinuousRewardedAdEarnedReward;
    public HandleRewardedAdLoaded? handleMultipStarRewardedAdLoaded;
    public HandleRewardedAdFailedToLoad? handleMultipStarRewardedAdFailedToLoad;
    public HandleRewardedAdFailedToShow? handleMultipStarRewardedAdFailedToShow;
    public HandleRewardedAdClosed? handleMultipStarRewardedAdClosed;
    public HandleRewardedAdEarnedReward? handleMultipStarRewardedAdEarnedReward;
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

    public bool IsContinuousRewardedAdLoaded() => Platform.Ads.HasRewardedVideo(AdManager.GetContinuousAdId());

    public void ShowContinuousRewardedAd() => Platform.Ads.ShowRewardedVideo(AdManager.GetContinuousAdId(), null);

    public void RequestMultipStarRewardedAd() => RequestRewarded(AdManager.GetMultipStarAdId());

    public bool IsMultipStarRewardedAdLoaded() => Platform.Ads.HasRewardedVideo(AdManager.GetMultipStarAdId());

    public void ShowMultipStarRewardedAd() => Platform.Ads.ShowRewardedVideo(AdManager.GetMultipStarAdId(), null);

    public void RequestBackHomeSceneInterstitial() => Platform.Ads.RequestInterstitial(AdManager.GetBackHomeAdId(), "", "");

    public void ShowBackHomeSceneAd() => Platform.Ads.ShowInterstitial(AdManager.GetBackHomeAdId());

    // No targeting: no mediation settings, keywords or customer id, and the "no location" value.
    private static void RequestRewarded(string adUnitId) =>
        Platform.Ads.RequestRewardedVideo(adUnitId, new RewardedVideoRequest(
            MediationSettings: null, Keywords: null, UserDataKeywords: null,
            Latitude: 99999.0, Longitude: 99999.0, CustomerId: null));

    public void OnRewardedVideoLoadedEvent(string adUnitId)
    {
        if (IsContinuous(adUnitId))
        {
            handleContinuousRewardedAdLoaded?.Invoke();
        }
        else
        {
            handleMultipStarRewardedAdLoaded?.Invoke();
        }
    }

    public void OnRewardedVideoFailedEvent(string adUnitId, string errorMsg)
    {
        if (IsContinuous(adUnitId))
        {
            handleContinuousRewardedAdFailedToLoad?.Invoke(errorMsg);
        }
        else
        {
            handleMultipStarRewardedAdFailedToLoad?.Invoke(errorMsg);
        }
    }

    public void OnRewardedVideoFailedToPlayEvent(string adUnitId, string errorMsg)
    {
        if (IsContinuous(adUnitId))
        {
            handleContinuousRewardedAdFailedToShow?.Invoke(errorMsg);
        }
        else
        {
            handleMultipStarRewardedAdFailedToShow?.Invoke(errorMsg);
        }
    }

    // The reward's label and amount mean nothing here: the placement says what is granted.
    public void OnRewardedVideoReceivedRewardEvent(string adUnitId, string label, float amount)
    {
        if (IsContinuous(adUnitId))
        {
            handleContinuousRewardedAdEarnedReward?.Invoke();
        }
        else
        {
            handleMultipStarRewardedAdEarnedReward?.Invoke();
        }
    }

    public void OnRewardedVideoClosedEvent(string adUnitId)
    {
        if (IsContinuous(adUnitId))
        {
            handleContinuousRewardedAdClosed?.Invoke();
        }
        else
        {
            handleMultipStarRewardedAdClosed?.Invoke();
        }
    }

    // There is one interstitial, so its events need no unit check.
    public void OnInterstitialLoadedEvent(string adUnitId) => handleBackHomeSceneAdLoaded?.Invoke();

    public void OnInterstitialFailedEvent(string adUnitId, string errorCode) => handleBackHomeSceneAdFailedToLoad?.Invoke(errorCode);

    public void OnInterstitialDismissedEvent(string adUnitId) => handleBackHomeSceneAdClosed?.Invoke();

    // Anything that is not the continue unit belongs to the star multiplier.
    private static bool IsContinuous(string adUnitId) => string.Equals(adUnitId, AdManager.GetContinuousAdId(), StringComparison.Ordinal);
}
