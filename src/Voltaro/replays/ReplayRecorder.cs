using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Records every run. A recording covers one visit of the game scene, from the moment it opened,
/// before its objects started (with a copy of the store, the random state and the date as they were
/// then): a run prepared again in the same scene (play again, next level) carries that scene's
/// state, so its replay plays
/// the visit's earlier frames unseen and shows the run from its own start. When a run is left (a
/// new run, or the scene closes) its file is handed to the writer, off the frame, with the records
/// as they then stand. A run whose result was stored ends where it was last stored (the game over,
/// the clear, or the break before a continue it went on from) and is named with that result; a run
/// left before its result is named as it stood and is only ever the last run.
/// </summary>
public sealed class ReplayRecorder : IFrameTap
{
    private readonly FrameRecorder frames = new();
    private readonly RunWatch watch = new();
    private readonly ReplayWriter writer;
    // Ten minutes of play before it ever grows.
    private ushort[] ghost = new ushort[36000];
    private int ghostLength;
    private Scene? lastScene;
    private bool inVisit;
    private IReadOnlyList<KeyValuePair<string, int>> preferences = [];
    private (uint, uint, uint, uint) randomState;
    private float timeScale;
    private DateTime startedUtc;
    private string version = "";
    private bool debugBuild;
    private int runStart;
    private int dailyDate;
    private int runMode;
    private int runLevel;
    private PlayerPlanet? runPlanet;
    private int notesSeen;
    private RunEnd? noted;
    private int notedDate;
    private int notedFrame;
    private int notedGhost;

    private ReplayRecorder(ReplayWriter writer) => this.writer = writer;

    /// <summary>Frames of the visit recorded so far.</summary>
    public int FrameCount => frames.FrameCount;

    /// <summary>Size of the recording buffer (it grows by doubling and then stays).</summary>
    public int BufferCapacity => frames.Capacity;

    /// <summary>
    /// Records the runs played in this engine from now on; call before the first scene loads, so the
    /// game's ad listeners hear the service through the recorder.
    /// </summary>
    public static ReplayRecorder Attach(GameEngine engine, ReplayWriter writer)
    {
        var recorder = new ReplayRecorder(writer);
        var services = engine.Services;
        if (services.Ads is not AdTap)
        {
            services.Ads = new AdTap(services.Ads);
        }
        ((AdTap)services.Ads).Recorder = recorder.frames;
        if (services.Social is LocalSocialSdk social)
        {
            social.Notified += recorder.frames.LogNotice;
        }
        engine.FrameTap = recorder;
        engine.StateOf<RecordedReplays>().Writer = writer;
        return recorder;
    }

    public void FrameBegun(GameEngine engine, float realDeltaTime)
    {
        SceneSwitched(engine);
        if (!inVisit)
        {
            return;
        }
        frames.FrameBegun(engine, realDeltaTime);
        var scene = engine.Scene!;
        var playedBefore = watch.Played;
        var happened = watch.Poll(scene);
        // A result stored in the frame a new run was prepared is the run before's.
        SeeNotes(frames.FrameCount);
        if (happened == RunEvent.Prepared)
        {
            // The run before ends where this one is prepared.
            if (runStart >= 0)
            {
                FinishRun(engine, frames.FrameCount, clearedByLeaving: false, playedBefore);
            }
            runStart = frames.FrameCount;
            dailyDate = DailyRun.ActiveDate;
            (runMode, runLevel, runPlanet) = (watch.Mode, watch.Level, watch.Planet);
            ghostLength = 0;
            noted = null;
        }
        if (watch.IsPlaying && engine.Clock.StepsLastFrame > 0)
        {
            SampleGhost(RunWatch.ShipAngle(scene), engine.Clock.StepsLastFrame);
        }
    }

    /// <summary>
    /// A new scene: the visit before ends, and a visit of the game scene begins from the store, the
    /// random state and the clock as they are before its objects start (a scene switched to within a
    /// tick starts in that tick, before the next frame begins: what they draw is then the replay's too).
    /// </summary>
    public void SceneSwitched(GameEngine engine)
    {
        if (ReferenceEquals(engine.Scene, lastScene))
        {
            return;
        }
        lastScene = engine.Scene;
        if (inVisit)
        {
            EndVisit(engine, ClearedByLeaving(engine));
        }
        // A practice run is no run of record: it is not recorded.
        if (engine.Scene?.Name == GameScene.Name && engine.Services.Random is SeededRandom && !Practice.IsRunning)
        {
            BeginVisit(engine);
        }
    }

