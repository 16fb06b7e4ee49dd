namespace Voltaro.Engine;

/// <summary>The platform services the game reaches through <see cref="Platform"/>.</summary>
public sealed class ServiceSet
{
    public IPreferenceStore Prefs { get; set; } = new MemoryPreferenceStore();

    /// <summary>Whether this copy may write into the data folder (another copy may own it).</summary>
    public DataFolderAccess DataFolder { get; set; } = DataFolderAccess.Writable;

    public IRandomSource Random { get; set; } = new SeededRandom(1);

    public IAudioOutput Audio { get; set; } = new RecordingAudioOutput();

    public IDebugLog Log { get; set; } = new MemoryDebugLog();

    public IAppInfo App { get; set; } = new AppInfo("1.0.0", isDebugBuild: false);

    public IAnalytics Analytics { get; set; } = new MemoryAnalytics();

    public ISocialSdk Social { get; set; } = new LocalSocialSdk();

    public IAdMediation Ads { get; set; } = new RecordingAdMediation();

    public IAttribution Attribution { get; set; } = new RecordingAttribution();

    /// <summary>Where generated art is kept between runs; null (tests, simulations) makes it afresh each time.</summary>
    public IArtCache? ArtCache { get; set; }

    /// <summary>Where replay files are kept; in memory unless a host gives a folder.</summary>
    public IReplayStore Replays { get; set; } = new MemoryReplayStore();

    /// <summary>Where the player's planet files are kept; in memory unless a host gives a folder.</summary>
    public IPlanetStore Planets { get; set; } = new MemoryPlanetStore();

    /// <summary>The desktop around the game (a file manager, a terminal); recorded unless a host gives the real one.</summary>
    public IDesktopShell Shell { get; set; } = new RecordingDesktopShell();

    /// <summary>The outside world's date; fixed unless a host gives the system's, so headless runs repeat.</summary>
    public ICalendar Calendar { get; set; } = new FixedCalendar(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
}
