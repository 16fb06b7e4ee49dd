using Voltaro.Engine;

namespace Voltaro.Tests.Replays;

/// <summary>Watching a replay changes nothing of the player's, and the records' facade finds and opens the kept runs.</summary>
public class WatchingTests
{
    [Fact]
    public void Watching_changes_no_progress_stars_or_ad_state_and_sends_no_event()
    {
        // A cleared level with videos that pay: the clear, its reward and the multiplier change the store as it is played.
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 0, 3, 31, PilotAds.Fill, Multiplier: true, MaxSeconds: 80));
        var file = rec.Files().First();
        var host = new HeadlessHost(new ServiceSet { Prefs = new MemoryPreferenceStore(), Analytics = new MemoryAnalytics(), Replays = rec.Store });
        VoltaroGame.Register(host.Engine);
        var before = ((MemoryPreferenceStore)host.Engine.Services.Prefs).Writes;

        var playback = ReplayPlayback.Start(file);
        playback.PlayAll();

        // The replay's own store and reports saw the run; the engine that asked for it saw nothing.
        var own = (MemoryPreferenceStore)playback.Services.Prefs;
        Assert.True(own.Writes > 0);
        Assert.NotEmpty(((MemoryAnalytics)playback.Services.Analytics).Events);
        Assert.Equal(before, ((MemoryPreferenceStore)host.Engine.Services.Prefs).Writes);
        Assert.Empty(((MemoryAnalytics)host.Engine.Services.Analytics).Events);
        // The replay's ad service only repeats: it was asked to show videos and showed none.
        Assert.IsType<ReplayAdMediation>(playback.Services.Ads);
        Assert.False(playback.Services.Ads.IsShowing);
        // The clear and the stars it earned (with the multiplier) are in the replay's store only.
        Assert.Equal(100, own.GetInt("highsetProgress_0"));
        Assert.True(own.GetInt("start_number") > 0);
        Assert.Equal(0, host.Engine.Services.Prefs.GetInt("start_number"));
        Assert.False(host.Engine.Services.Prefs.HasKey("highsetProgress_0"));
    }

    [Fact]
    public void The_facade_says_which_rows_have_a_replay_and_opens_the_viewer_or_says_why_not()
    {
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 2, 1, 32, BreakAt: 20, MaxSeconds: 60));
        var store = rec.Store;
        // The records name the replays: the store the run left holds Uranus's best.
        var host = new HeadlessHost(new ServiceSet { Prefs = rec.Prefs, Replays = store, App = new AppInfo(PilotedRecording.Version, false) });
        host.Engine.MakeCurrent();
        ReplayFile? shown = null;
        ReplayLibrary.Viewer = f => shown = f;
        try
        {
            Assert.True(ReplayLibrary.HasPlanetBest(2));
            Assert.False(ReplayLibrary.HasPlanetBest(3));
            Assert.True(ReplayLibrary.HasLast());
            Assert.False(ReplayLibrary.HasEndless(0));
            Assert.False(ReplayLibrary.HasDaily(20260101));
            Assert.True(ReplayLibrary.TryWatchPlanetBest(2, out var error), error);
            Assert.Equal(2, shown!.Outcome.Level);

            // A damaged file: refused with a reason for a toast, and no viewer opens.
            var name = ReplayLibrary.LastName()!;
            store.TryRead(name, out var bytes, out _);
            bytes[^10] ^= 0xFF;
            store.TryWrite(name, bytes, out _);
            shown = null;
            Assert.False(ReplayLibrary.TryWatchLast(out error));
            Assert.Contains("checksum", error);
            Assert.Null(shown);
            Assert.False(ReplayLibrary.TryWatchEndless(0, out error));
            Assert.Equal("no replay of that run is kept", error);
        }
        finally
        {
            ReplayLibrary.Viewer = null;
        }
    }

    [Fact]
    public void A_replay_opened_from_a_menu_leaves_the_menus_engine_the_one_game_code_sees()
    {
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 0, 0, 34, BreakAt: 20, MaxSeconds: 40));
        var prefs = new MemoryPreferenceStore();
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Replays = rec.Store, App = new AppInfo(PilotedRecording.Version, false) });
        VoltaroGame.Register(host.Engine);
        host.Load(MainMenuScene.Name);
        host.Frame();
        var writes = prefs.Writes;
        ReplayViewer? viewer = null;
        ReplayLibrary.Viewer = f => viewer = new ReplayViewer(f);
        try
        {
            Assert.True(ReplayLibrary.TryWatchLast(out var error), error);
            Assert.Same(host.Engine, GameEngine.Current);
            while (!viewer!.Playback.AtEnd)
            {
                viewer.Frame();
                Assert.Same(host.Engine, GameEngine.Current);
            }
            Assert.Same(prefs, Platform.Prefs);
            Assert.Equal(writes, prefs.Writes);
            host.Frame();
            Assert.Equal(MainMenuScene.Name, host.Scene.Name);
        }
        finally
        {
            ReplayLibrary.Viewer = null;
        }
    }

    [Fact]
    public void The_viewer_pauses_speeds_up_starts_again_and_holds_on_the_runs_end()
    {
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 1, 0, 33, BreakAt: 25, Runs: 2, MaxSeconds: 100));
        var file = rec.Files().Last();
        Assert.True(file.StartFrame > 0, "the second run of a visit starts after the first");
        var audio = new RecordingAudioOutput();
        var viewer = new ReplayViewer(file, audio);
        Assert.Equal(file.StartFrame, viewer.Playback.Frame);
        Assert.Equal(RunTrace.Of(viewer.Engine.Scene!), rec.Trace[file.StartFrame - 1]);
        string Banner() => viewer.Engine.Scene!.Find("ReplayBannerText")!.Get<UiText>()!.Text;

        viewer.Frame();
        Assert.Equal(1, viewer.Playback.RunFrame);
        Assert.Contains("×1", Banner());
        viewer.CycleSpeed();
        viewer.Frame();
        Assert.Equal(3, viewer.Playback.RunFrame);
        viewer.CycleSpeed();
        viewer.Frame();
        Assert.Equal(7, viewer.Playback.RunFrame);
        Assert.Contains("×4", Banner());
        viewer.TogglePause();
        viewer.Frame();
        Assert.Equal(7, viewer.Playback.RunFrame);
        Assert.Contains("PAUSED", Banner());
        viewer.TogglePause();
        while (!viewer.Playback.AtEnd)
        {
            viewer.Frame();
        }
        var end = viewer.Playback.Frame;
        viewer.Frame();
        Assert.Equal(end, viewer.Playback.Frame);
        Assert.Equal(file.EndFrame, end);
        Assert.Equal(file.Outcome.Score + "%", viewer.EndShown());
        Assert.Contains("END", Banner());

        viewer.Restart();
        Assert.Equal(file.StartFrame, viewer.Playback.Frame);
        Assert.False(viewer.Playback.AtEnd);
        viewer.Frame();
        Assert.True(audio.SourcesPlaying > 0, "the run's music plays while it is watched");
        viewer.Leave();
        Assert.True(viewer.LeaveRequested);
        Assert.Equal(0, audio.SourcesPlaying);
    }
}
