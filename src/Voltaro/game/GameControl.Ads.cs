namespace Voltaro;

// The ad flows of a run. Until an ad mediation service is wired in, ads are off (AdManager) and
// these are never reached; should they be, they grant what the video would have paid for.
public sealed partial class GameControl
{
    private void InitAd()
    {
        if (!AdManager.IsAdEnable())
        {
            return;
        }
    }

    private void ShowContinuousRewardedAd() => GetRewardAndContinuousGame();

    private void ShowMultipStarRewardedAd() => GetMultipStarReward();

    private void ShowBackHomeSceneInsterstitial()
    {
    }
}
