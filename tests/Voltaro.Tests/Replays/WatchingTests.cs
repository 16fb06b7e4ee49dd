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
    public void A_replays_waiting_screen_names_the_viewers_keys_not_the_runs_start()
    {
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 1, 0, 33, BreakAt: 25, MaxSeconds: 60));
        var viewer = new ReplayViewer(rec.Files().First());
        var scene = viewer.Engine.Scene!;
        Assert.NotNull(scene.Find(GameHud.TapText));
        string Line(string name) => scene.Find(name)!.Get<UiText>()!.Text;
        Assert.Equal("P OR SPACE TO PAUSE", Line(GameHud.TapText));
        Assert.Equal("F OR TAB FASTER  ·  R AGAIN  ·  ESC BACK", Line(GameHud.SteerText));
        viewer.Frame();
        Assert.Equal("F OR TAB FASTER  ·  R AGAIN  ·  ESC BACK", Line(GameHud.SteerText));
    }

    // The replay ends as the level clear opens; the frames after it say whether MULTIPLY STARS paid.
    [Theory]
    [InlineData(true, "20")]
    [InlineData(false, "10")]
    public void A_replays_level_clear_shows_the_stars_the_run_earned_and_no_offer(bool multiplied, string stars)
    {
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 0, 3, 31, PilotAds.Fill, Multiplier: multiplied, MaxSeconds: 80));
        var file = rec.Files().First(f => f.Outcome.Cleared);
        var viewer = new ReplayViewer(file);
        while (!viewer.Playback.AtEnd)
        {
            viewer.Frame();
        }
        viewer.Frame();
        Assert.Equal("LEVEL CLEAR", viewer.EndShown());
        var panels = new List<StarFinishLayout>();
        viewer.Engine.Scene!.FindComponents(panels);
        var panel = Assert.Single(panels);
        Assert.Equal(stars, panel.StarNumberText.Text);
        Assert.False(panel.MultipleNumberText.Owner.ActiveInHierarchy);
        Assert.False(panel.TimesText!.ActiveInHierarchy);
        Assert.False(panel.Offering);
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
        string Banner() => viewer.Engine.Scene!.Find(ReplayBanner.BannerText)!.Get<UiText>()!.Text;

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

    // A file is checked whole when it is opened; frames from anywhere else that break part-way still end the playback with a reason, never an exception.
    [Fact]
    public void Frames_that_break_while_watching_end_the_playback_with_one_line_and_before_the_run_refuse_the_watch()
    {
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 0, 0, 33, BreakAt: 30, MaxSeconds: 60));
        var file = rec.Files().First();
        var broken = file with { Frames = file.Frames[..(file.Frames.Length * 2 / 3)] };

        var viewer = new ReplayViewer(broken);
        for (var i = 0; i < file.FrameCount && !viewer.LeaveRequested; i++)
        {
            viewer.Frame();
        }
        Assert.True(viewer.LeaveRequested);
        Assert.Equal("the replay cannot be played: the data ends too early", viewer.Failure);
        viewer.Frame();
        viewer.Restart();
        Assert.True(viewer.LeaveRequested);

        var host = new HeadlessHost(new ServiceSet { Replays = rec.Store, App = new AppInfo(PilotedRecording.Version, false) });
        VoltaroGame.Register(host.Engine);
        host.Engine.MakeCurrent();
        ReplayLibrary.Viewer = f => _ = new ReplayViewer(f);
        try
        {
            // The damage lies among the frames played unseen as the viewer opens.
            Assert.False(ReplayLibrary.TryWatch(broken with { StartFrame = broken.EndFrame }, out var error));
            Assert.Equal("the replay cannot be played: the data ends too early", error);
            Assert.True(ReplayLibrary.TryWatch(file, out error), error);
        }
        finally
        {
            ReplayLibrary.Viewer = null;
        }

        // The window then goes back to the screen WATCH was pressed on, which says why in a toast.
        host.Load(RecordsScreen.Name);
        host.Frame();
        ReplayWatch.Open(file, host.Engine).Return(host.Engine, viewer.Failure);
        host.Frame();
        Assert.Equal(RecordsScreen.Name, host.Scene.Name);
        Assert.Equal("THE REPLAY CANNOT BE PLAYED: THE DATA ENDS TOO EARLY", host.Scene.Find(ToastTemplate.ToastText)!.Get<UiText>()!.Text.Replace('\n', ' '));
    }

    // A visit may hold hours before the run watched; the window must stay live (Escape, a signal) while they play unseen.
    [Fact]
    public void A_long_visit_before_the_run_loads_a_share_per_window_frame_and_can_be_left_meanwhile()
    {
        // The visit's first run, then a long wait on its end screen before the run watched.
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 0, 0, 34, MaxSeconds: 20));
        var file = rec.Files().First();
        const int idle = 50_000;
        var longVisit = file with { Frames = [.. file.Frames, .. new byte[idle]], FrameCount = file.FrameCount + idle, StartFrame = file.FrameCount + idle - 100, EndFrame = file.FrameCount + idle,
            // A ghost no longer than a run of the last hundred frames could fly.
            Ghost = file.Ghost[..60] };
        Assert.True(ReplayFile.TryDecode(longVisit.Encode(), PilotedRecording.Version, out _, out var error), error);

        var viewer = new ReplayViewer(longVisit);
        Assert.Equal(ReplayViewer.SkipFramesAtOpen, viewer.Playback.Frame);
        Assert.StartsWith("REPLAY  LOADING", viewer.BannerText);
        viewer.TogglePause();
        viewer.Frame();
        Assert.Equal(ReplayViewer.SkipFramesAtOpen + ReplayViewer.SkipFramesPerFrame, viewer.Playback.Frame);
        viewer.TogglePause();
        var windowFrames = 1;
        while (!viewer.Playback.AtRunStart)
        {
            viewer.Frame();
            windowFrames++;
        }
        Assert.Equal(longVisit.StartFrame, viewer.Playback.Frame);
        Assert.Equal((longVisit.StartFrame - ReplayViewer.SkipFramesAtOpen + ReplayViewer.SkipFramesPerFrame - 1) / ReplayViewer.SkipFramesPerFrame, windowFrames);
        viewer.Frame();
        Assert.Equal(1, viewer.Playback.RunFrame);
        Assert.Contains("×1", viewer.BannerText);

        viewer.Restart();
        Assert.False(viewer.Playback.AtRunStart);
        viewer.Leave();
        Assert.True(viewer.LeaveRequested);
        Assert.Null(viewer.Failure);
    }
}
