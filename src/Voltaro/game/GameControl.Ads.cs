using Voltaro.Engine;

namespace Voltaro;

// The ad flows of a run: the three units kept loaded, the continue and star-multiplier videos, the
// interstitial on the way home, and a report at every step. With ads off none of this runs: the
// end-of-run buttons grant at once.
public sealed partial class GameControl
{
    public const string ToastWaitingText = "Waiting for Loading AD, Please Try Again Later";

    /// <summary>Said when the continue video was closed before its end: the offer is back, and why it did not pay.</summary>
    public const string ToastWatchToTheEndText = "WATCH THE VIDEO TO THE END TO CONTINUE";

    private RewardedOffer? continueOffer;
    private RewardedOffer? multipStarOffer;

    // The continue: every load requests again (a continue video is used at most once a run). The
    // multiplier: one request at a time, and a new one as soon as a video pays.
    private RewardedOffer ContinueOffer => continueOffer ??= new RewardedOffer(
        aDControl, aDControl.Continuous, AdManager.GetContinuousAdId, voltaro_ad.SOURCE_RETRY, voltaroAdReport,
        grant: GetRewardAndContinuousGame, noVideoYet: ShowToast, oneLoadAtATime: false,
        closedEarly: () => StartRoutine(SayWatchToTheEnd()));

    private RewardedOffer MultipStarOffer => multipStarOffer ??= new RewardedOffer(
        aDControl, aDControl.MultipStar, AdManager.GetMultipStarAdId, voltaro_ad.SOURCE_MULTIP_STAR, voltaroAdReport,
        grant: GetMultipStarReward, noVideoYet: ShowToast, oneLoadAtATime: true);

    /// <summary>Whether a star-multiplier video is being asked for now.</summary>
    public bool isLoadingMultipStarRewardAd => MultipStarOffer.IsLoading;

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

    private void CreateAndLoadCoutinuousRewardedAd() => ContinueOffer.Load();

    private void CreateAndLoadMultipStarRewardedAd() => MultipStarOffer.Load();

    private void CreateBackHomeSceneInterstitial()
    {
        aDControl.handleBackHomeSceneAdLoaded = HandleBackHomeSceneAdLoaded;
        aDControl.handleBackHomeSceneAdFailedToLoad = HandleBackHomeSceneAdFailedToLoad;
        aDControl.handleBackHomeSceneAdClosed = HandleBackHomeSceneAdClosed;
        aDControl.RequestBackHomeSceneInterstitial();
        voltaroAdReport.AdRequest(voltaro_ad.SOURCE_BACK_TO_HOME);
    }

    // The continue is granted by the reward event, not here; without a video the offer stays open.
    public void ShowContinuousRewardedAd() => ContinueOffer.Show();

    public void ShowMultipStarRewardedAd() => MultipStarOffer.Show();

    // Shown whether or not one is loaded: the service decides, and the way home goes on regardless.
    private void ShowBackHomeSceneInsterstitial()
    {
        voltaroAdReport.AdShow(voltaro_ad.SOURCE_BACK_TO_HOME);
        aDControl.ShowBackHomeSceneAd();
    }

    private void ShowToast() => ShowToast(ToastWaitingText);

    // A video may pay just after it closes: the word waits a frame, and is said only if the offer is still open.
    private System.Collections.IEnumerator SayWatchToTheEnd()
    {
        yield return null;
        if (PauseCanvas.ActiveSelf)
        {
            ShowToast(ToastWatchToTheEndText);
        }
    }

    private void ShowToast(string text)
    {
        if (toastObject is { IsAlive: true } || ToastPrefab is null)
        {
            return;
        }
        toastObject = Instantiate(ToastPrefab);
        toastObject.Get<ToastControl>()!.SetText(text);
    }

    public void HandleContinuousRewardedAdLoaded() => ContinueOffer.OnLoaded();

    public void HandleContinuousRewardedAdFailedToLoad(string message) => ContinueOffer.OnFailedToLoad(message);

    public void HandleContinuousRewardedAdFailedToShow(string message) => ContinueOffer.OnFailedToShow(message);

    public void HandleContinuousRewardedAdClosed() => ContinueOffer.OnClosed();

    public void HandleContinuousRewardedAdEarnedReward() => ContinueOffer.OnEarnedReward();

    public void HandleMultipStarRewardedAdLoaded() => MultipStarOffer.OnLoaded();

    public void HandleMultipStarRewardedAdFailedToLoad(string message) => MultipStarOffer.OnFailedToLoad(message);

    public void HandleMultipStarRewardedAdFailedToShow(string message) => MultipStarOffer.OnFailedToShow(message);

    public void HandleMultipStarRewardedAdClosed() => MultipStarOffer.OnClosed();

    public void HandleMultipStarRewardedAdEarnedReward() => MultipStarOffer.OnEarnedReward();

    public void HandleBackHomeSceneAdLoaded() => voltaroAdReport.AdRequestSuccessed(voltaro_ad.SOURCE_BACK_TO_HOME);

    public void HandleBackHomeSceneAdFailedToLoad(string message) => voltaroAdReport.AdRequestFailed(voltaro_ad.SOURCE_BACK_TO_HOME, message);

    public void HandleBackHomeSceneAdClosed()
    {
        // The interstitial plays over the way home; nothing is left to do when it goes.
    }
}
