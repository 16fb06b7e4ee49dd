using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// One rewarded placement of a run (the continue, the star multiplier): its unit, the source its
/// reports carry and what a watched video grants. It keeps its video loading, shows it when asked
/// (or says there is none yet and loads again), and reports every step. With adverts off it grants
/// at once.
/// </summary>
internal sealed class RewardedOffer
{
    private readonly ADControl ads;
    private readonly RewardedSlots slots;
    private readonly Func<string> unit;
    private readonly int source;
    private readonly voltaro_ad report;
    private readonly Action grant;
    private readonly Action noVideoYet;
    private readonly bool oneLoadAtATime;
    private readonly Action? closedEarly;
    private bool playing;
    private bool paid;

    /// <param name="oneLoadAtATime">A second request while one is under way is dropped (it would only race the
    /// first), and a new video is asked for as soon as one pays, not only when it closes.</param>
    /// <param name="closedEarly">Told when a video shown closes without having paid (our adverts pay before they close).</param>
    public RewardedOffer(ADControl ads, RewardedSlots slots, Func<string> unit, int source, voltaro_ad report, Action grant, Action noVideoYet, bool oneLoadAtATime,
        Action? closedEarly = null)
    {
        this.closedEarly = closedEarly;
        this.ads = ads;
        this.slots = slots;
        this.unit = unit;
        this.source = source;
        this.report = report;
        this.grant = grant;
        this.noVideoYet = noVideoYet;
        this.oneLoadAtATime = oneLoadAtATime;
    }

    /// <summary>True from a request until its video loads or fails, or a shown one closes or pays.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The button's way: the video when adverts run, else the reward at once.</summary>
    public void Offer()
    {
        if (AdManager.IsAdEnable())
        {
            Show();
        }
        else
        {
            grant();
        }
    }

    /// <summary>Asks for a video of the unit and listens for what comes of it.</summary>
    public void Load()
    {
        if (oneLoadAtATime && IsLoading)
        {
            return;
        }
        IsLoading = true;
        slots.Loaded = OnLoaded;
        slots.FailedToLoad = OnFailedToLoad;
        slots.FailedToShow = OnFailedToShow;
        slots.Closed = OnClosed;
        slots.EarnedReward = OnEarnedReward;
        ads.RequestRewarded(unit());
        report.AdRequest(source);
    }

    /// <summary>Shows the loaded video; the grant comes with its reward event, never from here.</summary>
    public void Show()
    {
        report.AdShow(source);
        if (ads.IsRewardedLoaded(unit()))
        {
            (playing, paid) = (true, false);
            ads.ShowRewarded(unit());
            return;
        }
        report.AdShowButNoAd(source);
        Load();
        noVideoYet();
    }

    public void OnLoaded()
    {
        IsLoading = false;
        report.AdRequestSuccessed(source);
    }

    public void OnFailedToLoad(string message)
    {
        IsLoading = false;
        report.AdRequestFailed(source, message);
    }

    public void OnFailedToShow(string message) => report.AdShowFailed(source, message);

    public void OnClosed()
    {
        var early = playing && !paid;
        playing = false;
        IsLoading = false;
        Load();
        if (early)
        {
            closedEarly?.Invoke();
        }
    }

    public void OnEarnedReward()
    {
        paid = true;
        report.AdGetReward(source);
        grant();
        if (oneLoadAtATime)
        {
            IsLoading = false;
            Load();
        }
    }
}
