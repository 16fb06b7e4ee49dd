using Voltaro.Engine;

namespace Voltaro.Tests.Menus;

/// <summary>Once PLAY is pressed there is no way back: the loading screen takes every press and key meant for the menu.</summary>
public class LoadingScreenTests
{
    private static (MenuHost Menu, MemoryAnalytics Analytics) Loading()
    {
        var analytics = new MemoryAnalytics();
        var menu = MenuHost.Open(MainMenuScene.Name);
        menu.Host.Engine.Services.Analytics = analytics;
        menu.Tap(MainMenuScene.PlayButton);
        Assert.True(menu.IsShown(MainMenuScene.LoadingScreen));
        return (menu, analytics);
    }

    /// <summary>
    /// Counts an event by its name and the number in its first parameter, so other actions logged
    /// under the same name are left out.
    /// </summary>
    private static int PlayPresses(MemoryAnalytics analytics) =>
        analytics.Events.Count(e => e.Name == "voltaro_main_page" && e.Parameters[0].Number == voltaro_main_page.ACTION_PLAY_CLICKED);

    [Theory]
    [InlineData(MainMenuScene.UnlimitedTab, false)]
    [InlineData(MainMenuScene.UnlimitedTab, true)]
    [InlineData(MainMenuScene.SelectShipButton, false)]
    [InlineData(MainMenuScene.SelectLevelButton, true)]
    [InlineData(MainMenuScene.AboutButton, false)]
    [InlineData(MainMenuScene.PlayButton, false)]
    [InlineData(MainMenuScene.PlayButton, true)]
    public void A_press_on_a_menu_button_under_the_loading_screen_does_nothing(string button, bool withinOneFrame)
    {
        var (menu, analytics) = Loading();
        var at = menu.CentreOf(button);
        // Queued together, press and release arrive in the same frame and the button is never seen
        // held. The other branch gives each its own frame.
        if (withinOneFrame)
        {
            menu.Host.Engine.Input.QueueTransition(true, at);
            menu.Host.Engine.Input.QueueTransition(false, at);
            menu.Host.Frame();
        }
        else
        {
            menu.Host.Press(at.X, at.Y);
            menu.Host.Frame();
            menu.Host.Release();
            menu.Host.Frame();
        }
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
        Assert.True(menu.IsShown(MainMenuScene.LoadingScreen));
        Assert.Equal(0, menu.Prefs.GetInt("game_mode"));
        Assert.Equal(1, PlayPresses(analytics));

        // The load must still finish, within 3 seconds, and the run must start in mode 0, so a
        // press on the unlimited tab has not reached it.
        Assert.True(menu.Host.RunUntil(() => menu.Scene.Name == GameScene.Name, 3f));
        Assert.Equal(0, menu.Scene.Find(GameScene.GameControlObject)!.Get<GameControl>()!.CurrentGameMode);
    }

    [Fact]
    public void Keys_under_the_loading_screen_focus_and_press_nothing()
    {
        var (menu, analytics) = Loading();
        foreach (var key in new[] { Key.Down, Key.Right, Key.Tab, Key.Enter, Key.Space })
        {
            menu.Host.PressKey(key);
            // Focus is checked after each key, because a button focused by an arrow or Tab could
            // be pressed by the Enter or Space that follows.
            Assert.Null(menu.Host.Engine.FocusedButton);
        }
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
        Assert.Equal(1, PlayPresses(analytics));
    }

    // The bar takes its second from the frame PLAY is clicked in (the run is built in that frame, so
    // the bar's first look finds it ready), and the run is on screen in the frame the bar is full.
    [Fact]
    public void The_run_follows_the_bars_second_from_the_click_with_no_frame_to_spare()
    {
        var menu = MenuHost.Open(MainMenuScene.Name);
        var at = menu.CentreOf(MainMenuScene.PlayButton);
        menu.Host.Press(at.X, at.Y);
        menu.Host.Frame();
        menu.Host.Release();
        menu.Host.Frame();
        Assert.True(menu.IsShown(MainMenuScene.LoadingScreen));
        var frames = 1;
        while (menu.Scene.Name == MainMenuScene.Name && frames < 240)
        {
            menu.Host.Frame();
            frames++;
        }
        Assert.Equal(GameScene.Name, menu.Scene.Name);
        // Sixty frames of 1/60 s make the second; one more only if the sum falls a hair short.
        Assert.InRange(frames, 60, 61);
    }
}
