namespace Voltaro.Engine;

/// <summary>
/// Stands between the game and the real ad service while runs are recorded: every call goes
/// through unchanged, and the events delivered and the answers given are told to the recorder, so a
/// replay gets the very same outcomes without an ad service.
/// </summary>
public sealed class AdTap : AdEventSource, IAdMediation
{
    private readonly IAdMediation inner;

    public AdTap(IAdMediation inner)
    {
        this.inner = inner;
        AdEventSource.Subscribe(inner, e =>
        {
            Recorder?.LogAdEvent(e.Kind, e.Unit, e.Text, e.Amount);
            Raise(e);
        });
    }

    /// <summary>The service the calls go to.</summary>
    public IAdMediation Inner => inner;

    /// <summary>Told of every event and answer; null records nothing.</summary>
    public FrameRecorder? Recorder { get; set; }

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
