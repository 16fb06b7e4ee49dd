namespace Voltaro;

// The ad flows of a run. Until an ad mediation service is wired in, ads are off (AdManager): no ad
// is requested, and should a flow be reached it grants what the video would have paid for.
public sealed partial class GameControl
{
    private void InitAd()
    {
        // Nothing to request: with ads off no unit is loaded.
    }

    private void ShowContinuousRewardedAd() => GetRewardAndContinuousGame();

    private void ShowMultipStarRewardedAd() => GetMultipStarReward();

    private void ShowBackHomeSceneInsterstitial()
    {
        // No interstitial without an ad service.
    }
}
