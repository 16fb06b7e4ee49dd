namespace Voltaro.Engine;

/// <summary>The ad service's events, as a replay stores them.</summary>
public enum AdEventKind : byte
{
    RewardedLoaded = 1,
    RewardedFailed = 2,
    RewardedFailedToPlay = 3,
    RewardedReward = 4,
    RewardedClosed = 5,
    InterstitialLoaded = 6,
    InterstitialFailed = 7,
    InterstitialDismissed = 8,
}
