using Voltaro.Engine;

namespace Voltaro;

/// <summary>Whether ads run at all, and the unit identifier of each placement.</summary>
public static class AdManager
{
    /// <summary>The form unit identifiers are given in.</summary>
    public enum Format
    {
        /// <summary>The ad network's own form.</summary>
        NETWORK = 0,

        /// <summary>The mediation service's form.</summary>
        MEDIATION = 1,
    }

    private static readonly Format ADFormat = Format.MEDIATION;

    /// <summary>Ads run in every build but a debug build, unless the player switched them off.</summary>
    public static bool IsAdEnable() => !Platform.App.IsDebugBuild && !Platform.Ads.IsSwitchedOff;

    public static string GetContinuousAdId() =>
        ADFormat == Format.MEDIATION ? BuildSettings.ContinueAdUnitMediation : BuildSettings.RewardedAdUnitNetwork;

    public static string GetMultipStarAdId() =>
        ADFormat == Format.MEDIATION ? BuildSettings.MultiplierAdUnitMediation : BuildSettings.RewardedAdUnitNetwork;

    public static string GetBackHomeAdId() =>
        ADFormat == Format.MEDIATION ? BuildSettings.HomeAdUnitMediation : BuildSettings.HomeAdUnitNetwork;
}
