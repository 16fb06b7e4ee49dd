namespace Voltaro.Engine;

/// <summary>
/// Stands between the game and the real ad service while runs are recorded: every call goes
/// through unchanged, and the events delivered and the answers given are told to the recorder, so a
/// replay gets the very same outcomes without an ad service.
/// </summary>
public sealed class AdTap : IAdMediation
{
    private readonly IAdMediation inner;

    public AdTap(IAdMediation inner)
    {
        this.inner = inner;
        inner.RewardedVideoLoaded += id =>
        {
            Recorder?.LogAdEvent(AdEventKind.RewardedLoaded, id);
            RewardedVideoLoaded?.Invoke(id);
        };
        inner.RewardedVideoFailed += (id, m) =>
        {
            Recorder?.LogAdEvent(AdEventKind.RewardedFailed, id, m);
            RewardedVideoFailed?.Invoke(id, m);
        };
        inner.RewardedVideoFailedToPlay += (id, m) =>
        {
            Recorder?.LogAdEvent(AdEventKind.RewardedFailedToPlay, id, m);
            RewardedVideoFailedToPlay?.Invoke(id, m);
        };
        inner.RewardedVideoReceivedReward += (id, label, amount) =>
        {
            Recorder?.LogAdEvent(AdEventKind.RewardedReward, id, label, amount);
            RewardedVideoReceivedReward?.Invoke(id, label, amount);
        };
        inner.RewardedVideoClosed += id =>
        {
            Recorder?.LogAdEvent(AdEventKind.RewardedClosed, id);
            RewardedVideoClosed?.Invoke(id);
        };
        inner.InterstitialLoaded += id =>
        {
            Recorder?.LogAdEvent(AdEventKind.InterstitialLoaded, id);
            InterstitialLoaded?.Invoke(id);
        };
        inner.InterstitialFailed += (id, c) =>
        {
            Recorder?.LogAdEvent(AdEventKind.InterstitialFailed, id, c);
            InterstitialFailed?.Invoke(id, c);
        };
        inner.InterstitialDismissed += id =>
        {
            Recorder?.LogAdEvent(AdEventKind.InterstitialDismissed, id);
            InterstitialDismissed?.Invoke(id);
        };
    }

    /// <summary>The service the calls go to.</summary>
    public IAdMediation Inner => inner;

    /// <summary>Told of every event and answer; null records nothing.</summary>
    public FrameRecorder? Recorder { get; set; }

    public event Action<string>? RewardedVideoLoaded;

    public event Action<string, string>? RewardedVideoFailed;

    public event Action<string, string>? RewardedVideoFailedToPlay;

    public event Action<string, string, float>? RewardedVideoReceivedReward;

    public event Action<string>? RewardedVideoClosed;

    public event Action<string>? InterstitialLoaded;

    public event Action<string, string>? InterstitialFailed;

    public event Action<string>? InterstitialDismissed;

    public bool IsShowing => Answer(inner.IsShowing);

    public void Initialize(string adUnitId) => inner.Initialize(adUnitId);

    public void Initialize(AdServiceConfig config) => inner.Initialize(config);

    public void PrepareRewardedVideos(IReadOnlyList<string> adUnitIds) => inner.PrepareRewardedVideos(adUnitIds);

    public void PrepareInterstitials(IReadOnlyList<string> adUnitIds) => inner.PrepareInterstitials(adUnitIds);

    public void RequestRewardedVideo(string adUnitId, RewardedVideoRequest request) => inner.RequestRewardedVideo(adUnitId, request);

    public bool HasRewardedVideo(string adUnitId) => Answer(inner.HasRewardedVideo(adUnitId));

    public void ShowRewardedVideo(string adUnitId, string? customData) => inner.ShowRewardedVideo(adUnitId, customData);

    public void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords) =>
        inner.RequestInterstitial(adUnitId, keywords, userDataKeywords);

    public bool IsInterstitialReady(string adUnitId) => Answer(inner.IsInterstitialReady(adUnitId));

    public void ShowInterstitial(string adUnitId) => inner.ShowInterstitial(adUnitId);

    public void DeliverEvents() => inner.DeliverEvents();

    private bool Answer(bool value)
    {
        Recorder?.LogAdAnswer(value);
        return value;
    }
}
