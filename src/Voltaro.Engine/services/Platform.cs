namespace Voltaro.Engine;

/// <summary>The running engine's services, for game code that has no behaviour at hand (a behaviour reads its own, <see cref="Behaviour.Services"/>).</summary>
public static class Platform
{
    private static ServiceSet S => GameEngine.Current.Services;

    public static IPreferenceStore Prefs => S.Prefs;

    /// <summary>Whether this copy may write into the data folder.</summary>
    public static DataFolderAccess DataFolder => S.DataFolder;

    public static IRandomSource Random => S.Random;

    public static IDebugLog Log => S.Log;

    public static IAppInfo App => S.App;

    public static IAnalytics Analytics => S.Analytics;

    public static ISocialSdk Social => S.Social;

    public static IAdMediation Ads => S.Ads;

    public static IAttribution Attribution => S.Attribution;

    public static ICalendar Calendar => S.Calendar;

    public static IReplayStore Replays => S.Replays;

    public static IPlanetStore Planets => S.Planets;

    public static IDesktopShell Shell => S.Shell;

    /// <summary>A short buzz: on the desktop, a brief shake of the camera.</summary>
    public static void Vibrate() => GameEngine.Current.Vibrate();
}
