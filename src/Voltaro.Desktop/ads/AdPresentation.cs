namespace Voltaro.Desktop.Ads;

/// <summary>The advert on screen: which unit, what it shows, when it began and how long it runs.</summary>
public sealed class AdPresentation(bool rewarded, string unitId, HouseAdvert advert, double startedAt, double runSeconds)
{
    public bool IsRewarded { get; } = rewarded;

    public string UnitId { get; } = unitId;

    public HouseAdvert Advert { get; } = advert;

    public double StartedAt { get; } = startedAt;

    /// <summary>A rewarded video's length (it pays at the end); an interstitial's wait before it may be closed.</summary>
    public double RunSeconds { get; } = runSeconds;

    /// <summary>Set once a rewarded video has run to its end.</summary>
    public bool RewardEarned { get; internal set; }

    public double Elapsed(double now) => Math.Max(0, now - StartedAt);

    /// <summary>Seconds until the end of the run, 0 once it is over.</summary>
    public double SecondsLeft(double now) => Math.Max(0, RunSeconds - Elapsed(now));

    /// <summary>0 to 1 through the run.</summary>
    public double Progress(double now) => RunSeconds <= 0 ? 1 : Math.Min(1, Elapsed(now) / RunSeconds);

    public bool IsOver(double now) => Elapsed(now) >= RunSeconds;
}
