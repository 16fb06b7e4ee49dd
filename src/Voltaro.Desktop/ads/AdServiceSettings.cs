namespace Voltaro.Desktop.Ads;

/// <summary>What the desktop ad service does with a load: fill it, fail every one, or not even try.</summary>
public enum AdMode
{
    /// <summary>Loads fill at the fill rate after the load delay.</summary>
    On,

    /// <summary>Every load fails at once: the service is switched off.</summary>
    Off,

    /// <summary>Every load fails after the load delay, as an empty ad network would.</summary>
    NoFill,
}

/// <summary>How the desktop ad service behaves; each value can be set in the settings file.</summary>
public sealed record AdServiceSettings
{
    public AdMode Mode { get; init; } = AdMode.On;

    /// <summary>The share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>A load takes between this and <see cref="LoadDelayMaxSeconds"/> seconds of real time.</summary>
    public double LoadDelayMinSeconds { get; init; } = 1.0;

    public double LoadDelayMaxSeconds { get; init; } = 2.0;

    /// <summary>How long a rewarded video runs before it pays out.</summary>
    public double RewardedSeconds { get; init; } = 5.0;

    /// <summary>How long an interstitial runs before its close button works.</summary>
    public double InterstitialCloseAfterSeconds { get; init; } = 1.0;

    /// <summary>The setting names a settings file may use, with how each is applied.</summary>
    public static readonly IReadOnlyDictionary<string, Func<AdServiceSettings, double, AdServiceSettings?>> Numbers =
        new Dictionary<string, Func<AdServiceSettings, double, AdServiceSettings?>>(StringComparer.Ordinal)
        {
            ["AdFillRate"] = (s, v) => v is >= 0 and <= 1 ? s with { FillRate = v } : null,
            ["AdLoadDelayMinSeconds"] = (s, v) => v is >= 0 and <= 60 ? s with { LoadDelayMinSeconds = v } : null,
            ["AdLoadDelayMaxSeconds"] = (s, v) => v is >= 0 and <= 60 ? s with { LoadDelayMaxSeconds = v } : null,
            ["AdRewardedSeconds"] = (s, v) => v is >= 0.5 and <= 120 ? s with { RewardedSeconds = v } : null,
            ["AdInterstitialCloseAfterSeconds"] = (s, v) => v is >= 0 and <= 60 ? s with { InterstitialCloseAfterSeconds = v } : null,
        };
}