    /// <summary>Closes the visit under way (the program is quitting): its last run is written.</summary>
    public void Finish(GameEngine engine)
    {
        if (inVisit)
        {
            EndVisit(engine, ClearedByLeaving(engine));
        }
    }

    // The last planet's clear is not an end screen: its flight ends by opening the game's end scene.
    private bool ClearedByLeaving(GameEngine engine) =>
        engine.Scene?.Name == GameCompleteScreen.Name && watch.State == GameControl.GameState.PassedTheLeveAnimator;

    private void BeginVisit(GameEngine engine)
    {
        var s = engine.Services;
        inVisit = true;
        preferences = s.Prefs.Entries();
        randomState = ((SeededRandom)s.Random).State;
        timeScale = engine.Clock.TimeScale;
        startedUtc = s.Calendar.UtcNow;
        version = s.App.Version;
        debugBuild = s.App.IsDebugBuild;
        runStart = -1;
        notesSeen = 0;
        noted = null;
        watch.Reset();
        frames.Start();
    }

    private void EndVisit(GameEngine engine, bool clearedByLeaving)
    {
        frames.Stop();
        if (runStart >= 0)
        {
            FinishRun(engine, frames.FrameCount, clearedByLeaving, watch.Played);
        }
        inVisit = false;
        runStart = -1;
    }

    private void FinishRun(GameEngine engine, int frameCount, bool clearedByLeaving, bool played)
    {
        // The last planet's clear stores its result as the scene closes, after the last look.
        SeeNotes(frameCount);
        var start = runStart;
        runStart = -1;
        // A run left on its waiting screen was never flown: nothing to keep.
        if (!played)
        {
            return;
        }
        // A stay on the game scene longer than any replay may be is not kept: no build would open it.
        if (!ReplayFile.FitsVisit(frameCount, frames.Seconds))
        {
            engine.Services.Log.Log($"replays: a run after {frames.Seconds / 3600:0.#} hours on the game scene ({frameCount} frames) is not kept");
            return;
        }
        var outcome = noted is { } end ? OutcomeOf(end) : watch.Outcome(clearedByLeaving, dailyDate);
        var endFrame = noted is null ? frameCount : notedFrame;
        var ghostKept = noted is null ? ghostLength : notedGhost;
        var file = new ReplayFile
        {
            BuildVersion = version,
            DebugBuild = debugBuild,
            Outcome = outcome,
            Serial = writer.NextSerial(),
            StartedUtc = startedUtc,
            RandomState = randomState,
            TimeScale = timeScale,
            Preferences = preferences,
            StartFrame = start,
            EndFrame = endFrame,
            FrameCount = frameCount,
            Frames = frames.Frames.ToArray(),
            Ghost = ghost.AsSpan(0, ghostKept).ToArray(),
            Planet = runPlanet,
        };
        writer.Enqueue(file, noted is null ? 0 : notedDate, RecordsHeld.Current());
        // The first real clear of a player's planet kept without a proof becomes its proof.
        if (file.Planet is not null && outcome.Cleared)
        {
            PlanetProof.OfferClear(file);
        }
    }

    // Takes in what the game stored since the last look: the run's result as the records got it,
    // the frame it was stored in (where its replay ends) and the ghost flown up to there.
    private void SeeNotes(int frame)
    {
        if (watch.Records is not { } records || records.Notes == notesSeen || records.LastNoted is not { } end)
        {
            return;
        }
        notesSeen = records.Notes;
        noted = end;
        notedDate = records.LastNotedDate;
        notedFrame = frame;
        notedGhost = ghostLength;
    }

    private RunOutcome OutcomeOf(RunEnd end)
    {
        var endless = runMode == LevelManager.GAME_MODE_UNLIMITED;
        return new RunOutcome(runMode, runLevel, end.Ship, endless ? end.Score : end.Cleared ? 100 : end.Percent,
            endless ? end.Stars : 0, end.Continues, end.Cleared, dailyDate) { PlanetHash = runPlanet?.Hash };
    }

    private void SampleGhost(float angle, int steps)
    {
        var packed = GhostTrack.Pack(angle);
        for (var i = 0; i < steps; i++)
        {
            if (ghostLength == ghost.Length)
            {
                Array.Resize(ref ghost, ghost.Length * 2);
            }
            ghost[ghostLength++] = packed;
        }
    }
}
