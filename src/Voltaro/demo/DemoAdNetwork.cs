using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// A stand-in ad network for headless pilot runs (the bench, the replay proofs): a load fills after
/// a number of frames, or never when <see cref="Fills"/> is off; a video shown pays and closes at the
/// next frame. It runs by frames alone, so the same run gets the same outcomes every time.
/// </summary>
public sealed class DemoAdNetwork : AdEventSource, IAdMediation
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
            queued.Enqueue(() => Raise(AdEventKind.RewardedFailedToPlay, adUnitId, "no video is ready"));
            return;
        }
        VideosShown++;
        queued.Enqueue(() => Raise(AdEventKind.RewardedReward, adUnitId, "reward", 1f));
        queued.Enqueue(() => Raise(AdEventKind.RewardedClosed, adUnitId));
    }

    public void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords) => Load(adUnitId, false);

    public bool IsInterstitialReady(string adUnitId) => readyInterstitials.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        if (readyInterstitials.Remove(adUnitId))
        {
            queued.Enqueue(() => Raise(AdEventKind.InterstitialDismissed, adUnitId));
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
                queued.Enqueue(rewarded ? () => Raise(AdEventKind.RewardedFailed, unit, "no fill") : () => Raise(AdEventKind.InterstitialFailed, unit, "no fill"));
                continue;
            }
            (rewarded ? readyRewarded : readyInterstitials).Add(unit);
            queued.Enqueue(rewarded ? () => Raise(AdEventKind.RewardedLoaded, unit) : () => Raise(AdEventKind.InterstitialLoaded, unit));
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
