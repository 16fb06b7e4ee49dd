using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Plays a <see cref="PilotedRunPlan"/> headlessly with the replay recorder on, keeping a
/// fingerprint of the scene after every frame; <see cref="Verify"/> then replays each written file
/// in a fresh engine and checks it frame by frame against those fingerprints.
/// </summary>
public sealed class PilotedRecording
{
    private readonly string version;

    private PilotedRecording(PilotedRunPlan plan, MemoryReplayStore store, MemoryPreferenceStore prefs, List<ulong> trace, float gameSeconds, int runsFlown, string version)
    {
        this.version = version;
        Prefs = prefs;
        RunsFlown = runsFlown;
        Plan = plan;
        Store = store;
        Trace = trace;
        GameSeconds = gameSeconds;
    }

    public PilotedRunPlan Plan { get; }

    public MemoryReplayStore Store { get; }

    /// <summary>The store as the visit left it: the records its runs stored, which name their replays.</summary>
    public MemoryPreferenceStore Prefs { get; }

    /// <summary>The scene's fingerprint after each frame of the visit.</summary>
    public List<ulong> Trace { get; }

    /// <summary>Times the star multiplier was pressed.</summary>
    public int MultiplierPresses { get; private init; }

    /// <summary>Continue offers that ended in the game over, unpaid.</summary>
    public int ContinuesRefused { get; private init; }

    /// <summary>Runs that got under way (each should have left a file).</summary>
    public int RunsFlown { get; }

    /// <summary>Seconds of frame time played.</summary>
    public float GameSeconds { get; }

    public static string Version => "proof";

    /// <summary>Plays the plan; <paramref name="ghosts"/>, when given, holds replays whose ghost may fly beside the run.</summary>
    /// <param name="afterFrame">Called after every frame with the scene (a test looks at the ghost).</param>
    /// <param name="configure">Sets the engine's own state, as a host's command line would, before the run's scene is built.</param>
    public static PilotedRecording Record(PilotedRunPlan plan, IReplayStore? ghosts = null, Func<int, float>? frameTime = null,
        Action<Scene>? afterFrame = null, Action<MemoryPreferenceStore>? prepare = null, Action<GameEngine>? configure = null,
        string? version = null)
    {
        // A proof for players is recorded under the game's own version, which their replays carry.
        version ??= Version;
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("game_mode", plan.Mode);
        prefs.SetInt("currentLevel", plan.Level);
        prefs.SetInt("levelClearance", plan.Level);
        prefs.SetInt("shipIndex_v1", plan.Ship);
        prefs.SetInt("shipbuy_" + plan.Ship, 1);
        prepare?.Invoke(prefs);
        var store = new MemoryReplayStore();
        var services = new ServiceSet
        {
            Prefs = prefs,
            Random = new SeededRandom(plan.Seed),
            App = new AppInfo(version, isDebugBuild: plan.Ads == PilotAds.Off),
            Ads = plan.Ads == PilotAds.Off ? new RecordingAdMediation() : new DemoAdNetwork { Fills = plan.Ads == PilotAds.Fill },
            Replays = ghosts ?? new MemoryReplayStore(),
        };
        var host = new HeadlessHost(services);
        VoltaroGame.Register(host.Engine);
        // Game time runs faster than real time here: a run waits for its ghost, as it always sees it at the same step.
        GhostSwitch.WaitForFile = true;
        configure?.Invoke(host.Engine);
        using var writer = new ReplayWriter(store, services.Log, keepAll: true);
        var recorder = ReplayRecorder.Attach(host.Engine, writer);
        var pilot = new AutoPilot { BreakAtPercent = plan.BreakAt };
        var presser = plan.Multiplier ? new MultiplierPresser(pilot) : null;
        host.PointerSource = presser ?? (IPointerSource)pilot;
        var offered = false;
        var refused = 0;
        host.Load(GameScene.Name);
        var trace = new List<ulong>();
        var watch = new RunWatch();
        var prepared = 0;
        var flown = 0;
        var flying = false;
        var seconds = 0f;
        var frames = (int)(plan.MaxSeconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (frameTime is not null)
            {
                host.FrameTime = frameTime(i);
            }
            seconds += host.FrameTime;
            host.Frame();
            var scene = host.Engine.Scene!;
            trace.Add(RunTrace.Of(scene));
            afterFrame?.Invoke(scene);
            if (scene.Name != GameScene.Name)
            {
                break;
            }
            var happened = watch.Poll(scene);
            if (happened == RunEvent.Prepared)
            {
                flying = false;
                if (++prepared > plan.Runs)
                {
                    break;
                }
            }
            if (scene.Find(GameScene.GameControlObject)?.Get<GameControl>() is { } game)
            {
                if (game.PauseCanvas is { ActiveSelf: true })
                {
                    offered = true;
                }
                else if (offered && game.GameOverCanvas is { ActiveSelf: true })
                {
                    offered = false;
                    refused++;
                }
                else if (offered && game.gameState == GameControl.GameState.Playing)
                {
                    offered = false;
                }
            }
            if (!flying && watch.Played)
            {
                flying = true;
                flown++;
            }
        }
        recorder.Finish(host.Engine);
        writer.Flush();
        return new PilotedRecording(plan, store, prefs, trace, seconds, flown, version)
        {
            MultiplierPresses = presser?.Presses ?? 0,
            ContinuesRefused = refused,
        };
    }

