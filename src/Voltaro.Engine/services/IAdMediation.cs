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
    /// <summary>
    /// True when the player switched adverts off: the game then behaves as a build without adverts
    /// and grants every reward at once, rather than asking for videos that can never come.
    /// </summary>
    bool IsSwitchedOff => false;

    /// <summary>Starts the service for the app, by one of its ad units.</summary>
    void Initialize(string adUnitId);

    /// <summary>Starts the service from a configuration record.</summary>
    void Initialize(AdServiceConfig config);

    /// <summary>Names the rewarded-video units the app will load.</summary>
    void PrepareRewardedVideos(IReadOnlyList<string> adUnitIds);

    /// <summary>Names the interstitial units the app will load.</summary>
    void PrepareInterstitials(IReadOnlyList<string> adUnitIds);

    /// <summary>Starts loading a rewarded video; <see cref="RewardedVideoLoaded"/> or <see cref="RewardedVideoFailed"/> follows.</summary>
    void RequestRewardedVideo(string adUnitId, RewardedVideoRequest request);

    /// <summary>Whether a loaded video of this unit is ready to show (a show uses it up).</summary>
    bool HasRewardedVideo(string adUnitId);

    /// <summary>Shows the unit's loaded video; a reward, if earned, and the close follow as events.</summary>
    void ShowRewardedVideo(string adUnitId, string? customData);

    /// <summary>Starts loading an interstitial; <see cref="InterstitialLoaded"/> or <see cref="InterstitialFailed"/> follows.</summary>
    void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords);

    /// <summary>Whether a loaded interstitial of this unit is ready to show.</summary>
    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the unit's interstitial if one is loaded; otherwise nothing is shown.</summary>
    void ShowInterstitial(string adUnitId);

    /// <summary>True while an advert covers the game (the host freezes the game meanwhile).</summary>
    bool IsShowing { get; }

    /// <summary>Unit id: a rewarded video finished loading.</summary>
    event Action<string>? RewardedVideoLoaded;

    /// <summary>Unit id, error message.</summary>
    event Action<string, string>? RewardedVideoFailed;

    /// <summary>Unit id, error message: a ready video that could not be played.</summary>
    event Action<string, string>? RewardedVideoFailedToPlay;

    /// <summary>Unit id, reward label, reward amount.</summary>
    event Action<string, string, float>? RewardedVideoReceivedReward;

    /// <summary>Unit id: a rewarded video was closed, whether or not it paid.</summary>
    event Action<string>? RewardedVideoClosed;

    /// <summary>Unit id: an interstitial finished loading.</summary>
    event Action<string>? InterstitialLoaded;

    /// <summary>Unit id, error code.</summary>
    event Action<string, string>? InterstitialFailed;

    /// <summary>Unit id: an interstitial was closed.</summary>
    event Action<string>? InterstitialDismissed;

    /// <summary>Raises the events queued since the last call, in order; called by the engine between frames.</summary>
    void DeliverEvents();
}
