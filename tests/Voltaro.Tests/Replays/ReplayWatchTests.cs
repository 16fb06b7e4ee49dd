using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Replays;

/// <summary>A replay watched from RECORDS: the player's keys and clicks, the end's buttons, and the way back.</summary>
public class ReplayWatchTests
{
    /// <summary>
    /// Recorded once, on first use, since playing a run is slow work to repeat. The tests share its
    /// Prefs and Store, so none should alter them.
    /// </summary>
    private static readonly Lazy<PilotedRecording> Run = new(() =>
        PilotedRecording.Record(new PilotedRunPlan(0, 0, 0, 51, BreakAt: 12, MaxSeconds: 40)));

    private sealed class Watching
    {
        public required HeadlessHost Host { get; init; }

        public ReplayWatch? Watch { get; set; }

        public InputState Input => Host.Engine.Input;

        public string Banner => Watch!.Viewer.Engine.Scene!.Find(ReplayBanner.BannerText)!.Get<UiText>()!.Text;

        // One window frame while the replay is up: the input read for the game goes to the replay.
        public void Frame()
        {
            // The host itself gets no frame here, so RECORDS stands still. Clearing the edges
            // afterwards keeps one press from counting again in the next frame.
            Watch!.Frame(Input);
            Input.ClearEdges();
        }

        public void Key(Key key)
        {
            Input.SetKey(key, true);
            Frame();
            Input.SetKey(key, false);
            Frame();
        }

        public void Click(string button)
        {
            var at = Watch!.Viewer.Engine.Scene!.Find(button)!.CentreOf();
            Input.QueueTransition(true, at);
            Input.QueueTransition(false, at);
            Frame();
        }

        public void ToEnd()
        {
            // The replay must not be paused, as a paused one does not advance and this loop would
            // never end.
            while (!Watch!.Viewer.Playback.AtEnd)
            {
                Frame();
            }
            Frame();
        }
    }

    // RECORDS on the store the run left, with WATCH on Pluto's row tapped through the hit test.
    private static Watching OpenFromRecords()
    {
        var rec = Run.Value;
        var host = new HeadlessHost(new ServiceSet { Prefs = rec.Prefs, Replays = rec.Store, App = new AppInfo(PilotedRecording.Version, false) });
        VoltaroGame.Register(host.Engine);
        host.Load(RecordsScreen.Name);
        host.Frame();
        var w = new Watching { Host = host };
        ReplayLibrary.Viewer = f => w.Watch = ReplayWatch.Open(f, host.Engine);
        try
        {
            var p = host.Scene.Find(RecordsSceneControl.PlanetRowName(0))!.FindChild(RecordsSceneControl.WatchButton)!.CentreOf();
            host.Press(p.X, p.Y);
            host.Frame();
            host.Release();
            host.Frame();
        }
        finally
        {
            ReplayLibrary.Viewer = null;
        }
        Assert.NotNull(w.Watch);
        return w;
    }

    [Fact]
    public void The_keys_steer_the_replay_and_the_banner_names_every_key_that_works()
    {
        var w = OpenFromRecords();
        w.Frame();
        Assert.Equal("REPLAY  ×1  ·  P PAUSE  ·  F ×2  ·  R AGAIN  ·  ESC BACK", w.Banner);
        w.Key(Key.F);
        Assert.Equal(2, w.Watch!.Viewer.Speed);
        w.Key(Key.Tab);
        Assert.Equal(4, w.Watch.Viewer.Speed);
        w.Key(Key.P);
        Assert.True(w.Watch.Viewer.Paused);
        // F names the speed it leads to, not the present one: the steps go 1, 2, 4 and back to 1,
        // so at 4 it offers ×1.
        Assert.Equal("REPLAY  PAUSED  ·  P PLAY  ·  F ×1  ·  R AGAIN  ·  ESC BACK", w.Banner);
        var frame = w.Watch.Viewer.Playback.Frame;
        w.Frame();
        Assert.Equal(frame, w.Watch.Viewer.Playback.Frame);
        w.Key(Key.Space);
        Assert.False(w.Watch.Viewer.Paused);
        var before = w.Watch.Viewer.Playback;
        w.Key(Key.R);
        // Starting again makes a new Playback, so a reference taken before R is stale.
        Assert.NotSame(before, w.Watch.Viewer.Playback);
        // A tap on the watched run's waiting screen never reaches it: it plays its recorded frames only.
        var scene = w.Watch.Viewer.Engine.Scene!;
        var centre = new Vector2(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f);
        w.Input.QueueTransition(true, centre);
        w.Input.QueueTransition(false, centre);
        w.Frame();
        w.Frame();
        // Trace counts from 0 and Frame counts the frames played, so after 5 frames the match is
        // Trace[4]. A tap that got through could make the scene differ from the recording.
        Assert.Equal(Run.Value.Trace[w.Watch.Viewer.Playback.Frame - 1], RunTrace.Of(scene));
        Assert.Equal(RecordsScreen.Name, w.Host.Scene.Name);
    }

