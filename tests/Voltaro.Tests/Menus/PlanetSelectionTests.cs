/*
 * Checks the list of ten planets: what a card shows, which cards can be chosen, and how the list
 * scrolls. Open writes levelClearance (the highest unlocked level), currentLevel and the best
 * progress per level before the scene is built. Look reduces a card to lock, fill and play mark,
 * so a test can compare its whole state at once. Choosing an unlocked card stores it as the
 * current level and returns to the main menu. The scrolling tests unlock all ten cards, so a stray
 * click would show as a change of scene.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Menus;

public class PlanetSelectionTests
{
    /// <summary>
    /// Pairs in best are a level and its progress in percent. A level left out has no stored
    /// progress and, if unlocked, shows an empty fill.
    /// </summary>
    private static MenuHost Open(int clearance = 0, int current = 0, params (int Level, int Best)[] best) =>
        MenuHost.Open(PlanetSelectionScreen.Name, prefs =>
        {
            prefs.SetInt("levelClearance", clearance);
            prefs.SetInt("currentLevel", current);
            foreach (var (level, value) in best)
            {
                prefs.SetInt("highsetProgress_" + level, value);
            }
        });

    // What a card shows: lock, progress fill (null when hidden) and the play mark.
    private static (bool Lock, float? Fill, bool Play) Look(MenuHost menu, int level)
    {
        var card = menu.Named(SelectPlanetControl.ItemName(level)).Get<SelectPlanetItemControl>()!;
        var progress = card.PlanetProgressImage;
        // Null and 0 are different results: null means the progress image is hidden, as on a
        // locked or cleared card, and 0 means it is shown but empty.
        return (card.PlanetLockImage.ActiveSelf, progress.ActiveSelf ? progress.Get<UiImage>()!.FillAmount : null, card.PlanetPlayImage.ActiveSelf);
    }

    [Fact]
    public void Fresh_progress_opens_pluto_with_the_play_mark_and_an_empty_fill_and_locks_the_rest()
    {
        var menu = Open();
        Assert.Equal((false, 0f, true), Look(menu, 0));
        for (var level = 1; level < 10; level++)
        {
            Assert.Equal((true, null, false), Look(menu, level));
        }
        Assert.Equal("PLUTO", menu.Named(SelectPlanetControl.ItemName(0)).Get<SelectPlanetItemControl>()!.PlanetText.Text);
        Assert.Equal("SUN", menu.Named(SelectPlanetControl.ItemName(9)).Get<SelectPlanetItemControl>()!.PlanetText.Text);
        Assert.Contains("levelClearance = 0, currentLevel = 0", menu.Log.Lines);
    }

    [Fact]
    public void A_cleared_planet_shows_neither_lock_nor_fill_and_a_partly_flown_one_shows_its_fill()
    {
        // Clearance 2 unlocks levels 0 to 2. Level 0 at 100 is cleared and hides its fill, level 1
        // shows 42 / 100 = 0.42, level 2 has no progress yet and shows 0, and level 3 is locked.
        var menu = Open(clearance: 2, current: 2, (0, 100), (1, 42));
        Assert.Equal((false, null, false), Look(menu, 0));
        var (locked, fill, play) = Look(menu, 1);
        Assert.False(locked);
        Assert.Equal(0.42f, fill!.Value, 4);
        Assert.False(play);
        Assert.Equal((false, 0f, true), Look(menu, 2));
        Assert.Equal((true, null, false), Look(menu, 3));
    }

    [Fact]
    public void A_current_level_that_is_locked_shows_no_play_mark_anywhere()
    {
        // Clearance 1 unlocks levels 0 and 1 only. Level 4 is a valid level but locked, so the
        // mark is left out and does not move to another card.
        var menu = Open(clearance: 1, current: 4);
        for (var level = 0; level < 10; level++)
        {
            Assert.False(Look(menu, level).Play, $"play mark on level {level}");
        }
    }

    [Fact]
    public void A_tap_on_a_locked_card_does_nothing()
    {
        var menu = Open(clearance: 1, current: 1);
        menu.Tap(SelectPlanetControl.ItemName(3));
        Assert.Equal(PlanetSelectionScreen.Name, menu.Scene.Name);
        Assert.Equal(1, menu.Prefs.GetInt("currentLevel"));
    }

    [Fact]
    public void Choosing_a_cleared_planet_makes_it_current_and_leaves_the_rest_as_it_was()
    {
        var menu = Open(clearance: 3, current: 3, (0, 100), (1, 100), (2, 100));
        menu.Tap(SelectPlanetControl.ItemName(1));
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
        Assert.Equal(1, menu.Prefs.GetInt("currentLevel"));
        // Going back to an earlier planet must not lower the clearance, or levels 2 and 3 would
        // lock again.
        Assert.Equal(3, menu.Prefs.GetInt("levelClearance"));
        Assert.Equal(100, menu.Prefs.GetInt("highsetProgress_1"));
        Assert.Contains("OnItemClickedListener = 1", menu.Log.Lines);
        menu.Host.Frame();
        Assert.Equal("NEPTUNE", menu.Named(GameOverlays.LevelText).Get<UiText>()!.Text);
    }

    // Values written by hand outside their ranges: the clearance and current level read as the
    // nearest planet, a best progress above 100 counts as cleared and one below 0 as an empty fill.
    [Theory]
    [InlineData(57, 3, 9, 3)]
    [InlineData(-4, 0, 0, 0)]
    [InlineData(9, 12, 9, 9)]
    [InlineData(2, -1, 2, 0)]
    public void Stored_values_out_of_range_open_a_sensible_list(int clearance, int current, int lastUnlocked, int playMarked)
    {
        // Clearance 57 reads as 9 and -4 as 0, while current level 12 reads as 9 and -1 as 0.
        // Level 0 gets 250 percent and level 1 gets -5, one beyond each end of the range.
        var menu = Open(clearance, current, (0, 250), (1, -5));
        for (var level = 0; level < 10; level++)
        {
            var look = Look(menu, level);
            Assert.Equal(level > lastUnlocked, look.Lock);
            Assert.Equal(level == playMarked, look.Play);
        }
        Assert.Null(Look(menu, 0).Fill);
        // With only level 0 unlocked, level 1 is locked and its fill is null. A comparison of null
        // with 0f is false, so the check below would fail.
        if (lastUnlocked >= 1)
        {
            Assert.True(Look(menu, 1).Fill <= 0f);
        }
        // ClickButton finds the card by name, so level 9 can be chosen without scrolling to it
        // first.
        menu.Host.ClickButton(SelectPlanetControl.ItemName(lastUnlocked));
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
    }

    [Fact]
    public void Ten_cards_in_a_list_that_scrolls_by_wheel_and_by_drag_and_a_drag_clicks_nothing()
    {
        var menu = Open(clearance: 9);
        Assert.Equal(10, menu.Scene.Objects.Count(o => o.IsAlive && o.Name.StartsWith(SelectPlanetControl.ItemPrefix, StringComparison.Ordinal)));
        var list = menu.Named(PlanetSelectionScreen.PlanetList).Get<UiScrollView>()!;
        Assert.True(list.MaxOffset > 0f, "ten cards should not fit");

        var start = menu.CentreOf(SelectPlanetControl.ItemName(2));
        menu.Host.Press(start.X, start.Y);
        menu.Host.Frame();
        // Ten moves of 20 pixels drag the list up by 200 pixels, with a frame after each so that
        // the list can follow the pointer.
        for (var step = 1; step <= 10; step++)
        {
            menu.Host.MovePointer(start.X, start.Y + step * 20);
            menu.Host.Frame();
        }
        menu.Host.Release();
        menu.Host.Frame();
        // Card 2 is unlocked and the press began on it, so staying on this screen shows that the
        // release counted as the end of a drag and not as a click.
        Assert.Equal(PlanetSelectionScreen.Name, menu.Scene.Name);
        // The drag is measured in pixels and the offset in canvas units, hence the division. The
        // comparison is to one decimal place.
        Assert.Equal(200f / UiCanvas.PixelsPerUnit, list.Offset, 1);

        // The pointer returns to a point over the list before the wheel is used. Steps of 100 are
        // large enough to run past both ends, so the offset has to stop exactly at MaxOffset and
        // then at 0.
        menu.Host.MovePointer(start.X, start.Y);
        menu.Host.Engine.Input.SetScroll(-100f);
        menu.Host.Frame();
        Assert.Equal(list.MaxOffset, list.Offset);
        menu.Host.Engine.Input.SetScroll(100f);
        menu.Host.Frame();
        Assert.Equal(0f, list.Offset);

        // Scrolled to the end, the Sun's card takes an ordinary tap.
        list.ScrollTo(list.MaxOffset);
        // A frame runs after the scroll, so the card is in its new place when Tap looks up its
        // centre.
        menu.Host.Frame();
        menu.Tap(SelectPlanetControl.ItemName(9));
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
        Assert.Equal(9, menu.Prefs.GetInt("currentLevel"));
    }

    [Fact]
    public void Cards_scrolled_out_of_the_list_cannot_be_clicked_through_the_title_bar()
    {
        var menu = Open(clearance: 9);
        var list = menu.Named(PlanetSelectionScreen.PlanetList).Get<UiScrollView>()!;
        list.ScrollTo(260f);
        menu.Host.Frame();
        // Pluto's card now lies above the list, under the title bar.
        var view = menu.Named(PlanetSelectionScreen.PlanetList).Get<UiRect>()!.WorldRect;
        // Y is the lower edge of a rectangle and YMax the upper one, so this makes sure the whole
        // card lies above the list before the tap.
        Assert.True(menu.Named(SelectPlanetControl.ItemName(0)).Get<UiRect>()!.WorldRect.Y > view.YMax);
        // Pluto is unlocked, so a tap that does nothing here is due to the card's position and not
        // to a lock.
        menu.Tap(SelectPlanetControl.ItemName(0));
        Assert.Equal(PlanetSelectionScreen.Name, menu.Scene.Name);
    }

    [Fact]
    public void A_focused_card_below_the_list_is_scrolled_into_view()
    {
        var menu = Open(clearance: 9);
        var list = menu.Named(PlanetSelectionScreen.PlanetList).Get<UiScrollView>()!;
        var sun = menu.Named(SelectPlanetControl.ItemName(9));
        // Focus is set by the keyboard navigation; here it is set directly.
        typeof(UiButton).GetProperty(nameof(UiButton.IsFocused))!.SetValue(sun.Get<UiButton>(), true);
        // The list reacts to the focused button during a frame, so positions are read only after
        // this one.
        menu.Host.Frame();
        var view = menu.Named(PlanetSelectionScreen.PlanetList).Get<UiRect>()!.WorldRect;
        var card = sun.Get<UiRect>()!.WorldRect;
        // Both edges of the card must lie inside the list, with 0.01 allowed for floating-point
        // rounding.
        Assert.True(card.Y >= view.Y - 0.01f && card.YMax <= view.YMax + 0.01f, $"card {card} outside {view}");
        Assert.True(list.Offset > 0f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_cards_show_the_planets_and_a_choice_switches_to_the_level_mode(int mode)
    {
        var menu = MenuHost.Open(PlanetSelectionScreen.Name, prefs =>
        {
            prefs.SetInt("levelClearance", 9);
            // Starting from mode 1 shows that a choice switches the mode to 0, and starting from 0
            // shows that it stays there.
            prefs.SetInt("game_mode", mode);
        });
        for (var level = 0; level < 10; level++)
        {
            var card = menu.Named(SelectPlanetControl.ItemName(level)).Get<SelectPlanetItemControl>()!;
            // Sprites are compared by name, so the check does not depend on both loads giving the
            // same object.
            Assert.Equal(Resources.LoadSprite(LevelManagerData.PlanetParamList[level].PlanetImagePath).Name, card.PlanetImage.Sprite!.Name);
        }

        menu.Tap(SelectPlanetControl.ItemName(4));
        menu.Host.Frame();
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
        Assert.Equal(0, menu.Prefs.GetInt("game_mode"));
        Assert.Equal(4, menu.Prefs.GetInt("currentLevel"));
        Assert.True(menu.IsShown(MainMenuScene.LevelLayout));
        Assert.Equal(Resources.LoadSprite(LevelManagerData.PlanetParamList[4].PlanetImagePath).Name, menu.Named(GameOverlays.LevelImage).Get<UiImage>()!.Sprite!.Name);
    }
}
