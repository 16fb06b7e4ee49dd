using Voltaro.Engine;
using Voltaro.Tests.Game;

namespace Voltaro.Tests.Engine;

/// <summary>A scene is built with what it was loaded with, and only that load's builder sees it.</summary>
public class SceneArgumentTests
{
    [Fact]
    public void Each_way_of_loading_hands_its_argument_to_that_scenes_builder_only()
    {
        var seen = new List<object?>();
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("A", s => seen.Add(s.Argument));
        host.Engine.Scenes.Register("B", s => seen.Add(s.Argument));

        host.Load("A", "now");
        host.Engine.Scenes.Load("B", 7);
        host.Frame();
        host.Engine.Scenes.Load("A");
        host.Frame();
        var op = host.Engine.Scenes.LoadAsync("B", "in the background");
        while (!op.IsDone)
        {
            host.Frame();
        }
        // A plain load while an asynchronous one waits wins, with its own argument.
        var waiting = host.Engine.Scenes.LoadAsync("A", "dropped");
        waiting.AllowSceneActivation = false;
        host.Frame();
        host.Engine.Scenes.Load("B", "wins");
        for (var i = 0; i < 4; i++)
        {
            host.Frame();
        }

        Assert.Equal(["now", 7, null, "in the background", "dropped", "wins"], seen);
        Assert.Equal("wins", host.Scene.Argument);
    }

    [Fact]
    public void A_game_scene_is_a_practice_only_when_loaded_with_one()
    {
        var run = new PracticeRun(0, 0, 75);
        var practice = GameRun.Open(practice: run);
        Assert.NotNull(practice.Control.Practice);
        Assert.Same(run, Practice.Running);

        // Readying a practice parks nothing: the next game scene loaded without it is an ordinary run.
        var ordinary = GameRun.Open();
        Practice.Prepare(run);
        ordinary.Host.Engine.Scenes.Load(GameScene.Name);
        ordinary.Host.Frame();
        Assert.Null(ordinary.Control.Practice);
        Assert.False(Practice.IsRunning);
        Assert.Equal(75, Practice.LastSpeed);

        // Going again from a practice's summary opens the same practice afresh.
        Practice.Begin(run with { });
        ordinary.Host.Frame();
        Assert.Equal(run, ordinary.Control.Practice!.Run);
        Assert.True(Practice.IsRunning);
    }
}