    [Fact]
    public void At_the_end_watch_again_and_back_replace_the_runs_buttons_and_back_returns_to_records()
    {
        var w = OpenFromRecords();
        w.ToEnd();
        var scene = w.Watch!.Viewer.Engine.Scene!;
        Assert.Equal("REPLAY  END  ·  R AGAIN  ·  ESC BACK", w.Banner);
        // The game over's PLAY AGAIN and HOME are gone; what works is offered instead.
        Assert.Null(scene.Find(GameOverlays.PlayAgainButton));
        Assert.Null(scene.Find(GameOverlays.HomeButton));
        Assert.NotNull(scene.Find(ReplayBanner.WatchAgainButton));
        w.Click(ReplayBanner.WatchAgainButton);
        Assert.False(w.Watch.Viewer.Playback.AtEnd);
        // Either 0 or 1 will do, as the frame that handles the click may also play the first frame
        // of the run.
        Assert.InRange(w.Watch.Viewer.Playback.RunFrame, 0, 1);

        w.ToEnd();
        w.Click(ReplayBanner.BackButton);
        Assert.True(w.Watch.Left);
        // Left is just a request: RECORDS comes back through Return and the host's next frame.
        w.Watch.Return(w.Host.Engine);
        w.Host.Frame();
        Assert.Equal(RecordsScreen.Name, w.Host.Scene.Name);
    }

    [Fact]
    public void Escape_goes_back_to_records_once_it_is_up_and_a_reason_comes_back_as_a_toast()
    {
        var w = OpenFromRecords();
        w.Frame();
        w.Input.SetKey(Key.Escape, true);
        w.Frame();
        Assert.False(w.Watch!.Left);
        w.Input.SetKey(Key.Escape, false);
        w.Frame();
        Assert.True(w.Watch.Left);
        w.Watch.Return(w.Host.Engine, "a damaged replay file");
        w.Host.Frame();
        w.Host.Frame();
        // RECORDS again, not the menu: the Escape that left the replay did not reach it.
        Assert.Equal(RecordsScreen.Name, w.Host.Scene.Name);
        Assert.Equal("A DAMAGED REPLAY FILE", w.Host.Scene.Find(ToastTemplate.ToastText)!.Get<UiText>()!.Text.Replace('\n', ' '));

        // A reason comes with the screen it goes back to only: one sent back to the menu, which shows
        // none, is not kept for the next records screen.
        w.Host.Engine.Scenes.Load(MainMenuScene.Name);
        w.Host.Frame();
        ReplayWatch.Open(w.Watch.Viewer.Playback.File, w.Host.Engine).Return(w.Host.Engine, "another damaged file");
        w.Host.Frame();
        Assert.Equal(MainMenuScene.Name, w.Host.Scene.Name);
        w.Host.Engine.Scenes.Load(RecordsScreen.Name);
        w.Host.Frame();
        w.Host.Frame();
        Assert.Equal(RecordsScreen.Name, w.Host.Scene.Name);
        Assert.Null(w.Host.Scene.Find(ToastTemplate.ToastText));
    }
}
