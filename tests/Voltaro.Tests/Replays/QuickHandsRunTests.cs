using Voltaro.Engine;

namespace Voltaro.Tests.Replays;

/// <summary>
/// A run prepared and started in one frame (PLAY AGAIN and a tap, as quick hands can) never shows
/// its waiting screen to anyone looking between frames: it is still a run of its own, recorded on
/// its own, and it races its own ghost.
/// </summary>
public class QuickHandsRunTests
{
    // Whatever the game's handlers do within one frame, here in one update.
    private sealed class QuickHands : Behaviour
    {
        public Action? Next;

        protected override void Update()
        {
            var act = Next;
            Next = null;
            act?.Invoke();
        }
    }

    [Fact]
    public void A_run_prepared_and_started_in_one_frame_is_recorded_on_its_own_and_races_the_best_just_kept()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("game_mode", 0);
        var store = new MemoryReplayStore();
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Replays = store, Random = new SeededRandom(31), App = new AppInfo("quick", isDebugBuild: true) });
        VoltaroGame.Register(host.Engine);
        GhostSwitch.WaitForFile = true;
        using var writer = new ReplayWriter(store, host.Engine.Services.Log, keepAll: true);
        ReplayRecorder.Attach(host.Engine, writer);
        host.PointerSource = new AutoPilot { BreakAtPercent = 12 };
        host.Load(GameScene.Name);
        GameControl Game() => host.Scene.Find(GameScene.GameControlObject)!.Get<GameControl>()!;
        GhostShip Ghost() => host.Scene.Find(GhostShip.ObjectName)!.Get<GhostShip>()!;

        Assert.True(host.RunUntil(() => host.Scene.Find(GameScene.GameControlObject)?.Get<GameControl>() is { GameOverCanvas.ActiveSelf: true }, 120f),
            "the first run never ended");
        var first = Game().mCurrentObstaiceIndex;
        Assert.Null(Ghost().Flying);
        var hands = host.Scene.CreateObject("QuickHands").Add<QuickHands>();
        hands.Next = () =>
        {
            Game().OnClickGameOverPlayButton();
            Game().StartGame();
        };
        host.Frame();
        Assert.Equal(GameControl.GameState.Playing, Game().gameState);
        for (var i = 0; i < 30; i++)
        {
            host.Frame();
        }
        writer.Flush();

        // The first run's replay was kept on its own, ending where it ended.
        var files = store.List().Select(n => store.TryRead(n, out var b, out _) && ReplayFile.TryDecode(b, "quick", out var f, out _) ? f! : null).ToList();
        var kept = Assert.Single(files);
        Assert.Equal(first * 100 / Game().levelParameter.GetLevelCount(), kept!.Outcome.Score);
        // And the second run races it: its ghost looked for the best anew as it started.
        Assert.Equal(kept.Outcome, Ghost().Flying);
        Assert.InRange(Ghost().Step, 1, 200);
    }
}
