/*
 * Follows the start of the game from the splash through the notice to the main menu, answering by
 * pointer, by keys and by the autopilot. PastTheSplash does the shared part over a store that the
 * test owns, so calling it again with the same store acts as a second start. An answer shows in
 * two places: the KeyAnswered entry in the store and the static GameOptions.ReducedFlashing.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Menus;

/// <summary>The notice between the splash and the main menu until the player has answered it.</summary>
public class PhotosensitivityNoticeTests
{
    /// <summary>
    /// Stops at whichever scene follows the splash, as that is what the callers check: the notice
    /// on a first start, the main menu once it is answered. One more frame runs before the scene is
    /// used.
    /// </summary>
    private static MenuHost PastTheSplash(MemoryPreferenceStore prefs)
    {
        var menu = MenuHost.Open(SplashScreen.Name, prefs: prefs);
        Assert.True(menu.Host.RunUntil(() => menu.Scene.Name != SplashScreen.Name, 4f));
        menu.Host.Frame();
        return menu;
    }

    [Theory]
    [InlineData(PhotosensitivityNoticeScreen.ReduceFlashingButton, true)]
    [InlineData(PhotosensitivityNoticeScreen.GoOnButton, false)]
    public void A_first_start_shows_the_notice_and_a_tap_on_a_button_answers_it(string button, bool reduced)
    {
        var prefs = new MemoryPreferenceStore();
        var menu = PastTheSplash(prefs);
        Assert.Equal(PhotosensitivityNoticeScreen.Name, menu.Scene.Name);
        Assert.False(GameOptions.ReducedFlashing);

        menu.Tap(button);
        Assert.True(menu.Host.RunUntil(() => menu.Scene.Name == MainMenuScene.Name, 1f));
        Assert.Equal(reduced, GameOptions.ReducedFlashing);
        Assert.Equal(1, prefs.GetInt(PhotosensitivityNoticeControl.KeyAnswered));
        // Going on leaves the option unwritten, so it keeps following its default.
        Assert.Equal(reduced, prefs.HasKey(GameOptions.KeyReducedFlashing));

        // Answered once, for good: the next start goes from the splash to the menu.
        Assert.Equal(MainMenuScene.Name, PastTheSplash(prefs).Scene.Name);
    }

    // A gamepad reaches the game as these keys (A is Enter, B is Escape, the d-pad the arrows).
    [Theory]
    [InlineData("Escape goes on", false, Key.Escape)]
    [InlineData("Enter presses the main action, going on", false, Key.Enter)]
    [InlineData("Down rings the main action, Up the other, Enter presses it", true, Key.Down, Key.Up, Key.Enter)]
    [InlineData("Tab then Space", true, Key.Tab, Key.Tab, Key.Space)]
    public void The_keyboard_answers_it(string what, bool reduced, params Key[] keys)
    {
        var prefs = new MemoryPreferenceStore();
        var menu = PastTheSplash(prefs);
        foreach (var key in keys)
        {
            // Checked before each key, so only the last key of a row may answer. In the third row
            // Down focuses going on, Up moves to the reduce button and Enter presses it, which
            // gives reduced = true.
            Assert.Equal(PhotosensitivityNoticeScreen.Name, menu.Scene.Name);
            menu.Host.PressKey(key);
        }
        menu.Host.Frame();
        // Assert.True is used in place of Assert.Equal because it takes a message, so a failure
        // names the row.
        Assert.True(MainMenuScene.Name == menu.Scene.Name, what);
        Assert.Equal(reduced, GameOptions.ReducedFlashing);
        Assert.Equal(1, prefs.GetInt(PhotosensitivityNoticeControl.KeyAnswered));
    }

    [Fact]
    public void A_player_whose_progress_predates_the_notice_sees_it_once_and_keeps_the_progress()
    {
        // The store holds progress but no answer, so progress alone must not count as having seen
        // the notice.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("start_number", 40);
        prefs.SetInt("levelClearance", 3);
        var menu = PastTheSplash(prefs);
        Assert.Equal(PhotosensitivityNoticeScreen.Name, menu.Scene.Name);
        menu.Tap(PhotosensitivityNoticeScreen.GoOnButton);
        Assert.True(menu.Host.RunUntil(() => menu.Scene.Name == MainMenuScene.Name, 1f));
        Assert.Equal((40, 3), (prefs.GetInt("start_number"), prefs.GetInt("levelClearance")));
    }

    [Fact]
    public void The_demo_pilot_goes_on_past_the_notice_into_a_run()
    {
        var prefs = new MemoryPreferenceStore();
        var menu = PastTheSplash(prefs);
        // The pilot takes over the pointer once the notice is up and has 10 seconds to get through
        // it and the menu. The option still being off shows that it did not choose reduced
        // flashing.
        menu.Host.PointerSource = new AutoPilot();
        Assert.True(menu.Host.RunUntil(() => menu.Scene.Name == GameScene.Name, 10f), $"the pilot stayed on {menu.Scene.Name}");
        Assert.Equal(1, prefs.GetInt(PhotosensitivityNoticeControl.KeyAnswered));
        Assert.False(GameOptions.ReducedFlashing);
    }
}
