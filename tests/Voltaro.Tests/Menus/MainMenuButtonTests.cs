/*
 * Opens each of three screens from its main menu button twice, leaving once with Escape and once
 * with the close button, and checks the scene after each step.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Menus;

public class MainMenuButtonTests
{
    [Theory]
    [InlineData(MainMenuScene.SelectShipButton, HangarScreen.Name)]
    [InlineData(MainMenuScene.SelectLevelButton, PlanetSelectionScreen.Name)]
    [InlineData(MainMenuScene.AboutButton, AboutScreen.Name)]
    public void Each_menu_button_opens_its_screen_and_the_back_key_and_close_button_return(string button, string scene)
    {
        var menu = MenuHost.Open(MainMenuScene.Name);
        menu.Tap(button);
        Assert.Equal(scene, menu.Scene.Name);
        menu.Host.PressKey(Key.Escape);
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
        // Escape on these screens goes back to the menu and must not also ask the app to quit.
        Assert.False(menu.Services.App.QuitRequested);

        menu.Tap(button);
        Assert.Equal(scene, menu.Scene.Name);
        menu.Tap(MenuKit.CloseButton);
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
    }
}
