/*
 * Follows the player through the main menu: starting a game behind the loading bar, switching the
 * mode tabs, coming back from a game over, and being asked before quitting. Tests open the menu
 * with Menu on an in-memory store, which a second Menu call can share to act as a later visit.
 * Results are read from the scene's objects, the store, the recorded analytics events and the
 * app's quit flag.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Game;

public class MenuFlowTests
{
    private static HeadlessHost Menu(MemoryPreferenceStore prefs, MemoryAnalytics? analytics = null) =>
        HeadlessGame.Open(MainMenuScene.Name, new ServiceSet
        {
            Prefs = prefs,
            Analytics = analytics ?? new MemoryAnalytics(),
            App = new AppInfo("test", isDebugBuild: false),
        });

    [Fact]
    public void Play_loads_the_game_behind_the_loading_bar()
    {
        var host = Menu(new MemoryPreferenceStore());
        host.ClickButton(MainMenuScene.PlayButton);
        Assert.NotNull(host.Scene.Find(MainMenuScene.LoadingScreen));
        host.Advance(0.5f);
        Assert.Equal(MainMenuScene.Name, host.Scene.Name);
        // The bar takes a second to fill once the scene is ready; then the game scene takes over.
        Assert.True(host.RunUntil(() => host.Scene.Name == GameScene.Name, 2f));
    }

    /// <summary>
    /// Find gives null for the level layout once the unlimited tab is chosen, so the tests tell the
    /// two tabs apart by which layout is in the scene.
    /// </summary>
    [Fact]
    public void The_tabs_store_the_mode_and_the_menu_opens_on_the_stored_one()
    {
        var prefs = new MemoryPreferenceStore();
        var analytics = new MemoryAnalytics();
        var host = Menu(prefs, analytics);
        Assert.NotNull(host.Scene.Find(MainMenuScene.LevelLayout));
        host.ClickButton(MainMenuScene.UnlimitedTab);
        Assert.Equal(1, prefs.GetInt("game_mode"));
        Assert.Null(host.Scene.Find(MainMenuScene.LevelLayout));
        Assert.NotNull(host.Scene.Find(MainMenuScene.HighestScoreLayout));
        host.ClickButton(MainMenuScene.UnlimitedTab); // already selected: reported, nothing else
        // Counts 2 because both clicks on the tab are reported, although the second one changed
        // nothing.
        Assert.Equal(2, analytics.Events.Count(e => e.Name == "voltaro_main_page" && e.Parameters[0].Number == 7));

        // A new host on the same store has only the stored mode to go by, so opening without the
        // level layout proves the mode was saved.
        var again = Menu(prefs);
        Assert.Null(again.Scene.Find(MainMenuScene.LevelLayout));
    }

    [Fact]
    public void Home_from_the_game_over_overlay_returns_to_the_menu()
    {
        var run = GameRun.Open();
        run.TapToStart();
        // In mode 0 with nothing passed, one hit breaks this ship and no continue is offered, so
        // the game over is up at once.
        run.Control.HitObstacle();
        Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
        run.Host.ClickButton(GameOverlays.HomeButton);
        Assert.Equal(MainMenuScene.Name, run.Scene.Name);
    }

    // Escape on the menu asks first; what follows answers: a key, or a tap on one of the two buttons.
    [Theory]
    [InlineData("Escape", false)]
    [InlineData("Enter", true)]
    [InlineData(QuitPanel.StayButton, false)]
    [InlineData(QuitPanel.QuitButton, true)]
    public void The_back_key_on_the_menu_asks_before_quitting(string answer, bool quits)
    {
        var host = Menu(new MemoryPreferenceStore());
        host.PressKey(Key.Escape);
        // The first Escape must only ask: the quit flag is still down and the menu scene is still
        // loaded under the panel.
        Assert.False(host.Engine.Services.App.QuitRequested);
        Assert.NotNull(host.Scene.Find(QuitPanel.PanelName));
        Assert.Equal(MainMenuScene.Name, host.Scene.Name);

        // While asked, the menu below takes no press.
        host.TapAt(MainMenuScene.PlayButton);
        Assert.Null(host.Scene.Find(MainMenuScene.LoadingScreen));

        switch (answer)
        {
            case "Escape":
                host.PressKey(Key.Escape);
                break;
            case "Enter":
                host.PressKey(Key.Enter);
                break;
            default:
                // The remaining answers are button names, tapped with the pointer.
                host.TapAt(answer);
                break;
        }
        Assert.Equal(quits, host.Engine.Services.App.QuitRequested);
        // Staying must remove the panel and leave the menu ready to ask again; after quitting only
        // the flag is checked.
        if (!quits)
        {
            Assert.Null(host.Scene.Find(QuitPanel.PanelName));
            // The menu works again, and Escape asks again.
            host.PressKey(Key.Escape);
            Assert.NotNull(host.Scene.Find(QuitPanel.PanelName));
        }
    }
}
