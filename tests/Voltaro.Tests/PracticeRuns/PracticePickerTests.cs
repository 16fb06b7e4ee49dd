/*
 * Works the practice picker on the planet selection screen through a test menu, by tap, by Escape
 * and by keyboard. Each test starts from the preferences stored by `Open`, acts on the menu, then
 * reads the picker, the scene and the engine clock. Pressing a checkpoint starts the practice at
 * once, so the speed has to be chosen before it, and the new scene is read only after one more
 * frame.
 */
using Voltaro.Engine;
using Voltaro.Tests.Menus;

namespace Voltaro.Tests.PracticeRuns;

public class PracticePickerTests
{
    /// <summary>
    /// Planet 0 is cleared, planet 1 has a best of 34 %, and planet 2 is current with no progress
    /// stored. The last digit of a `run_ends` key is the tenth where runs ended: here two in 10–20
    /// % and five in 30–40 %.
    /// </summary>
    private static MenuHost Open() => MenuHost.Open(PlanetSelectionScreen.Name, prefs =>
    {
        prefs.SetInt("levelClearance", 2);
        prefs.SetInt("currentLevel", 2);
        prefs.SetInt("highsetProgress_0", 100);
        prefs.SetInt("highsetProgress_1", 34);
        prefs.SetInt("run_ends_1_1", 2);
        prefs.SetInt("run_ends_1_3", 5);
    });

    private static SelectPlanetItemControl Card(MenuHost menu, int level) =>
        menu.Named(SelectPlanetControl.ItemName(level)).Get<SelectPlanetItemControl>()!;

    [Fact]
    public void Practice_shows_on_flown_planets_and_its_picker_offers_the_reached_checkpoints_and_the_hardest_stretch()
    {
        var menu = Open();
        Assert.True(Card(menu, 0).PracticeButton!.ActiveSelf);
        Assert.True(Card(menu, 1).PracticeButton!.ActiveSelf);
        Assert.False(Card(menu, 2).PracticeButton!.ActiveSelf);   // unlocked, never flown
        Assert.False(Card(menu, 3).PracticeButton!.ActiveSelf);   // locked

        menu.Host.TapAt(Card(menu, 1).PracticeButton!);
        var picker = menu.Named(PracticeScreens.PracticePickerCanvas).Get<PracticePicker>()!;
        Assert.True(picker.IsOpen);
        Assert.Equal("PRACTICE ▶ NEPTUNE", picker.TitleText.Text);
        // A best of 34 % has reached 0, 10, 20 and 30 %, so four of the ten checkpoints are
        // offered.
        Assert.Equal(new[] { true, true, true, true, false, false, false, false, false, false },
            picker.FromButtons.Select(b => b.ActiveSelf).ToArray());
        Assert.Equal("YOUR RUNS END MOST AT 30 % – 40 %", picker.MostText.Text);
        Assert.Equal(1f, picker.EndBars[3].FillAmount);
        // The bars are scaled to the fullest tenth: 5 of 5 fills its bar, 2 of 5 gives 0.4.
        Assert.Equal(0.4f, picker.EndBars[1].FillAmount);
        // The card under the picker takes no tap, and the planet stays as it was.
        Assert.Equal(2, menu.Prefs.GetInt("currentLevel"));

        menu.Tap(PracticeScreens.SpeedButtonName(50));
        Assert.Equal(50, picker.Speed);
        menu.Tap(PracticeScreens.FromButtonName(20));
        menu.Host.Frame();
        Assert.Equal(GameScene.Name, menu.Scene.Name);
        Assert.Equal(new PracticeRun(1, 20, 50), Voltaro.Practice.Running);
        Assert.Equal(0.5f, menu.Host.Engine.Clock.TimeScale);
        // Planet 1 is flown while the stored planet stays 2: a practice must not move the player's
        // selection.
        Assert.Equal(2, menu.Prefs.GetInt("currentLevel"));
    }

    [Fact]
    public void Escape_closes_the_picker_first_and_then_the_screen()
    {
        var menu = Open();
        menu.Host.TapAt(Card(menu, 0).PracticeButton!);
        var picker = menu.Named(PracticeScreens.PracticePickerCanvas).Get<PracticePicker>()!;
        Assert.Equal(10, picker.FromButtons.Count(b => b.ActiveSelf));   // cleared: up to 90 %
        Assert.Equal("NO RUN OF YOURS HAS ENDED HERE YET", picker.MostText.Text);
        menu.Host.PressKey(Key.Escape);
        menu.Host.Frame();
        Assert.False(picker.IsOpen);
        Assert.Equal(PlanetSelectionScreen.Name, menu.Scene.Name);
        menu.Host.PressKey(Key.Escape);
        menu.Host.Frame();
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
    }

    [Fact]
    public void The_keyboard_picks_a_speed_and_a_checkpoint()
    {
        var menu = Open();
        menu.Host.TapAt(Card(menu, 1).PracticeButton!);
        // The first arrow focuses the picker's main button (the start); Up reaches the speeds.
        menu.Host.PressKey(Key.Down);
        Assert.Equal(PracticeScreens.FromButtonName(0), menu.Host.Engine.FocusedButton?.Owner.Name);
        menu.Host.PressKey(Key.Up);
        menu.Host.PressKey(Key.Enter);
        var picker = menu.Named(PracticeScreens.PracticePickerCanvas).Get<PracticePicker>()!;
        // Which speed Up reaches is left open; it only has to differ from 100, so the last
        // assertion cannot pass on full speed.
        Assert.NotEqual(100, picker.Speed);
        menu.Host.PressKey(Key.Down);
        menu.Host.PressKey(Key.Enter);
        menu.Host.Frame();
        Assert.Equal(GameScene.Name, menu.Scene.Name);
        Assert.Equal(picker.Speed, Voltaro.Practice.Running!.SpeedPercent);
    }
}
