using Voltaro.Engine;

namespace Voltaro;

/// <summary>The game scene's ad units; the rewarded and interstitial flows fill its listener slots.</summary>
public sealed class ADControl : Behaviour
{
    public delegate void HandleRewardedAdLoaded();

    public delegate void HandleRewardedAdFailedToLoad(string message);

    public delegate void HandleRewardedAdClosed();

    public delegate void HandleRewardedAdEarnedReward();

    public delegate void HandleBackHomeSceneAdLoaded();

    public delegate void HandleBackHomeSceneAdFailedToLoad(string message);

    public delegate void HandleBackHomeSceneAdClosed();

    public HandleRewardedAdLoaded? handleContinuousRewardedAdLoaded;
    public HandleRewardedAdFailedToLoad? handleContinuousRewardedAdFailedToLoad;
    public HandleRewardedAdClosed? handleContinuousRewardedAdClosed;
    public HandleRewardedAdEarnedReward? handleContinuousRewardedAdEarnedReward;
    public HandleRewardedAdLoaded? handleMultipStarRewardedAdLoaded;
    public HandleRewardedAdFailedToLoad? handleMultipStarRewardedAdFailedToLoad;
    public HandleRewardedAdClosed? handleMultipStarRewardedAdClosed;
    public HandleRewardedAdEarnedReward? handleMultipStarRewardedAdEarnedReward;
    public HandleBackHomeSceneAdLoaded? handleBackHomeSceneAdLoaded;
    public HandleBackHomeSceneAdFailedToLoad? handleBackHomeSceneAdFailedToLoad;
    public HandleBackHomeSceneAdClosed? handleBackHomeSceneAdClosed;
}
