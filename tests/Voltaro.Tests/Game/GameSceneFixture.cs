using Voltaro.Engine;

namespace Voltaro.Tests.Game;

/// <summary>Runs the real "GameScene" headlessly, with a memory store and a seeded random source.</summary>
internal sealed class GameRun
{
    private GameRun(HeadlessHost host, MemoryPreferenceStore prefs, RecordingAudioOutput audio)
    {
        Host = host;
        Prefs = prefs;
        Audio = audio;
    }

    public ServiceSet Services => Host.Engine.Services;

    /// <summary>The reports sent, in order.</summary>
    public MemoryAnalytics Analytics => (MemoryAnalytics)Services.Analytics;

    public HeadlessHost Host { get; }

    public MemoryPreferenceStore Prefs { get; }

    public RecordingAudioOutput Audio { get; }

    public Scene Scene => Host.Scene;

    public GameControl Control => Scene.Find(GameScene.GameControlObject)!.Get<GameControl>()!;

    public BallControl Ball => Scene.Find(GameScene.BallControlObject)!.Get<BallControl>()!;

    /// <summary>
    /// Opens the game scene for a mode, level and ship, after the given store set-up. A debug build
    /// has ads off (rewards are granted at once); <paramref name="ads"/> replaces the recording ad service.
    /// A <paramref name="daily"/> date (yyyymmdd) opens that day's challenge instead; <paramref name="prefs"/>
    /// continues with a store of an earlier run.
    /// </summary>
    public static GameRun Open(int mode = 0, int level = 0, int ship = 0, int seed = 1, Action<MemoryPreferenceStore>? prepare = null,
        bool debugBuild = false, IAdMediation? ads = null, int daily = 0, DateTime? now = null, MemoryPreferenceStore? prefs = null,
        PracticeRun? practice = null, PlayerPlanet? planet = null)
    {
        prefs ??= new MemoryPreferenceStore();
        prefs.SetInt("game_mode", mode);
        prefs.SetInt("currentLevel", level);
        prefs.SetInt("levelClearance", level);
        prefs.SetInt("shipIndex_v1", ship);
        if (ship != 0)
        {
            prefs.SetInt("shipbuy_" + ship, 1);
        }
        prepare?.Invoke(prefs);
        var audio = new RecordingAudioOutput();
        var services = new ServiceSet
        {
            Prefs = prefs,
            Random = new SeededRandom(seed),
            Audio = audio,
            App = new AppInfo("test", isDebugBuild: debugBuild),
        };
        if (now is { } utc)
        {
            services.Calendar = new FixedCalendar(utc);
        }
        if (ads is not null)
        {
            services.Ads = ads;
        }
        var host = HeadlessGame.Open(GameScene.Name, services, _ =>
        {
            // The challenge's day is the engine's, set as a host would: every run starts from a known one.
            DailyRun.ActiveDate = daily;
            if (planet is not null)
            {
                PlayerPlanetRun.Enter(planet);
            }
            if (practice is not null)
            {
                Practice.Prepare(practice);
            }
        }, argument: practice);
        return new GameRun(host, prefs, audio);
    }

    /// <summary>Waits out the tap guard and taps the middle of the waiting screen.</summary>
    public void TapToStart()
    {
        Host.Advance(0.4f);
        Host.TapViewport(0.5f, 0.4f);
    }

    /// <summary>Counts obstacles as passed, as the track does when they reach their end.</summary>
    public void Pass(int obstacles)
    {
        for (var i = 0; i < obstacles; i++)
        {
            Control.PassedObbstacle();
        }
    }

    /// <summary>Hits the ship until it breaks, and lets the frame that follows run.</summary>
    public void Break()
    {
        while (Control.GetGameState() == GameControl.GameState.Playing)
        {
            Control.HitObstacle();
        }
        Host.Frame();
    }

    /// <summary>Breaks the ship and declines a continue if one is offered: the run is over.</summary>
    public void GiveUp()
    {
        Break();
        if (IsShown(GameOverlays.PauseCanvas))
        {
            Host.ClickButton(GameOverlays.CancelButton);
        }
    }

    /// <summary>Presses the real pointer on a named element and releases it on the next frame.</summary>
    public void TapAt(string name) => Host.TapAt(name);

    /// <summary>Makes the ship untouchable, so a run plays out by itself.</summary>
    public void Ghost() => Scene.Find(GameScene.BallPrefab)!.Get<TriggerVolume>()!.Enabled = false;

    /// <summary>A scene object by name, shown or hidden.</summary>
    public SceneObject Named(string name) => Host.Named(name);

    /// <summary>The rings of a daily run so far, as its debug log names them.</summary>
    public List<string> DailyRings => ((MemoryDebugLog)Services.Log).Lines.Where(l => l.StartsWith(DailyRingLog.Prefix, StringComparison.Ordinal)).ToList();

    public string ValueText => Named(GameHud.PregoressText).Get<UiText>()!.Text;

    public string ArmorText => Named(GameHud.ArmorNumber).Get<UiText>()!.Text;

    public bool IsShown(string name) => Host.IsShown(name);

    public int ObstaclesOnTrack => Scene.FindWithTag("Obstacle").Count(o => o.Get<ObstacieControl>() is not null);
}
