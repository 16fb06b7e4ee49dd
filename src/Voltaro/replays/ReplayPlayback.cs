using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Plays a replay in an engine of its own: its store is an in-memory copy of the values the run
/// started from, its analytics stay in memory, and its ad service only repeats what was recorded,
/// so watching can never change progress, stars, records or the ad state, nor send an event. The
/// frames before the run's start (earlier runs of the same visit) are played unseen: at once, or a
/// share at a time (<see cref="SkipTowardRunStart"/>) where a window must stay live meanwhile.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly FramePlayer player;

    private ReplayPlayback(ReplayFile file, ServiceSet services, FramePlayer player)
    {
        File = file;
        this.player = player;
        Services = services;
        // An engine made while another runs (watching from a menu) must not take the game code's
        // services away from it: the one that was current (or none) is current again afterwards.
        var host = GameEngine.HasCurrent ? GameEngine.Current : null;
        using var back = GameEngine.KeepCurrent();
        Engine = new GameEngine(services);
        if (host is not null)
        {
            using (host.Enter())
            {
                BuildSettings.ShareWith(Engine);
            }
        }
        VoltaroGame.Register(Engine);
        Engine.Clock.TimeScale = file.TimeScale;
        Engine.FrameTap = player;
        Engine.LoadSceneNow(GameScene.Name);
    }

    public ReplayFile File { get; }

    public GameEngine Engine { get; }

    public ServiceSet Services { get; }

    /// <summary>Frames played so far, counted from the visit's start.</summary>
    public int Frame => player.FrameIndex;

    /// <summary>The run's own frames played so far.</summary>
    public int RunFrame => Math.Max(0, player.FrameIndex - File.StartFrame);

    /// <summary>The frame time of the frame last played, as recorded.</summary>
    public float LastDeltaTime => player.DeltaTime;

    /// <summary>True once the frame that showed the run's end has played.</summary>
    public bool AtEnd => player.FrameIndex >= File.EndFrame;

    /// <summary>True once the frames before the run's start have played (or no frame is left).</summary>
    public bool AtRunStart => player.FrameIndex >= File.StartFrame || !player.HasNext;

    /// <summary>True when every recorded frame has played.</summary>
    public bool Finished => !player.HasNext;

    /// <summary>
    /// Builds the engine for a replay and plays it up to the run's start, or at most
    /// <paramref name="skipFrames"/> frames toward it. <paramref name="audio"/> and
    /// <paramref name="artCache"/> are the host's (the window plays the run's sounds); tests give none.
    /// </summary>
    public static ReplayPlayback Start(ReplayFile file, IAudioOutput? audio = null, IArtCache? artCache = null, IDebugLog? log = null, int skipFrames = int.MaxValue)
    {
        var player = new FramePlayer(file.Frames, file.FrameCount);
        var prefs = new MemoryPreferenceStore();
        foreach (var (k, v) in file.Preferences)
        {
            prefs.SetInt(k, v);
        }
        var random = new SeededRandom(0) { State = file.RandomState };
        var services = new ServiceSet
        {
            Prefs = prefs,
            Random = random,
            Audio = audio ?? new RecordingAudioOutput(),
            Log = log ?? new MemoryDebugLog(),
            App = new AppInfo(file.BuildVersion, file.DebugBuild),
            Analytics = new MemoryAnalytics(),
            Social = new LocalSocialSdk(),
            Ads = new ReplayAdMediation(player),
            Attribution = new RecordingAttribution(),
            ArtCache = artCache,
            Calendar = new FixedCalendar(file.StartedUtc),
            Replays = new MemoryReplayStore(),
        };
        var playback = new ReplayPlayback(file, services, player);
        playback.SkipTowardRunStart(skipFrames);
        return playback;
    }

    /// <summary>Plays one recorded frame; false when there is none left.</summary>
    public bool Step()
    {
        using var inReplay = Engine.Enter();
        // The replay's own engine plays the day it was recorded on; the host's mode is its own.
        DailyRun.ActiveDate = File.Outcome.DailyDate;
        if (File.Planet is { } planet && !ReferenceEquals(PlayerPlanetRun.Flying, planet))
        {
            PlayerPlanetRun.Enter(planet);
        }
        return player.Step(Engine);
    }

    /// <summary>Plays frames until the run's end has shown; returns the frames played.</summary>
    public int PlayToEnd()
    {
        var n = 0;
        while (!AtEnd && Step())
        {
            n++;
        }
        return n;
    }

    /// <summary>Plays every recorded frame, the time on the end screen too.</summary>
    public void PlayAll()
    {
        while (Step())
        {
        }
    }

    /// <summary>Ends the replay's scene, so its music and sounds stop (the viewer closes or starts again).</summary>
    public void Close()
    {
        const string closed = "ReplayClosed";
        using var inReplay = Engine.Enter();
        if (!Engine.Scenes.Has(closed))
        {
            Engine.Scenes.Register(closed, _ => { });
        }
        Engine.LoadSceneNow(closed);
    }

    /// <summary>Plays at most <paramref name="maxFrames"/> of the frames before the run's start; true once it is reached.</summary>
    public bool SkipTowardRunStart(int maxFrames)
    {
        for (var n = 0; n < maxFrames && !AtRunStart; n++)
        {
            Step();
        }
        return AtRunStart;
    }
}
