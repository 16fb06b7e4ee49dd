namespace Voltaro.Engine;

/// <summary>
/// The ad service of a replay: it shows nothing and loads nothing; it raises the events recorded for
/// each frame and gives the recorded answers, so the game takes the same ways it took in the run.
/// </summary>
public sealed class ReplayAdMediation(FramePlayer player) : IAdMediation
{
    public event Action<string>? RewardedVideoLoaded;

    public event Action<string, string>? RewardedVideoFailed;

    public event Action<string, string>? RewardedVideoFailedToPlay;

    public event Action<string, string, float>? RewardedVideoReceivedReward;

    public event Action<string>? RewardedVideoClosed;

    public event Action<string>? InterstitialLoaded;

    public event Action<string, string>? InterstitialFailed;

    public event Action<string>? InterstitialDismissed;

    /// <summary>How many times the game asked to show an advert (none is shown).</summary>
    public int ShowsAsked { get; private set; }

    public bool IsShowing => player.TakeAnswer();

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

    public void RequestRewardedVideo(string adUnitId, RewardedVideoRequest request)
    {
    }

    public bool HasRewardedVideo(string adUnitId) => player.TakeAnswer();

    public void ShowRewardedVideo(string adUnitId, string? customData) => ShowsAsked++;

    public void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords)
    {
    }

    public bool IsInterstitialReady(string adUnitId) => player.TakeAnswer();

    public void ShowInterstitial(string adUnitId) => ShowsAsked++;

    public void DeliverEvents()
    {
        foreach (var e in player.AdEvents)
        {
            switch (e.Kind)
            {
                case AdEventKind.RewardedLoaded:
                    RewardedVideoLoaded?.Invoke(e.Unit);
                    break;
                case AdEventKind.RewardedFailed:
                    RewardedVideoFailed?.Invoke(e.Unit, e.Text);
                    break;
                case AdEventKind.RewardedFailedToPlay:
                    RewardedVideoFailedToPlay?.Invoke(e.Unit, e.Text);
                    break;
                case AdEventKind.RewardedReward:
                    RewardedVideoReceivedReward?.Invoke(e.Unit, e.Text, e.Amount);
                    break;
                case AdEventKind.RewardedClosed:
                    RewardedVideoClosed?.Invoke(e.Unit);
                    break;
                case AdEventKind.InterstitialLoaded:
                    InterstitialLoaded?.Invoke(e.Unit);
                    break;
                case AdEventKind.InterstitialFailed:
                    InterstitialFailed?.Invoke(e.Unit, e.Text);
                    break;
                case AdEventKind.InterstitialDismissed:
                    InterstitialDismissed?.Invoke(e.Unit);
                    break;
            }
        }
    }
}
