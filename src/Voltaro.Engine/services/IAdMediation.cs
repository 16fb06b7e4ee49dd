namespace Voltaro.Engine;

/// <summary>What a rewarded-video load passes besides its unit: none of it targets the player.</summary>
public sealed record RewardedVideoRequest(
    IReadOnlyDictionary<string, string>? MediationSettings = null,
    string? Keywords = null,
    string? UserDataKeywords = null,
    double Latitude = RewardedVideoRequest.NoLocation,
    double Longitude = RewardedVideoRequest.NoLocation,
    string? CustomerId = null)
{
    /// <summary>The service's value for "no location given".</summary>
    public const double NoLocation = 99999.0;
}

/// <summary>The configuration record the ad service is initialised with.</summary>
public sealed record AdServiceConfig(string AdUnitId);

/// <summary>
/// The ad mediation service: rewarded videos and interstitials by unit identifier. Its events are
/// queued by the service and delivered on the game thread by <see cref="DeliverEvents"/>, which the
/// engine calls once per tick between frames, never from inside one of the calls below.
/// </summary>
public interface IAdMediation
{
    void Initialize(string adUnitId);

    void Initialize(AdServiceConfig config);

    void PrepareRewardedVideos(IReadOnlyList<string> adUnitIds);

    void PrepareInterstitials(IReadOnlyList<string> adUnitIds);

    void RequestRewardedVideo(string adUnitId, RewardedVideoRequest request);

    bool HasRewardedVideo(string adUnitId);

    void ShowRewardedVideo(string adUnitId, string? customData);

    void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    /// <summary>True while an advert covers the game (the host freezes the game meanwhile).</summary>
    bool IsShowing { get; }

    event Action<string>? RewardedVideoLoaded;

    /// <summary>Unit id, error message.</summary>
    event Action<string, string>? RewardedVideoFailed;

    /// <summary>Unit id, error message: a ready video that could not be played.</summary>
    event Action<string, string>? RewardedVideoFailedToPlay;

    /// <summary>Unit id, reward label, reward amount.</summary>
    event Action<string, string, float>? RewardedVideoReceivedReward;

    event Action<string>? RewardedVideoClosed;

    event Action<string>? InterstitialLoaded;

    /// <summary>Unit id, error code.</summary>
    event Action<string, string>? InterstitialFailed;

    event Action<string>? InterstitialDismissed;

    /// <summary>Raises the events queued since the last call, in order; called by the engine between frames.</summary>
    void DeliverEvents();
}
