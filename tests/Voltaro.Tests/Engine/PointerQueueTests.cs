/*
 * Checks that pointer transitions queued between two ticks reach buttons and behaviours in order,
 * at the places they happened. Most tests build a two-button scene, queue presses and releases on
 * the engine's InputState, tick by hand, then compare the clicks with the edges a logging
 * behaviour saw in each frame. One test works on a bare InputState to pin what counts as a
 * transition and how long the queue may grow. The last two run the real game scene, where a click
 * within one frame must start a run from the waiting screen but must not leak through a button
 * that opens that screen.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Engine;

/// <summary>Presses and releases that come between two frames wait in a queue, so none is lost.</summary>
public class PointerQueueTests
{
    /// <summary>Records the pointer edges each frame sees.</summary>
    private sealed class EdgeLog : Behaviour
    {
        /// <summary>
        /// Holds one entry per Update, an empty string for a frame without edges. The set-up tick
        /// in Scene writes the first entry, so the tests skip it.
        /// </summary>
        public readonly List<string> Frames = new();

        /// <summary>
        /// The letters keep a fixed order: a press still held reads "Dh", a press and release in
        /// the same frame "DU".
        /// </summary>
        protected override void Update() =>
            Frames.Add((Input.GetPointerDown() ? "D" : "") + (Input.GetPointerUp() ? "U" : "") + (Input.GetPointerHeld() ? "h" : ""));
    }

    private static (HeadlessHost Host, EdgeLog Log, List<string> Clicks) Scene()
    {
        EdgeLog? log = null;
        var clicks = new List<string>();
        var host = EngineFixture.Host(s =>
        {
            log = s.CreateObject("Log").Add<EdgeLog>();
            var canvas = s.CreateObject("Canvas");
            canvas.Add<UiCanvas>();
            foreach (var (name, x) in new[] { ("Left", 50f), ("Right", 250f) })
            {
                var o = s.CreateObject(name, canvas.Transform);
                // Left covers x from 0 to 100 and Right from 200 to 300, so x = 150 falls in the
                // gap and (10, 10) lies below Left.
                o.Add<UiRect>().At(0, 0, x, 100, 100, 100);
                o.Add<UiButton>().AddListener(() => clicks.Add(name));
            }
        });
        host.Engine.Tick(1f / 60f);
        return (host, log!, clicks);
    }

    private static Vector2 Pixel(float unitsX, float unitsY) => new Vector2(unitsX, unitsY) * UiCanvas.PixelsPerUnit;

    private static void Tick(HeadlessHost host)
    {
        host.Engine.Tick(1f / 60f);
        // Edges last one frame; clearing them after the tick keeps them out of the next log entry.
        host.Engine.Input.ClearEdges();
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_a_click()
    {
        var (host, log, clicks) = Scene();
        var input = host.Engine.Input;
        input.QueueTransition(true, Pixel(50, 100));
        input.QueueTransition(false, Pixel(50, 100));
        Tick(host);
        // A second frame shows that nothing is left over: one click, and an empty last entry.
        Tick(host);
        Assert.Equal(["Left"], clicks);
        // The button took the press, so the rest of the frame sees only the release.
        Assert.Equal(["U", ""], log.Frames.Skip(1));
    }

    [Fact]
    public void Two_quick_clicks_in_one_frame_reach_the_game_in_order_over_the_next_frames()
    {
        var (host, log, clicks) = Scene();
        var input = host.Engine.Input;
        input.QueueTransition(true, Pixel(50, 100));
        input.QueueTransition(false, Pixel(50, 100));
        input.QueueTransition(true, Pixel(250, 100));
        input.QueueTransition(false, Pixel(250, 100));
        // A press and its release fit in one frame, but the next press has to wait. The four
        // transitions therefore take two frames, and the third is empty.
        Tick(host);
        Tick(host);
        Tick(host);
        Assert.Equal(["Left", "Right"], clicks);
        Assert.Equal(["U", "U", ""], log.Frames.Skip(1));
    }

    [Fact]
    public void A_release_then_a_press_in_one_frame_end_the_drag_first_and_start_the_next_one_a_frame_later()
    {
        var (host, log, _) = Scene();
        var input = host.Engine.Input;
        // This press is off both buttons, so no button takes it and the log shows it as "Dh".
        input.SetPointer(Pixel(10, 10), true);
        Tick(host);
        input.QueueTransition(false, Pixel(10, 10));
        // Handled in the same frame, this press would hide the end of the first drag. Held back,
        // it gives "U" and then "Dh".
        input.QueueTransition(true, Pixel(20, 10));
        Tick(host);
        Tick(host);
        Assert.Equal(["Dh", "U", "Dh"], log.Frames.Skip(1));
    }

    [Fact]
    public void A_press_outside_and_release_on_a_button_is_no_click_and_the_positions_of_each_edge_count()
    {
        var (host, log, clicks) = Scene();
        var input = host.Engine.Input;
        // The press lands in the gap and the release on Left. If both were judged at the release's
        // position, this would count as a click.
        input.QueueTransition(true, Pixel(150, 100));
        input.QueueTransition(false, Pixel(50, 100));
        // The pointer has moved on since: the edges keep where they happened.
        input.MovePointer(Pixel(50, 100));
        Tick(host);
        Assert.Empty(clicks);
        // A press off every button is the game's to see, release and all.
        Assert.Equal("DU", log.Frames[^1]);
    }

    [Fact]
    public void Repeated_states_are_no_transitions_and_the_queue_stays_short()
    {
        var input = new InputState();
        // A new state starts with the pointer up, so this queues nothing; the next line queues the
        // press, and the one after only moves a held pointer.
        input.SetPointer(Vector2.Zero, false);
        input.SetPointer(Vector2.Zero, true);
        input.SetPointer(Vector2.One, true);
        Assert.Equal(1, input.QueuedTransitions);
        for (var i = 0; i < 100; i++)
        {
            // Starts with a release because the pointer is down, so each call is a real change and
            // only the cap can keep the queue short.
            input.QueueTransition(i % 2 == 0 ? false : true, Vector2.Zero);
        }
        Assert.Equal(InputState.MaxQueuedTransitions, input.QueuedTransitions);
    }

    [Theory]
    [InlineData(GameOverlays.PlayAgainButton)]
    [InlineData(GameOverlays.ContinueButton)]
    public void A_fast_click_on_a_button_that_opens_the_waiting_screen_does_not_also_start_the_run(string button)
    {
        var run = Voltaro.Tests.Game.GameRun.Open(mode: 1, debugBuild: true);
        run.TapToStart();
        // Enough passes for the hit to bring a continue offer; the play-again case declines it to
        // reach the game over screen.
        for (var i = 0; i < 11; i++)
        {
            run.Control.PassedObbstacle();
        }
        run.Control.HitObstacle();
        if (button == GameOverlays.PlayAgainButton)
        {
            run.Host.ClickButton(GameOverlays.CancelButton);
        }
        var at = run.Named(button).CentreOf();
        run.Host.Engine.Input.QueueTransition(true, at);
        run.Host.Engine.Input.QueueTransition(false, at);
        // The click has one frame to do its work: the button opens the waiting screen, and the
        // release in that same frame must not count as the tap that starts a run.
        run.Host.Frame();
        Assert.True(run.IsShown(GameHud.MainCanvas));
        Assert.NotEqual(GameControl.GameState.Playing, run.Control.GetGameState());
    }

    [Fact]
    public void A_click_shorter_than_a_frame_on_the_waiting_screen_starts_the_run()
    {
        var host = new HeadlessHost(new ServiceSet { App = new AppInfo("test", isDebugBuild: false) });
        VoltaroGame.Register(host.Engine);
        host.Load(GameScene.Name);
        // Waits out the tap guard, which would otherwise ignore the click.
        host.Advance(0.5f);
        var input = host.Engine.Input;
        input.QueueTransition(true, new Vector2(270, 300));
        input.QueueTransition(false, new Vector2(270, 300));
        host.Engine.Tick(host.FrameTime);
        Assert.Equal(GameControl.GameState.Playing, host.Scene.Find(GameScene.GameControlObject)!.Get<GameControl>()!.GetGameState());
    }
}
