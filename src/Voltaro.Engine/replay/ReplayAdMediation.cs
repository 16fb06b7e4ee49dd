namespace Voltaro.Engine;

/// <summary>
/// The ad service of a replay: it shows nothing and loads nothing; it raises the events recorded for
/// each frame and gives the recorded answers, so the game takes the same ways it took in the run.
/// </summary>
public sealed class ReplayAdMediation(FramePlayer player) : AdEventSource, IAdMediation
{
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
            Raise(e);
        }
    }
}
