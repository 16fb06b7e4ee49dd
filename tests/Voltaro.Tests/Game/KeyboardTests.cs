/*
 * Plays the game without a screen, through key presses and pointer input alone, and checks which
 * button has the focus, which panel or scene shows and how fast the clock runs. The menu tests
 * build their host with Menu and read the focus with Focused, while the tests of a run open one
 * through GameRun and may ghost it, pass obstacles or break it to reach a given screen. Checks
 * follow directly on a key press, so each press must have taken effect by the time the call
 * returns. Pausing sets the engine's time scale to 0, and several tests check that it is 1 again
 * after leaving.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Game;

/// <summary>A player with only a keyboard (or a gamepad, whose buttons arrive as the same keys) can go everywhere.</summary>
public class KeyboardTests
{
    /// <summary>
    /// The caller keeps the store it hands in, so a test can read back what a button wrote. The
    /// scene is loaded by name, hence registering first, and one frame runs before any key is
    /// pressed.
    /// </summary>
    private static HeadlessHost Menu(MemoryPreferenceStore prefs)
    {
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, App = new AppInfo("test", isDebugBuild: false) });
        VoltaroGame.Register(host.Engine);
        host.Load(MainMenuScene.Name);
        host.Frame();
        return host;
    }

    /// <summary>
    /// Null means that no button has the focus, which the tests tell apart from a focus on the
    /// wrong button.
    /// </summary>
    private static string? Focused(HeadlessHost host) => host.Engine.FocusedButton?.Owner.Name;

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_on_the_main_menu_presses_play(Key key)
    {
        // No arrow key comes first, so the press arrives while no focus shows and has to fall to
        // the main action.
        var host = Menu(new MemoryPreferenceStore());
        host.PressKey(key);
        Assert.NotNull(host.Scene.Find(MainMenuScene.LoadingScreen));
        // RunUntil gives false when the time runs out, so a load that never reaches the game
        // within three seconds fails here.
        Assert.True(host.RunUntil(() => host.Scene.Name == GameScene.Name, 3f));
    }

    [Fact]
    public void Arrow_keys_move_the_focus_among_the_menu_buttons_and_enter_presses_the_focused_one()
    {
        var prefs = new MemoryPreferenceStore();
        var host = Menu(prefs);
        Assert.Null(Focused(host));
        Assert.False(host.Scene.Find(MainMenuScene.PlayButton)!.Get<UiButton>()!.IsFocused);

        host.PressKey(Key.Down); // the first key only shows the focus, on the main action
        Assert.Equal(MainMenuScene.PlayButton, Focused(host));
        Assert.True(host.Scene.Find(MainMenuScene.PlayButton)!.Get<UiButton>()!.IsFocused);
        host.PressKey(Key.Up); // first the daily challenge, beside the planet, then on up to the tabs
        Assert.Equal(MainMenuScene.DailyButton, Focused(host));
        host.PressKey(Key.Up);
        Assert.Contains(Focused(host), new[] { MainMenuScene.LevelTab, MainMenuScene.UnlimitedTab });
        host.PressKey(Key.Right);
        Assert.Equal(MainMenuScene.UnlimitedTab, Focused(host));
        host.PressKey(Key.Right); // further right and up: the options gear in the corner
        Assert.Equal(MainMenuScene.OptionsButton, Focused(host));
        host.PressKey(Key.Right); // nothing further right: the focus stays
        Assert.Equal(MainMenuScene.OptionsButton, Focused(host));
        host.PressKey(Key.Left);
        Assert.Equal(MainMenuScene.UnlimitedTab, Focused(host));
        host.PressKey(Key.Enter);
        // The stored mode proves that Enter pressed the focused tab: with no focus shown the same
        // key would have pressed play.
        Assert.Equal(1, prefs.GetInt("game_mode"));
        host.PressKey(Key.Left);
        Assert.Equal(MainMenuScene.LevelTab, Focused(host));
        // The button left behind must drop its own flag too, not only the engine's record of the
        // focused button.
        Assert.False(host.Scene.Find(MainMenuScene.UnlimitedTab)!.Get<UiButton>()!.IsFocused);

        // A mouse press hides the focus again.
        host.TapViewport(0.02f, 0.02f);
        Assert.Null(Focused(host));
    }

    [Fact]
    public void Escape_pauses_a_run_behind_a_panel_and_enter_resumes_it()
    {
        var run = GameRun.Open();
        // Ghosted, the ship lets rings through, so no hit can end the run during the two seconds
        // before the pause.
        run.Ghost();
        run.TapToStart();
        run.Host.Advance(2f);
        Assert.Null(run.Host.Engine.FocusedButton); // no focus ring while playing
        run.Host.PressKey(Key.Escape);
        Assert.True(run.IsShown(PausePanel.PanelName));
        Assert.Equal(0f, run.Host.Engine.Clock.TimeScale);
        // Any ring will do, as long as it carries the control and not just the tag.
        var obstacle = run.Scene.FindWithTag("Obstacle").First(o => o.Get<ObstacieControl>() is not null);
        var z = obstacle.Transform.Position.Z;
        run.Host.Advance(1f);
        // Exact equality is meant: at time scale 0 a whole second of frames must not move the ring
        // at all.
        Assert.Equal(z, obstacle.Transform.Position.Z);

        // No arrow was pressed on the panel, so Enter takes its main action, resume.
        run.Host.PressKey(Key.Enter);
        Assert.False(run.IsShown(PausePanel.PanelName));
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());

        run.Host.PressKey(Key.Escape);
        run.Host.PressKey(Key.Escape); // back again resumes
        Assert.False(run.IsShown(PausePanel.PanelName));
        run.Host.PressKey(Key.P);
        Assert.True(run.IsShown(PausePanel.PanelName));
        run.Host.PressKey(Key.Down); // shows the focus on resume
        // The first press only showed the focus, so this second one is the first to move it:
        // resume, then options, then home.
        run.Host.PressKey(Key.Down);
        Assert.Equal(PausePanel.PauseOptionsButton, run.Host.Engine.FocusedButton?.Owner.Name);
        run.Host.PressKey(Key.Down);
        Assert.Equal(PausePanel.PauseHomeButton, run.Host.Engine.FocusedButton?.Owner.Name);
        run.Host.PressKey(Key.Enter);
        Assert.Equal(MainMenuScene.Name, run.Scene.Name);
        // The clock belongs to the engine and outlives the scene, so going home from a pause has
        // to set it running again or the menu would stand still.
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Escape_backs_out_of_the_continue_offer_and_the_game_over()
    {
        var run = GameRun.Open(mode: 1);
        run.TapToStart();
        // Eleven is the first endless score that earns a continue (ten does not), so the hit below
        // opens the offer instead of the game over.
        for (var i = 0; i < 11; i++)
        {
            run.Control.PassedObbstacle();
        }
        run.Control.HitObstacle();
        Assert.True(run.IsShown(GameOverlays.PauseCanvas));
        run.Host.PressKey(Key.Escape);
        Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
        // Turning the offer down must still store the result: 11 passed gives a best of 11.
        Assert.Equal(11, run.Prefs.GetInt("highest_score"));
        run.Host.PressKey(Key.Escape);
        Assert.Equal(MainMenuScene.Name, run.Scene.Name);
    }

    // The end screens have their own buttons: the pause key leaves them as they are.
    [Theory]
    [InlineData(GameOverlays.PauseCanvas)]
    [InlineData(GameOverlays.GameOverCanvas)]
    [InlineData(GameOverlays.ClearanceCanvas)]
    public void The_pause_key_does_not_pause_over_the_end_screens(string overlay)
    {
        // Only the continue offer needs endless mode: there 11 passes and a break lead to it,
        // while 0 passes in level mode lead straight to the game over.
        var run = GameRun.Open(mode: overlay == GameOverlays.PauseCanvas ? 1 : 0);
        run.TapToStart();
        if (overlay == GameOverlays.ClearanceCanvas)
        {
            run.Ghost();
            Assert.True(run.Host.RunUntil(() => run.Control.GetGameState() == GameControl.GameState.PassedTheLeveScrene, 120f));
        }
        else
        {
            run.Pass(overlay == GameOverlays.PauseCanvas ? 11 : 0);
            run.Break();
        }
        Assert.True(run.IsShown(overlay));
        run.Host.PressKey(Key.P);
        Assert.False(run.IsShown(PausePanel.PanelName));
        Assert.True(run.IsShown(overlay));
        // A time scale still at 1 rules out a pause that took hold without showing its panel.
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
    }

    // What the waiting screen tells this player: the desktop's start, and the steering keys bound now.
    [Theory]
    [InlineData(0, 0, "DRAG, OR HOLD ← / → OR A / D, TO STEER")]
    [InlineData((int)Key.J, (int)Key.L, "DRAG, OR HOLD J / L, TO STEER")]
    [InlineData(0, (int)Key.D, "DRAG, OR HOLD ← / D, TO STEER")]
    [InlineData((int)Key.A, (int)Key.D, "DRAG, OR HOLD A / D, TO STEER")]
    public void The_waiting_screen_names_the_start_and_the_bound_steering_keys(int left, int right, string steer)
    {
        // A 0 leaves that key out of the store. With both out, the arrows and A / D are named;
        // with only the right one stored as D, the left falls back to its arrow alone, giving "← /
        // D".
        var run = GameRun.Open(prepare: p =>
        {
            if (left != 0)
            {
                p.SetInt("key_left", left);
            }
            if (right != 0)
            {
                p.SetInt("key_right", right);
            }
        });
        run.Host.Frame();
        Assert.Equal("CLICK OR SPACE TO START", run.Named(GameHud.TapText).Get<UiText>()!.Text);
        Assert.Equal(steer, run.Named(GameHud.SteerText).Get<UiText>()!.Text);
    }

    [Fact]
    public void A_key_bound_behind_the_pause_panel_shows_on_the_waiting_screen()
    {
        var run = GameRun.Open();
        // The panel opens from the waiting screen as well, before any run has started.
        run.Host.PressKey(Key.P);
        run.TapAt(PausePanel.PauseOptionsButton);
        var list = run.Named(OptionsPanel.OptionsList).CentreOf();
        // The pointer has to be over the list before the wheel turns, so that the scroll brings
        // the key row within reach of the tap.
        run.Host.MovePointer(list.X, list.Y);
        run.Host.Engine.Input.SetScroll(-20);
        run.Host.Frame();
        run.TapAt(OptionsPanel.SteerLeftKeyRow);
        run.Host.PressKey(Key.Q);
        // The first Escape leaves the options, the second the pause panel.
        run.Host.PressKey(Key.Escape);
        run.Host.PressKey(Key.Escape);
        Assert.False(run.IsShown(PausePanel.PanelName));
        Assert.Equal("DRAG, OR HOLD Q / →, TO STEER", run.Named(GameHud.SteerText).Get<UiText>()!.Text);
    }

    [Fact]
    public void Escape_leaves_the_level_clear_overlay_for_home()
    {
        var run = GameRun.Open();
        run.Ghost();
        run.TapToStart();
        Assert.True(run.Host.RunUntil(() => run.Control.GetGameState() == GameControl.GameState.PassedTheLeveScrene, 120f));
        run.Host.PressKey(Key.Escape);
        Assert.Equal(MainMenuScene.Name, run.Scene.Name);
    }

    [Fact]
    public void Enter_plays_again_from_the_game_over_and_the_same_press_does_not_start_the_run()
    {
        var run = GameRun.Open();
        run.TapToStart();
        run.Control.HitObstacle();
        Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
        run.Host.PressKey(Key.Enter);
        // Enter could also start a run, so the press that chose to play again must be used up by
        // the button and leave the new run waiting.
        Assert.Equal(GameControl.GameState.WaitingToPlay, run.Control.GetGameState());
        Assert.True(run.IsShown(GameHud.MainCanvas));

        // On the waiting screen no button is shown: the keys reach the game again.
        run.Host.PressKey(Key.Space);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
        var before = run.Ball.Transform.Rotation;
        // Steering needs a key held over several frames, so it is set down and released by hand
        // around the 0.2 seconds.
        run.Host.Engine.Input.SetKey(Key.Right, true);
        run.Host.Advance(0.2f);
        run.Host.Engine.Input.SetKey(Key.Right, false);
        // The dot of two equal rotations is 1 or -1, hence the absolute value; below 0.999 the
        // ship has turned by more than about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(before, run.Ball.Transform.Rotation)) < 0.999f, "the right arrow no longer steers");
        // The arrow steered and did not bring up a button focus as it would on a menu.
        Assert.Null(run.Host.Engine.FocusedButton);
    }

    [Fact]
    public void Escape_leads_home_from_the_game_complete_screen()
    {
        var host = new HeadlessHost(new ServiceSet { App = new AppInfo("test", isDebugBuild: false) });
        VoltaroGame.Register(host.Engine);
        host.Load(GameCompleteScreen.Name);
        host.Frame();
        host.PressKey(Key.Escape);
        Assert.Equal(MainMenuScene.Name, host.Scene.Name);
    }

    [Theory]
    [InlineData(GameOverlays.HomeButton)]
    [InlineData(PausePanel.PauseHomeButton)]
    public void P_pressed_in_the_frame_a_click_goes_home_leaves_the_menu_running(string home)
    {
        var run = GameRun.Open(debugBuild: true);
        run.TapToStart();
        // Each home button has its own way in: a hit with nothing passed shows the game over, P
        // shows the pause panel.
        if (home == GameOverlays.HomeButton)
        {
            run.Control.HitObstacle();
        }
        else
        {
            run.Host.PressKey(Key.P);
        }
        Assert.True(run.IsShown(home));
        var at = run.Named(home).CentreOf();
        // Press, release and P are all set before a single frame, so the click that goes home and
        // the pause key are handled together. A pause taking hold after the scene change would
        // leave the menu at time scale 0.
        run.Host.Engine.Input.QueueTransition(true, at);
        run.Host.Engine.Input.QueueTransition(false, at);
        run.Host.Engine.Input.SetKey(Key.P, true);
        run.Host.Frame();
        run.Host.Engine.Input.SetKey(Key.P, false);
        Assert.Equal(MainMenuScene.Name, run.Scene.Name);
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);

        run.Host.Frame();
        run.Host.PressKey(Key.Enter);
        Assert.True(run.Host.RunUntil(() => run.Scene.Name == GameScene.Name, 3f));
    }

    // A press held over two frames, on the panel's backdrop and on RESUME itself.
    [Theory]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(-1f, -1f)]
    public void A_press_on_the_pause_panel_over_the_waiting_screen_does_not_start_the_run(float vx, float vy)
    {
        var run = GameRun.Open();
        run.Host.Advance(0.4f);
        run.Host.PressKey(Key.Escape);
        Assert.True(run.IsShown(PausePanel.PanelName));
        // A negative share marks the RESUME case: its centre is looked up and divided by the
        // default screen size, since the tap takes shares of the viewport.
        if (vx < 0f)
        {
            var at = run.Named(PausePanel.ResumeButton).CentreOf();
            (vx, vy) = (at.X / Screen.DefaultWidth, at.Y / Screen.DefaultHeight);
        }
        run.Host.TapViewport(vx, vy);
        Assert.Equal(GameControl.GameState.WaitingToPlay, run.Control.GetGameState());
        // Half a second more catches a start that comes late, after the press is released or the
        // panel has closed.
        run.Host.Advance(0.5f);
        Assert.Equal(GameControl.GameState.WaitingToPlay, run.Control.GetGameState());
        Assert.True(run.IsShown(GameHud.MainCanvas));
    }
}
