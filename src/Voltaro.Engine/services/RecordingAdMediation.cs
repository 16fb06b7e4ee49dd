namespace Voltaro.Engine;

/// <summary>
/// An ad service in memory: it records every call in order and fills nothing by itself. A test
/// raises events with the Raise methods; they are queued and reach listeners at the next tick, as a
/// real service's would.
/// </summary>
public sealed class RecordingAdMediation : AdEventSource, IAdMediation
{
    private readonly List<string> calls = new();
    private readonly Queue<Action> pending = new();
    private readonly HashSet<string> readyRewarded = new(StringComparer.Ordinal);
    private readonly HashSet<string> readyInterstitials = new(StringComparer.Ordinal);

    /// <summary>The calls made, as "Name(arguments)".</summary>
    public IReadOnlyList<string> Calls => calls;

    public bool IsShowing { get; set; }

    /// <summary>How many listeners the rewarded-loaded event has (subscribe and unsubscribe checks).</summary>
    public int RewardedLoadedListeners => RewardedLoadedListenerCount;

    public void Initialize(string adUnitId) => calls.Add($"Initialize({adUnitId})");

    public void Initialize(AdServiceConfig config) => calls.Add($"InitializeConfig({config.AdUnitId})");

    public void PrepareRewardedVideos(IReadOnlyList<string> adUnitIds) => calls.Add($"PrepareRewardedVideos({string.Join(",", adUnitIds)})");

    public void PrepareInterstitials(IReadOnlyList<string> adUnitIds) => calls.Add($"PrepareInterstitials({string.Join(",", adUnitIds)})");

    public void RequestRewardedVideo(string adUnitId, RewardedVideoRequest request) => calls.Add($"RequestRewardedVideo({adUnitId})");

    public bool HasRewardedVideo(string adUnitId) => readyRewarded.Contains(adUnitId);

    public void ShowRewardedVideo(string adUnitId, string? customData)
    {
        calls.Add($"ShowRewardedVideo({adUnitId})");
        readyRewarded.Remove(adUnitId);
    }

    public void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords) => calls.Add($"RequestInterstitial({adUnitId})");

    public bool IsInterstitialReady(string adUnitId) => readyInterstitials.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        calls.Add($"ShowInterstitial({adUnitId})");
        readyInterstitials.Remove(adUnitId);
    }

    /// <summary>Queues a finished rewarded load; the unit is ready from its delivery on.</summary>
    public void RaiseRewardedLoaded(string id) => pending.Enqueue(() =>
    {
        readyRewarded.Add(id);
        Raise(AdEventKind.RewardedLoaded, id);
    });

    /// <summary>Queues a failed rewarded load.</summary>
    public void RaiseRewardedFailed(string id, string message) => pending.Enqueue(() => Raise(AdEventKind.RewardedFailed, id, message));

    /// <summary>Queues a video that could not be played.</summary>
    public void RaiseRewardedFailedToPlay(string id, string message) => pending.Enqueue(() => Raise(AdEventKind.RewardedFailedToPlay, id, message));

    /// <summary>Queues a paid-out reward (label "reward", amount 1).</summary>
    public void RaiseRewardedReward(string id) => pending.Enqueue(() => Raise(AdEventKind.RewardedReward, id, "reward", 1f));

    /// <summary>Queues a closed video.</summary>
    public void RaiseRewardedClosed(string id) => pending.Enqueue(() => Raise(AdEventKind.RewardedClosed, id));

    /// <summary>Queues a finished interstitial load; the unit is ready from its delivery on.</summary>
    public void RaiseInterstitialLoaded(string id) => pending.Enqueue(() =>
    {
        readyInterstitials.Add(id);
        Raise(AdEventKind.InterstitialLoaded, id);
    });

    /// <summary>Queues a failed interstitial load.</summary>
    public void RaiseInterstitialFailed(string id, string code) => pending.Enqueue(() => Raise(AdEventKind.InterstitialFailed, id, code));

    /// <summary>Queues a closed interstitial.</summary>
    public void RaiseInterstitialDismissed(string id) => pending.Enqueue(() => Raise(AdEventKind.InterstitialDismissed, id));

    public void DeliverEvents()
    {
        // Events raised by a listener wait for the next tick.
        for (var n = pending.Count; n > 0; n--)
        {
            pending.Dequeue()();
        }
    }
}
