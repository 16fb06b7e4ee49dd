using Voltaro.Engine;

namespace Voltaro;

/// <summary>Whether ads run at all.</summary>
public static class AdManager
{
    /// <summary>Set by the host when an ad mediation service is available on this platform.</summary>
    public static bool MediationAvailable { get; set; }

    /// <summary>Ads run in release builds on a platform that has an ad mediation service.</summary>
    public static bool IsAdEnable() => MediationAvailable && !Platform.App.IsDebugBuild;
}
