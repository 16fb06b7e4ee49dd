/*
 * Checks when StartMode writes the asked mode into the preferences, using a memory store and a
 * headless host. ApplyIfDue must hold back while the splash is the scene, write once after it, and
 * write at once when the start skips the splash.
 */
using Voltaro.Desktop;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

public class StartModeTests
{
    [Fact]
    public void The_asked_mode_is_stored_once_the_splash_that_resets_it_has_gone()
    {
        var prefs = new MemoryPreferenceStore();
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs });
        // A stand-in splash that resets the mode at start, as the real one does.
        host.Engine.Scenes.Register(StartMode.SplashScene, s => s.CreateObject("Splash"));
        host.Engine.Scenes.Register("MainScene", s => s.CreateObject("Menu"));
        var mode = new StartMode(1);

        mode.ApplyIfDue(host.Engine, StartMode.SplashScene);
        host.Load(StartMode.SplashScene);
        // Plays the splash's reset by hand. The call after it must leave the 0 alone, as the
        // splash is still the scene.
        prefs.SetInt("game_mode", 0);
        mode.ApplyIfDue(host.Engine);
        Assert.Equal(0, prefs.GetInt("game_mode"));

        host.Load("MainScene");
        mode.ApplyIfDue(host.Engine);
        Assert.Equal(1, prefs.GetInt("game_mode"));

        // Once only: the player's own tab choice afterwards stands.
        prefs.SetInt("game_mode", 0);
        // A second write here would turn the 0 back into 1.
        mode.ApplyIfDue(host.Engine);
        Assert.Equal(0, prefs.GetInt("game_mode"));
    }

    [Fact]
    public void Starting_past_the_splash_stores_the_mode_before_the_first_scene_is_built()
    {
        var prefs = new MemoryPreferenceStore();
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs });
        new StartMode(1).ApplyIfDue(host.Engine, "GameScene");
        Assert.Equal(1, prefs.GetInt("game_mode"));
    }
}