    /// <summary>The files written, oldest first.</summary>
    public List<ReplayFile> Files()
    {
        var files = new List<ReplayFile>();
        foreach (var name in Store.List().Order(StringComparer.Ordinal))
        {
            if (Store.TryRead(name, out var data, out _) && ReplayFile.TryDecode(data, version, out var f, out _))
            {
                files.Add(f!);
            }
        }
        return files;
    }

    /// <summary>
    /// Replays a file in a fresh engine and compares every frame of its run with the recording:
    /// null when all agree (the obstacles, the ship's path, the end and its frame), else what differed.
    /// </summary>
    public string? Verify(ReplayFile file)
    {
        var playback = ReplayPlayback.Start(file);
        if (file.StartFrame > 0 && RunTrace.Of(playback.Engine.Scene!) != Trace[file.StartFrame - 1])
        {
            return $"the visit's frames before the run (to {file.StartFrame}) led elsewhere";
        }
        var endSeen = -1;
        RunOutcome? atEnd = null;
        while (playback.Step())
        {
            var frame = playback.Frame - 1;
            var scene = playback.Engine.Scene!;
            if (frame >= Trace.Count || RunTrace.Of(scene) != Trace[frame])
            {
                return $"frame {frame} differs (run frames {file.StartFrame}..{file.EndFrame} of {file.FrameCount})";
            }
            if (scene.Find(GameScene.GameControlObject)?.Get<GameControl>() is not { } game)
            {
                continue;
            }
            if (endSeen < 0 && RunWatch.ShowsEnd(game))
            {
                endSeen = playback.Frame;
            }
            // Where the replay holds: the end screen, or the break a run went on from before it was left.
            if (playback.Frame == file.EndFrame)
            {
                var o = file.Outcome;
                using (playback.Engine.Enter())
                {
                    atEnd = RunWatch.Read(game, o.Mode, o.Level, o.Ship, false, o.DailyDate) with { PlanetHash = o.PlanetHash };
                }
            }
        }
        if (playback.Frame != file.FrameCount)
        {
            return $"the replay played {playback.Frame} frames of {file.FrameCount}";
        }
        if (endSeen >= 0 && endSeen != file.EndFrame)
        {
            return $"the run ended at frame {endSeen}, recorded at {file.EndFrame}";
        }
        if (endSeen < 0 && atEnd is null && file.EndFrame != file.FrameCount)
        {
            return $"the replay showed no end; the run's was at frame {file.EndFrame}";
        }
        if (atEnd is { } shown && shown != file.Outcome)
        {
            return $"the run ended as {shown}, recorded as {file.Outcome}";
        }
        return null;
    }
}
