/*
 * Checks when StartDaily turns a start into today's challenge, on a headless host with bare scenes
 * and a calendar fixed at 24 December 2026. ApplyIfDue is called once with the name of the first
 * scene before it loads, then again after scenes have loaded; Pending tells whether the challenge
 * is still to come.
 */
using Voltaro.Desktop;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

public sealed class StartDailyTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(new ServiceSet { Calendar = new FixedCalendar(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc)) });
        host.Engine.Scenes.Register(StartMode.SplashScene, s => s.CreateObject("Splash"));
        host.Engine.Scenes.Register(MainMenuScene.Name, s => s.CreateObject("Menu"));
        host.Engine.Scenes.Register(GameScene.Name, s => s.CreateObject("Run"));
        return host;
    }

    [Fact]
    public void After_the_splash_the_program_goes_straight_into_todays_challenge_once()
    {
        var host = Host();
        var daily = new StartDaily(true);
        daily.ApplyIfDue(host.Engine, StartMode.SplashScene);
        host.Load(StartMode.SplashScene);
        daily.ApplyIfDue(host.Engine);
        host.Frame();
        Assert.Equal(StartMode.SplashScene, host.Scene.Name);
        Assert.False(DailyRun.IsActive);

        host.Load(MainMenuScene.Name);
        daily.ApplyIfDue(host.Engine);
        // The game scene is looked for only after a frame has run on the host.
        host.Frame();
        Assert.Equal(GameScene.Name, host.Scene.Name);
        Assert.Equal(20261224, DailyRun.ActiveDate);
        Assert.False(daily.Pending);

        // Once only: home afterwards stays home.
        host.Load(MainMenuScene.Name);
        daily.ApplyIfDue(host.Engine);
        host.Frame();
        Assert.Equal(MainMenuScene.Name, host.Scene.Name);
    }

    [Fact]
    public void A_run_opened_directly_is_todays_challenge_from_its_first_frame()
    {
        var host = Host();
        var daily = new StartDaily(true);
        // No scene is loaded here: the date must already be set when this call returns, before the
        // run is built.
        daily.ApplyIfDue(host.Engine, GameScene.Name);
        Assert.Equal(20261224, DailyRun.ActiveDate);
        Assert.False(daily.Pending);
    }
}
