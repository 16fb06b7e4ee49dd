using Voltaro.Engine;

namespace Voltaro.Tests.Replays;

/// <summary>Replays, the ghost and the records agree: a record's replay is the run its result was stored from.</summary>
public class RecordReplayTests
{
    private const string Version = "agree";

    /// <summary>One start of the game on the same data: the pilot flies Pluto until <paramref name="stop"/> holds, then the game closes.</summary>
    private static void Sitting(MemoryPreferenceStore prefs, MemoryReplayStore store, int seed, int? breakAt, Func<GameControl, bool> stop)
    {
        var host = new HeadlessHost(new ServiceSet
        {
            Prefs = prefs,
            Replays = store,
            Random = new SeededRandom(seed),
            App = new AppInfo(Version, isDebugBuild: true),
        });
        VoltaroGame.Register(host.Engine);
        using var writer = new ReplayWriter(store, host.Engine.Services.Log);
        var recorder = ReplayRecorder.Attach(host.Engine, writer);
        host.PointerSource = new AutoPilot { BreakAtPercent = breakAt };
        host.Load(GameScene.Name);
        Assert.True(host.RunUntil(() => host.Scene.Find(GameScene.GameControlObject)?.Get<GameControl>() is { } g && stop(g), 120f), "the run never came where it was meant to stop");
        recorder.Finish(host.Engine);
        writer.Flush();
    }

    private static int Percent(GameControl g) => g.mCurrentObstaiceIndex * 100 / g.levelParameter.GetLevelCount();

    [Fact]
    public void A_run_closed_before_its_result_never_stands_for_the_best_the_game_overs_stored()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("game_mode", 0);
        var store = new MemoryReplayStore();
        // Closed mid-flight at 36 %: a run left before its result stores none.
        Sitting(prefs, store, 7, null, g => g.gameState == GameControl.GameState.Playing && Percent(g) >= 36);
        Assert.Equal(0, prefs.GetInt("highsetProgress_0"));
        // Then game overs, the pilot breaking the ship from 15 % on.
        for (var i = 0; i < 3; i++)
        {
            Sitting(prefs, store, 20 + i, 15, g => g.GameOverCanvas is { ActiveSelf: true });
        }
        var best = prefs.GetInt("highsetProgress_0");
        Assert.InRange(best, 15, 35);

        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Replays = store, App = new AppInfo(Version, false) });
        VoltaroGame.Register(host.Engine);
        host.Load(RecordsScreen.Name);
        host.Frame();
        var row = host.Scene.Find(RecordsSceneControl.PlanetRowName(0))!;
        Assert.Equal("PLUTO   " + best + "%", row.FindChild(RecordsSceneControl.Line)!.Get<UiText>()!.Text);
        ReplayFile? watched = null;
        ReplayLibrary.Viewer = f => watched = f;
        try
        {
            var p = row.FindChild(RecordsSceneControl.WatchButton)!.CentreOf();
            host.Press(p.X, p.Y);
            host.Frame();
            host.Release();
            host.Frame();
        }
        finally
        {
            ReplayLibrary.Viewer = null;
        }
        Assert.NotNull(watched);
        Assert.Equal((0, best, false), (watched.Outcome.Level, watched.Outcome.Score, watched.Outcome.Cleared));
        var viewer = new ReplayViewer(watched);
        while (!viewer.Playback.AtEnd)
        {
            viewer.Frame();
        }
        Assert.Equal(best + "%", viewer.EndShown());

        // The ghost of the next Pluto run flies that very run.
        host.Engine.MakeCurrent();
        var ghost = ReplayLibrary.GhostFor(LevelManager.GAME_MODE_LEVEL, 0);
        Assert.NotNull(ghost);
        Assert.Equal(watched.Frames, ghost.Frames);
        Assert.Equal(watched.Outcome, ghost.Outcome);
    }

    [Fact]
    public void A_run_started_from_the_menu_replays_to_the_end_it_was_recorded_with()
    {
        // The game scene is switched to within a tick (after the loading bar) and starts in it:
        // its replay must start from what it started from.
        // An endless run: its rings are drawn from the first frame on.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("game_mode", 1);
        var store = new MemoryReplayStore();
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Replays = store, Random = new SeededRandom(5), App = new AppInfo(Version, isDebugBuild: true) });
        VoltaroGame.Register(host.Engine);
        using var writer = new ReplayWriter(store, host.Engine.Services.Log);
        var recorder = ReplayRecorder.Attach(host.Engine, writer);
        host.Load(MainMenuScene.Name);
        host.Frame();
        var play = host.Scene.Find(MainMenuScene.PlayButton)!.CentreOf();
        host.Press(play.X, play.Y);
        host.Frame();
        host.Release();
        Assert.True(host.RunUntil(() => host.Scene.Name == GameScene.Name, 20f));
        host.PointerSource = new AutoPilot();
        Assert.True(host.RunUntil(() => host.Scene.Find(GameScene.GameControlObject)?.Get<GameControl>() is { mCurrentObstaiceIndex: >= 8 }, 90f));
        recorder.Finish(host.Engine);
        writer.Flush();

        host.Engine.MakeCurrent();
        Assert.True(ReplayLibrary.TryOpen(ReplayLibrary.LastName()!, out var file, out var error), error);
        var playback = ReplayPlayback.Start(file!);
        playback.PlayAll();
        var game = playback.Engine.Scene!.Find(GameScene.GameControlObject)!.Get<GameControl>()!;
        var o = file!.Outcome;
        Assert.True(o.Score >= 8, o.ToString());
        using (playback.Engine.Enter())
        {
            Assert.Equal(o, RunWatch.Read(game, o.Mode, o.Level, o.Ship, false, o.DailyDate));
        }
        Assert.Same(host.Engine, GameEngine.Current);
    }

    [Fact]
    public void No_ghost_flies_in_endless_while_the_records_hold_no_endless_run()
    {
        // An endless run left mid-flight: its replay is kept as the last run only.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("game_mode", 1);
        var store = new MemoryReplayStore();
        Sitting(prefs, store, 9, null, g => g.gameState == GameControl.GameState.Playing && g.mCurrentObstaiceIndex >= 12);
        Assert.Single(store.List());
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Replays = store, App = new AppInfo(Version, false) });
        VoltaroGame.Register(host.Engine);
        host.Load(RecordsScreen.Name);
        host.Frame();
        Assert.NotNull(host.Scene.Find(RecordsSceneControl.EndlessRowNone));
        Assert.True(ReplayLibrary.HasLast());
        Assert.Null(ReplayLibrary.GhostFor(LevelManager.GAME_MODE_UNLIMITED, 0));
    }
}
