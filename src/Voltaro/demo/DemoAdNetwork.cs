using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// A stand-in ad network for headless pilot runs (the bench, the replay proofs): a load fills after
/// a number of frames, or never when <see cref="Fills"/> is off; a video shown pays and closes at the
/// next frame. It runs by frames alone, so the same run gets the same outcomes every time.
/// </summary>
public sealed class DemoAdNetwork : IAdMediation
{
    private readonly List<(string Unit, bool Rewarded, int Due)> loading = new();
    private readonly HashSet<string> readyRewarded = new(StringComparer.Ordinal);
    private readonly HashSet<string> readyInterstitials = new(StringComparer.Ordinal);
    private readonly Queue<Action> queued = new();
    private int frame;

    /// <summary>Whether loads fill (on) or fail (off).</summary>
    public bool Fills { get; set; } = true;

    /// <summary>Frames a load takes.</summary>
    public int LoadFrames { get; set; } = 45;

    public int VideosShown { get; private set; }

    public event Action<string>? RewardedVideoLoaded;

    public event Action<string, string>? RewardedVideoFailed;

    public event Action<string, string>? RewardedVideoFailedToPlay;

    public event Action<string, string, float>? RewardedVideoReceivedReward;

    public event Action<string>? RewardedVideoClosed;

    public event Action<string>? InterstitialLoaded;

    public event Action<string, string>? InterstitialFailed;

    public event Action<string>? InterstitialDismissed;

    public bool IsShowing => false;

    public void Initialize(string adUnitId)
    {
    }

    public void Initialize(AdServiceConfig config)
    {
    }

    public void PrepareRewardedVideos(IReadOnlyList<string> adUnitIds)
    {
    }

    public void PrepareInterstitials(IReadOnlyList<string> adUnitIds)
    {
    }

    public void RequestRewardedVideo(string adUnitId, RewardedVideoRequest request) => Load(adUnitId, true);

    public bool HasRewardedVideo(string adUnitId) => readyRewarded.Contains(adUnitId);

    public void ShowRewardedVideo(string adUnitId, string? customData)
    {
        if (!readyRewarded.Remove(adUnitId))
        {
            queued.Enqueue(() => RewardedVideoFailedToPlay?.Invoke(adUnitId, "no video is ready"));
            return;
        }
        VideosShown++;
        queued.Enqueue(() => RewardedVideoReceivedReward?.Invoke(adUnitId, "reward", 1f));
        queued.Enqueue(() => RewardedVideoClosed?.Invoke(adUnitId));
    }

    public void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords) => Load(adUnitId, false);

    public bool IsInterstitialReady(string adUnitId) => readyInterstitials.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        if (readyInterstitials.Remove(adUnitId))
        {
            queued.Enqueue(() => InterstitialDismissed?.Invoke(adUnitId));
        }
    }

    public void DeliverEvents()
    {
        frame++;
        for (var i = 0; i < loading.Count;)
        {
            var (unit, rewarded, due) = loading[i];
            if (due > frame)
            {
                i++;
                continue;
            }
            loading.RemoveAt(i);
            if (!Fills)
            {
                queued.Enqueue(rewarded ? () => RewardedVideoFailed?.Invoke(unit, "no fill") : () => InterstitialFailed?.Invoke(unit, "no fill"));
                continue;
            }
            (rewarded ? readyRewarded : readyInterstitials).Add(unit);
            queued.Enqueue(rewarded ? () => RewardedVideoLoaded?.Invoke(unit) : () => InterstitialLoaded?.Invoke(unit));
        }
        for (var n = queued.Count; n > 0; n--)
        {
            queued.Dequeue()();
        }
    }

    private void Load(string unit, bool rewarded)
    {
        if (loading.Exists(l => l.Unit == unit && l.Rewarded == rewarded))
        {
            return;
        }
        loading.Add((unit, rewarded, frame + LoadFrames));
    }
}
