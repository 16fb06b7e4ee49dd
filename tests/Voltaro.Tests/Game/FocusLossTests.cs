using Voltaro.Engine;

namespace Voltaro.Tests.Game;

/// <summary>The window losing the focus: a run in play waits behind the pause panel, every other screen only stands still.</summary>
public class FocusLossTests
{
    private static void Shown(GameRun run, bool shown) => ((LocalSocialSdk)run.Services.Social).NotifyShown(shown);

    private static SceneObject AnObstacle(GameRun run) => run.Scene.FindWithTag("Obstacle").First(o => o.Get<ObstacieControl>() is not null);

    [Fact]
    public void A_run_in_play_is_paused_on_a_focus_loss_and_stays_paused_on_return_until_resumed()
    {
        var run = GameRun.Open();
        run.Ghost();
        run.TapToStart();
        run.Host.Advance(1f);
        Shown(run, false);
        run.Host.Frame();
        Assert.True(run.IsShown(PausePanel.PanelName));

        Shown(run, true);
        var obstacle = AnObstacle(run);
        var z = obstacle.Transform.Position.Z;
        run.Host.Advance(2f);
        Assert.True(run.IsShown(PausePanel.PanelName));
        Assert.Equal(0f, run.Host.Engine.Clock.TimeScale);
        Assert.Equal(z, obstacle.Transform.Position.Z);

        // Resumed as after the pause key: the run goes on from where it stopped.
        run.TapAt(PausePanel.ResumeButton);
        Assert.False(run.IsShown(PausePanel.PanelName));
        run.Host.Advance(0.5f);
        Assert.NotEqual(z, obstacle.Transform.Position.Z);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
    }

    // What is not a run in play: time stands still while away and runs again on return, no panel.
    [Theory]
    [InlineData("waiting to start")]
    [InlineData("continue offer")]
    [InlineData("game over")]
    [InlineData("level clear")]
    public void Other_screens_stand_still_while_away_and_go_on_on_return(string screen)
    {
        var run = GameRun.Open(mode: screen == "continue offer" ? 1 : 0);
        if (screen != "waiting to start")
        {
            run.TapToStart();
        }
        if (screen == "level clear")
        {
            run.Ghost();
            Assert.True(run.Host.RunUntil(() => run.Control.GetGameState() == GameControl.GameState.PassedTheLeveScrene, 120f));
        }
        else if (screen != "waiting to start")
        {
            run.Pass(screen == "continue offer" ? 11 : 0);
            run.Break();
        }
        Shown(run, false);
        run.Host.Frame();
        Assert.Equal(0f, run.Host.Engine.Clock.TimeScale);
        Shown(run, true);
        run.Host.Frame();
        Assert.False(run.IsShown(PausePanel.PanelName));
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_practice_run_resumes_at_its_own_speed_after_a_focus_loss()
    {
        var run = GameRun.Open(level: 1, prepare: p => p.SetInt("highsetProgress_1", 50),
            practice: new PracticeRun(1, 0, 50));
        // The tap guard is game time: at half speed it lasts twice as long.
        run.Host.Advance(0.8f);
        run.Host.TapViewport(0.5f, 0.4f);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
        run.Host.Advance(0.5f);
        Shown(run, false);
        Shown(run, true);
        run.Host.Frame();
        Assert.True(run.IsShown(PausePanel.PanelName));
        run.TapAt(PausePanel.ResumeButton);
        Assert.Equal(0.5f, run.Host.Engine.Clock.TimeScale);
    }
}
