using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>
/// One player's sitting: a fresh engine on a random saved game, its runs recorded as the game
/// records them, played run after run by <see cref="SoakPlayer"/> through the same buttons, keys and
/// pointer a person uses, with every check (<see cref="SoakChecks"/>, <see cref="RecordReplayCheck"/>)
/// after every step.
/// </summary>
internal sealed class SoakSession : IDisposable
{
    private const int StuckSteps = 30000;

    private readonly SoakReport report;
    private readonly HeadlessHost host;
    private readonly ReplayWriter writer;
    private readonly ReplayRecorder recorder;
    private readonly SoakPlayer player;
    private readonly SoakChecks checks;
    private readonly RecordReplayCheck replays;

    public SoakSession(Random random, SoakReport report, IAnalytics analytics, float frameTime)
    {
        this.report = report;
        var prefs = RandomSave(random);
        var ads = new RandomAdMediation(random);
        Ads = ads;
        var store = new MemoryReplayStore();
        host = new HeadlessHost(new ServiceSet
        {
            Prefs = prefs,
            Random = new SeededRandom(random.Next()),
            App = new AppInfo("soak", isDebugBuild: false),
            Analytics = analytics,
            Ads = ads,
            Log = new MemoryDebugLog(),
            Replays = store,
        })
        {
            FrameTime = frameTime,
        };
        VoltaroGame.Register(host.Engine);
        GhostSwitch.WaitForFile = true;
        writer = new ReplayWriter(store, host.Engine.Services.Log);
        recorder = ReplayRecorder.Attach(host.Engine, writer);
        player = new SoakPlayer(random, report, host, ads);
        checks = new SoakChecks(report, host, prefs, player);
        replays = new RecordReplayCheck(report, writer);
        checks.RunBegun += replays.RunBegun;
        // WATCH on the records screen opens the replay over it, as the window does.
        ReplayLibrary.Viewer = file =>
        {
            report.Count("replays watched");
            player.Watching = ReplayWatch.Open(file, host.Engine);
        };
        host.Load(host.Engine.Scenes.Has(StartScene.Splash) ? StartScene.Splash : MainMenuScene.Name);
    }

    public RandomAdMediation Ads { get; }

    /// <summary>Adds what the player's hands gave in the sitting to the report.</summary>
    public void CountInput() => player.CountInput();

    /// <summary>Plays until this many runs have ended in the sitting (or the whole soak is done); false when it had to stop early.</summary>
    public bool Play(int runs, long totalRuns)
    {
        var ended = 0;
        while (ended < runs && report.Runs < totalRuns)
        {
            if (Ads.IsShowing)
            {
                player.AdvertFrame();
                continue;
            }
            if (player.AdvertWasUp)
            {
                player.AdvertWasUp = false;
                checks.AfterAdvert();
            }
            var before = report.Runs;
            try
            {
                if (player.Watching is { } watch)
                {
                    player.WatchFrame(watch);
                }
                else
                {
                    player.Decide();
                    host.Frame();
                    player.AfterFrame();
                }
            }
            catch (Exception e)
            {
                report.Fail($"exception in scene {checks.LastScene}{(player.Watching is null ? "" : " (watching a replay)")}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                return false;
            }
            report.Steps++;
            if (!checks.Check())
            {
                return false;
            }
            replays.AfterFrame(host.Scene.Name);
            ended += (int)(report.Runs - before);
            if (++checks.StepsSinceRunEnded > StuckSteps)
            {
                report.Fail($"no run ended in {StuckSteps} steps (scene {checks.LastScene}, state {checks.LastState}); last presses {player.Recent()}; reachable now: {string.Join(", ", player.Reachable.Select(b => b.Owner.Name))}; time scale {host.Engine.Clock.TimeScale}");
                return false;
            }
            if (report.Steps % 4000 == 0)
            {
                report.HeapPeakMb = Math.Max(report.HeapPeakMb, GC.GetTotalMemory(false) >> 20);
            }
        }
        return true;
    }

    /// <summary>Closes the sitting as the program does on its way out: the last run's replay is written.</summary>
    public void Dispose()
    {
        ReplayLibrary.Viewer = null;
        recorder.Finish(host.Engine);
        writer.Dispose();
    }

    // A returning player's save: some planets cleared, some ships bought, some stars (now and then
    // close to the top of the balance).
    private static MemoryPreferenceStore RandomSave(Random r)
    {
        var p = new MemoryPreferenceStore();
        var clearance = r.Next(0, 10);
        p.SetInt("levelClearance", clearance);
        p.SetInt("currentLevel", r.Next(0, clearance + 1));
        for (var level = 0; level < clearance; level++)
        {
            p.SetInt("highsetProgress_" + level, r.NextDouble() < 0.8 ? 100 : r.Next(0, 100));
        }
        var ships = new List<int> { 0 };
        for (var i = 1; i < 6; i++)
        {
            if (r.NextDouble() < 0.35)
            {
                p.SetInt("shipbuy_" + i, 1);
                ships.Add(i);
            }
        }
        p.SetInt("shipIndex_v1", ships[r.Next(ships.Count)]);
        p.SetInt("start_number", r.NextDouble() < 0.05 ? int.MaxValue - r.Next(0, 40) : r.Next(0, 600));
        p.SetInt("game_mode", r.Next(0, 2));
        return p;
    }
}
