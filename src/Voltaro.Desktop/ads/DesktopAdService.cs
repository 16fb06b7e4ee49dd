using Voltaro.Engine;

namespace Voltaro.Desktop.Ads;

/// <summary>
/// The ad service of the desktop: there is no ad network, so it serves the game's own house adverts
/// and behaves like a network would. A load completes after a short real-time delay, or fails with a
/// message (no fill, or the service switched off); a unit is ready only after a load and not again
/// after a show; a rewarded video pays out only once it has run to its end, and closing it earlier
/// pays nothing. Nothing here draws or reads input: the window's advert screen shows
/// <see cref="Showing"/> and calls <see cref="Close"/>. Events are queued as they happen and raised
/// by <see cref="DeliverEvents"/>, which the engine calls between frames.
/// </summary>
public sealed class DesktopAdService : AdEventSource, IAdMediation, IClosableAdvert
{
    private readonly AdServiceSettings settings;
    private readonly IAdClock clock;
    private readonly Random random;
    private readonly IReadOnlyList<HouseAdvert> adverts;
    private readonly IDebugLog log;
    private readonly Queue<Action> queued = new();
    private readonly List<Load> loading = new();
    private readonly Dictionary<string, HouseAdvert> readyRewarded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HouseAdvert> readyInterstitials = new(StringComparer.Ordinal);
    private int nextAdvert;
    private bool warnedUninitialised;

    public DesktopAdService(AdServiceSettings settings, IAdClock clock, Random random, IReadOnlyList<HouseAdvert> adverts, IDebugLog log)
    {
        if (adverts.Count == 0)
        {
            throw new ArgumentException("the service needs at least one advert to show", nameof(adverts));
        }
        this.settings = settings;
        this.clock = clock;
        this.random = random;
        this.adverts = adverts;
        this.log = log;
        nextAdvert = random.Next(adverts.Count);
    }

    public const string NoFillMessage = "No fill: no advert is available for this unit right now";
    public const string OffMessage = "Ads are switched off";
    public const string NotReadyMessage = "No video is loaded for this unit";
    public const string BusyMessage = "Another advert is on screen";

    public AdServiceSettings Settings => settings;

