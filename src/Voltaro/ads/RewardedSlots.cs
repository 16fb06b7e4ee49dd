namespace Voltaro;

/// <summary>The five listener slots of one rewarded unit, which the ad control calls as its events come.</summary>
public sealed class RewardedSlots
{
    public ADControl.HandleRewardedAdLoaded? Loaded;
    public ADControl.HandleRewardedAdFailedToLoad? FailedToLoad;
    public ADControl.HandleRewardedAdFailedToShow? FailedToShow;
    public ADControl.HandleRewardedAdClosed? Closed;
    public ADControl.HandleRewardedAdEarnedReward? EarnedReward;
}
