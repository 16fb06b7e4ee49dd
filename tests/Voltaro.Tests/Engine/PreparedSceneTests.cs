using Voltaro.Engine;

namespace Voltaro.Tests.Engine;

public class PreparedSceneTests
{
    [Fact]
    public void A_held_back_load_offers_its_built_scene_until_it_is_shown()
    {
        var host = EngineFixture.Host(s => s.CreateObject("Old"));
        host.Engine.Scenes.Register("Next", s => s.CreateObject("New").Add<Recorder>().Label = "N");
        Assert.Null(host.Engine.Scenes.Prepared);
        var op = host.Engine.Scenes.LoadAsync("Next");
        op.AllowSceneActivation = false;
        // Built at once, so a loading bar finds it ready at its first look.
        var prepared = host.Engine.Scenes.Prepared;
        Assert.Equal(("Next", 0.9f), (prepared?.Name, op.Progress));
        host.Frame();
        Assert.Same(prepared, host.Engine.Scenes.Prepared);
        // Built, not yet woken: the scene on screen is still the old one.
        Assert.Equal("Test", host.Scene.Name);
        Assert.DoesNotContain("N.Awake", Recorder.Calls);
        op.AllowSceneActivation = true;
        host.Frame();
        Assert.Same(prepared, host.Scene);
        Assert.Null(host.Engine.Scenes.Prepared);
    }
}