    /// <summary>
    /// Chooses, as an advert goes on screen, what this player is shown in place of the one loaded
    /// (a load finished before a clear would otherwise invite the player to the planet just cleared).
    /// </summary>
    public Func<HouseAdvert, IReadOnlyList<HouseAdvert>, HouseAdvert>? Choose { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Adverts switched off (<c>--ads off</c>, or a debug build): not a network that fails, but none at all.</summary>
    public bool IsSwitchedOff => settings.Mode == AdMode.Off;

    /// <summary>The advert on screen, or null.</summary>
    public AdPresentation? Showing { get; private set; }

    public bool IsShowing => Showing is not null;

    /// <summary>Loads under way.</summary>
    public int PendingLoads => loading.Count;

    public void Initialize(string adUnitId)
    {
        IsInitialized = true;
        log.Log($"ads: initialised with unit {BuildSettings.Mask(adUnitId)} ({settings.Mode}, fill {settings.FillRate:0.##})");
    }

    public void Initialize(AdServiceConfig config)
    {
        IsInitialized = true;
        log.Log($"ads: configured for unit {BuildSettings.Mask(config.AdUnitId)}");
    }

    public void PrepareRewardedVideos(IReadOnlyList<string> adUnitIds) =>
        log.Log("ads: rewarded units " + string.Join(", ", adUnitIds.Select(BuildSettings.Mask)));

    public void PrepareInterstitials(IReadOnlyList<string> adUnitIds) =>
        log.Log("ads: interstitial units " + string.Join(", ", adUnitIds.Select(BuildSettings.Mask)));

    public void RequestRewardedVideo(string adUnitId, RewardedVideoRequest request) => StartLoad(adUnitId, rewarded: true);

    public bool HasRewardedVideo(string adUnitId) => readyRewarded.ContainsKey(adUnitId);

    public void ShowRewardedVideo(string adUnitId, string? customData)
    {
        if (Showing is not null)
        {
            queued.Enqueue(() => Raise(AdEventKind.RewardedFailedToPlay, adUnitId, BusyMessage));
            return;
        }
        if (!readyRewarded.Remove(adUnitId, out var advert))
        {
            queued.Enqueue(() => Raise(AdEventKind.RewardedFailedToPlay, adUnitId, NotReadyMessage));
            return;
        }
        Showing = new AdPresentation(true, adUnitId, Choose?.Invoke(advert, adverts) ?? advert, clock.Now, settings.RewardedSeconds);
        log.Log($"ads: showing a rewarded video on {BuildSettings.Mask(adUnitId)}: {Showing.Advert.Headline}");
    }

    public void RequestInterstitial(string adUnitId, string keywords, string userDataKeywords) => StartLoad(adUnitId, rewarded: false);

    public bool IsInterstitialReady(string adUnitId) => readyInterstitials.ContainsKey(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        if (Showing is not null || !readyInterstitials.Remove(adUnitId, out var advert))
        {
            // There is no event for this: the way on simply has no advert.
            log.Log($"ads: no interstitial to show on {BuildSettings.Mask(adUnitId)}");
            return;
        }
        Showing = new AdPresentation(false, adUnitId, Choose?.Invoke(advert, adverts) ?? advert, clock.Now, settings.InterstitialCloseAfterSeconds);
        log.Log($"ads: showing an interstitial on {BuildSettings.Mask(adUnitId)}: {Showing.Advert.Headline}");
    }

    /// <summary>Whether the advert on screen may be closed now (an interstitial only after its short wait).</summary>
    public bool CanClose => Showing is { } s && (s.IsRewarded || s.IsOver(clock.Now));

    /// <summary>
    /// Closes the advert on screen, as its close button does. A rewarded video closed before its end
    /// pays nothing. Returns false when there was nothing that could be closed.
    /// </summary>
    public bool Close()
    {
        Update();
        if (Showing is not { } s || !CanClose)
        {
            return false;
        }
        Showing = null;
        var unit = s.UnitId;
        if (s.IsRewarded)
        {
            log.Log(s.RewardEarned ? "ads: rewarded video closed after its reward" : "ads: rewarded video closed early; no reward");
            queued.Enqueue(() => Raise(AdEventKind.RewardedClosed, unit));
        }
        else
        {
            queued.Enqueue(() => Raise(AdEventKind.InterstitialDismissed, unit));
        }
        return true;
    }

    /// <summary>
    /// Moves the service on to the clock's present: finished loads become ready (or fail) and a
    /// rewarded video that has run to its end earns its reward. Their events are queued, not raised.
    /// </summary>
    public void Update()
    {
        var now = clock.Now;
        for (var i = 0; i < loading.Count;)
        {
            var load = loading[i];
            if (load.DueAt > now)
            {
                i++;
                continue;
            }
            loading.RemoveAt(i);
            Finish(load);
        }
        if (Showing is { IsRewarded: true, RewardEarned: false } s && s.IsOver(now))
        {
            s.RewardEarned = true;
            QueueReward(s.UnitId);
        }
    }

    // Apart from Update, which runs every frame: the compiler allocates a lambda's captured
    // variables on entering the method that declares them, whether or not the lambda is made.
    private void QueueReward(string unit) => queued.Enqueue(() => Raise(AdEventKind.RewardedReward, unit, "reward", 1f));

    public void DeliverEvents()
    {
        Update();
        // Events queued by a listener wait for the next delivery.
        for (var n = queued.Count; n > 0; n--)
        {
            queued.Dequeue()();
        }
    }

    private void StartLoad(string adUnitId, bool rewarded)
    {
        if (!IsInitialized && !warnedUninitialised)
        {
            warnedUninitialised = true;
            log.Log("ads: a load was asked for before the service was initialised; serving it anyway");
        }
        if (settings.Mode == AdMode.Off)
        {
            Fail(adUnitId, rewarded, OffMessage);
            return;
        }
        var ready = rewarded ? readyRewarded : readyInterstitials;
        if (ready.ContainsKey(adUnitId))
        {
            // Already loaded: say so again, as a network does for a repeated load.
            Succeed(adUnitId, rewarded);
            return;
        }
        if (loading.Any(l => l.UnitId == adUnitId && l.Rewarded == rewarded))
        {
            // One load per unit at a time; its outcome answers both requests.
            return;
        }
        var min = Math.Min(settings.LoadDelayMinSeconds, settings.LoadDelayMaxSeconds);
        var max = Math.Max(settings.LoadDelayMinSeconds, settings.LoadDelayMaxSeconds);
        var delay = min + random.NextDouble() * (max - min);
        var fills = settings.Mode == AdMode.On && random.NextDouble() < settings.FillRate;
        loading.Add(new Load(adUnitId, rewarded, clock.Now + delay, fills));
    }

    private void Finish(Load load)
    {
        if (!load.Fills)
        {
            Fail(load.UnitId, load.Rewarded, NoFillMessage);
            return;
        }
        var advert = adverts[nextAdvert];
        nextAdvert = (nextAdvert + 1) % adverts.Count;
        (load.Rewarded ? readyRewarded : readyInterstitials)[load.UnitId] = advert;
        log.Log($"ads: {(load.Rewarded ? "a rewarded video" : "an interstitial")} is ready on {BuildSettings.Mask(load.UnitId)}");
        Succeed(load.UnitId, load.Rewarded);
    }

    private void Succeed(string unit, bool rewarded) =>
        queued.Enqueue(rewarded ? () => Raise(AdEventKind.RewardedLoaded, unit) : () => Raise(AdEventKind.InterstitialLoaded, unit));

    private void Fail(string unit, bool rewarded, string message) =>
        queued.Enqueue(rewarded ? () => Raise(AdEventKind.RewardedFailed, unit, message) : () => Raise(AdEventKind.InterstitialFailed, unit, message));

    private sealed record Load(string UnitId, bool Rewarded, double DueAt, bool Fills);
}
