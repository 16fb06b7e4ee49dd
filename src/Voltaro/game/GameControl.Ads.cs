using Voltaro.Engine;

namespace Voltaro;

// The ad flows of a run: the three units kept loaded, the continue and star-multiplier videos, the
// interstitial on the way home, and a report at every step. With ads off none of this runs: the
// end-of-run buttons grant at once.
public sealed partial class GameControl
{
    public const string ToastWaitingText = "Waiting for Loading AD, Please Try Again Later";

    private void InitAd()
    {
        if (!AdManager.IsAdEnable())
        {
            return;
        }
        CreateAndLoadCoutinuousRewardedAd();
        CreateAndLoadMultipStarRewardedAd();
        CreateBackHomeSceneInterstitial();
    }

    // Every call requests again: a continue video is used at most once a run.
    private void CreateAndLoadCoutinuousRewardedAd()
    {
        aDControl.handleContinuousRewardedAdLoaded = HandleContinuousRewardedAdLoaded;
        aDControl.handleContinuousRewardedAdFailedToLoad = HandleContinuousRewardedAdFailedToLoad;
        aDControl.handleContinuousRewardedAdFailedToShow = HandleContinuousRewardedAdFailedToShow;
        aDControl.handleContinuousRewardedAdClosed = HandleContinuousRewardedAdClosed;
        aDControl.handleContinuousRewardedAdEarnedReward = HandleContinuousRewardedAdEarnedReward;
        aDControl.RequestContinuousRewardedAd();
        voltaroAdReport.AdRequest(voltaro_ad.SOURCE_RETRY);
    }

    // One multiplier request at a time: a second would only race the first.
    private void CreateAndLoadMultipStarRewardedAd()
    {
        if (isLoadingMultipStarRewardAd)
        {
            return;
        }
        isLoadingMultipStarRewardAd = true;
        aDControl.handleMultipStarRewardedAdLoaded = HandleMultipStarRewardedAdLoaded;
        aDControl.handleMultipStarRewardedAdFailedToLoad = HandleMultipStarRewardedAdFailedToLoad;
        aDControl.handleMultipStarRewardedAdFailedToShow = HandleMultipStarRewardedAdFailedToShow;
        aDControl.handleMultipStarRewardedAdClosed = HandleMultipStarRewardedAdClosed;
        aDControl.handleMultipStarRewardedAdEarnedReward = HandleMultipStarRewardedAdEarnedReward;
        aDControl.RequestMultipStarRewardedAd();
        voltaroAdReport.AdRequest(voltaro_ad.SOURCE_MULTIP_STAR);
    }

    private void CreateBackHomeSceneInterstitial()
    {
        aDControl.handleBackHomeSceneAdLoaded = HandleBackHomeSceneAdLoaded;
        aDControl.handleBackHomeSceneAdFailedToLoad = HandleBackHomeSceneAdFailedToLoad;
        aDControl.handleBackHomeSceneAdClosed = HandleBackHomeSceneAdClosed;
        aDControl.RequestBackHomeSceneInterstitial();
        voltaroAdReport.AdRequest(voltaro_ad.SOURCE_BACK_TO_HOME);
    }

    // The continue is granted by the reward event, not here; without a video the offer stays open.
    private void ShowContinuousRewardedAd()
    {
        voltaroAdReport.AdShow(voltaro_ad.SOURCE_RETRY);
        if (aDControl.IsContinuousRewardedAdLoaded())
        {
            aDControl.ShowContinuousRewardedAd();
            return;
        }
        voltaroAdReport.AdShowButNoAd(voltaro_ad.SOURCE_RETRY);
        CreateAndLoadCoutinuousRewardedAd();
        ShowToast();
    }

    private void ShowMultipStarRewardedAd()
    {
        voltaroAdReport.AdShow(voltaro_ad.SOURCE_MULTIP_STAR);
        if (aDControl.IsMultipStarRewardedAdLoaded())
        {
            aDControl.ShowMultipStarRewardedAd();
            return;
        }
        voltaroAdReport.AdShowButNoAd(voltaro_ad.SOURCE_MULTIP_STAR);
        CreateAndLoadMultipStarRewardedAd();
        ShowToast();
    }

    // Shown whether or not one is loaded: the service decides, and the way home goes on regardless.
    private void ShowBackHomeSceneInsterstitial()
    {
        voltaroAdReport.AdShow(voltaro_ad.SOURCE_BACK_TO_HOME);
        aDControl.ShowBackHomeSceneAd();
    }

    private void ShowToast()
    {
        if (toastObject is { IsAlive: true } || ToastPrefab is null)
        {
            return;
        }
        toastObject = Instantiate(ToastPrefab);
        toastObject.Get<ToastControl>()!.SetText(ToastWaitingText);
    }

    public void HandleContinuousRewardedAdLoaded() => voltaroAdReport.AdRequestSuccessed(voltaro_ad.SOURCE_RETRY);

    public void HandleContinuousRewardedAdFailedToLoad(string message) => voltaroAdReport.AdRequestFailed(voltaro_ad.SOURCE_RETRY, message);

    public void HandleContinuousRewardedAdFailedToShow(string message) => voltaroAdReport.AdShowFailed(voltaro_ad.SOURCE_RETRY, message);

    public void HandleContinuousRewardedAdClosed() => CreateAndLoadCoutinuousRewardedAd();

    public void HandleContinuousRewardedAdEarnedReward()
    {
        voltaroAdReport.AdGetReward(voltaro_ad.SOURCE_RETRY);
        GetRewardAndContinuousGame();
    }

    public void HandleMultipStarRewardedAdLoaded()
    {
        isLoadingMultipStarRewardAd = false;
        voltaroAdReport.AdRequestSuccessed(voltaro_ad.SOURCE_MULTIP_STAR);
    }

    public void HandleMultipStarRewardedAdFailedToLoad(string message)
    {
        isLoadingMultipStarRewardAd = false;
        voltaroAdReport.AdRequestFailed(voltaro_ad.SOURCE_MULTIP_STAR, message);
    }

    public void HandleMultipStarRewardedAdFailedToShow(string message) => voltaroAdReport.AdShowFailed(voltaro_ad.SOURCE_MULTIP_STAR, message);

    public void HandleMultipStarRewardedAdClosed()
    {
        isLoadingMultipStarRewardAd = false;
        CreateAndLoadMultipStarRewardedAd();
    }

    public void HandleMultipStarRewardedAdEarnedReward()
    {
        voltaroAdReport.AdGetReward(voltaro_ad.SOURCE_MULTIP_STAR);
        GetMultipStarReward();
        isLoadingMultipStarRewardAd = false;
        CreateAndLoadMultipStarRewardedAd();
    }

    public void HandleBackHomeSceneAdLoaded() => voltaroAdReport.AdRequestSuccessed(voltaro_ad.SOURCE_BACK_TO_HOME);

    public void HandleBackHomeSceneAdFailedToLoad(string message) => voltaroAdReport.AdRequestFailed(voltaro_ad.SOURCE_BACK_TO_HOME, message);

    public void HandleBackHomeSceneAdClosed()
    {
        // The interstitial plays over the way home; nothing is left to do when it goes.
    }
}
