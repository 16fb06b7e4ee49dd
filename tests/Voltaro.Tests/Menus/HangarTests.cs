/*
 * Checks the ship shop: what its cards show, buying, selecting, and the dialog that reports a
 * purchase. State lives in the preference store, where start_number is the star balance, shipbuy_N
 * is 1 for a bought ship and shipIndex_v1 is the selected ship. Open fills these before the scene
 * is built, and the helpers look cards, balance and dialog up by name at the moment of the call,
 * so they give the current state. Tap goes through the pointer and is stopped by an open dialog,
 * while ClickButton reaches a card past it.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Menus;

public class HangarTests
{
    private static readonly Color Green = ColorUtils.Color(65, 230, 198);
    private static readonly Color Orange = ColorUtils.Color(255, 177, 95);

    /// <summary>
    /// The numbers in bought are ship indexes whose flag is set to 1. With no arguments the player
    /// has no stars, owns nothing but ship 0 and has it selected.
    /// </summary>
    private static MenuHost Open(int stars = 0, int ship = 0, params int[] bought) =>
        MenuHost.Open(HangarScreen.Name, prefs =>
        {
            prefs.SetInt("start_number", stars);
            prefs.SetInt("shipIndex_v1", ship);
            foreach (var b in bought)
            {
                prefs.SetInt("shipbuy_" + b, 1);
            }
        });

    private static ShipItemControl Card(MenuHost menu, int index) => menu.Named(SelectShipControl.ItemName(index)).Get<ShipItemControl>()!;

    private static string Balance(MenuHost menu) => menu.Named(GameOverlays.StarNumberText).Get<UiText>()!.Text;

    /// <summary>
    /// Needs an open dialog. The colour comes from the image on the button's own object, so one
    /// comparison covers message, button label and the green or orange look.
    /// </summary>
    private static (string Text, string Button, Color Colour) Dialog(MenuHost menu)
    {
        var d = menu.Named("Dialog").Get<DialogControl>()!;
        return (d.ContextText.Text, d.ButtonText.Text, d.button.Owner.Get<UiImage>()!.Color);
    }

    /// <summary>
    /// Counts live objects only, so a dialog already destroyed does not count as open.
    /// </summary>
    private static int Dialogs(MenuHost menu) => menu.Scene.Objects.Count(o => o.IsAlive && o.Name == "Dialog");

    [Fact]
    public void Six_cards_the_balance_and_the_selected_ship()
    {
        var menu = Open(stars: 37);
        Assert.Equal("37", Balance(menu));
        var looks = Enumerable.Range(0, 6).Select(i => Card(menu, i).Look).ToArray();
        // The spread gives six entries, SELECTED for ship 0 and then BUY five times, so the order
        // of the cards is checked too.
        Assert.Equal([ShipItemControl.State.SELECTED, .. Enumerable.Repeat(ShipItemControl.State.BUY, 5)], looks);
        Assert.Equal("SELECTED", Card(menu, 0).SelectLayoutControl.SelectText.Text);
        Assert.Equal(Color.White, Card(menu, 0).SelectLayoutControl.SelectText.Color);
        Assert.Equal(Green, Card(menu, 0).BackgroundImage.Color);
        // A card that is not selected has a white background at alpha 76 of 255, about 30 percent.
        Assert.Equal(ColorUtils.Color(255, 255, 255, 76), Card(menu, 1).BackgroundImage.Color);
        Assert.Equal("COST 300 POINTS", Card(menu, 5).BuyLayoutControl.Text.Text);
        Assert.Equal("BIRD", Card(menu, 5).Name.Text);
    }

    [Fact]
    public void A_balance_of_exactly_the_price_buys_the_ship_and_leaves_nothing()
    {
        // Ship 1 costs 10, so 10 - 10 = 0 tests the boundary: a balance equal to the price is
        // enough.
        var menu = Open(stars: 10);
        menu.Tap(SelectShipControl.ItemName(1));
        Assert.Equal(("Spaceship successfully purchased, Costed 10 stars.", "OK", Green), Dialog(menu));
        Assert.Equal(0, menu.Prefs.GetInt("start_number"));
        Assert.Equal(1, menu.Prefs.GetInt("shipbuy_1"));
        Assert.Equal("0", Balance(menu));
        var card = Card(menu, 1);
        Assert.Equal(ShipItemControl.State.SELECT, card.Look);
        // The card changes in place, without a reload of the scene: the lock and the buy layout
        // are hidden and the select layout takes over.
        Assert.False(card.LockObject.ActiveSelf);
        Assert.False(card.BuyLayoutControl.SceneObject.ActiveSelf);
        Assert.Equal("SELECT", card.SelectLayoutControl.SelectText.Text);
        // Buying does not choose the ship.
        Assert.Equal(0, menu.Prefs.GetInt("shipIndex_v1"));
        Assert.Equal(ShipItemControl.State.SELECTED, Card(menu, 0).Look);
        Assert.Contains("OnItemClickedListener = 1", menu.Log.Lines);
    }

    [Fact]
    public void One_star_short_shows_the_failure_and_changes_nothing()
    {
        // Ship 2 costs 50, so 49 is the highest balance that still fails.
        var menu = Open(stars: 49);
        menu.Tap(SelectShipControl.ItemName(2));
        Assert.Equal(("Failed to buy, star point is not enough.", "GOT IT", Orange), Dialog(menu));
        Assert.Equal(49, menu.Prefs.GetInt("start_number"));
        // HasKey is stricter than reading a 0: a failed purchase must not write the flag at all.
        Assert.False(menu.Prefs.HasKey("shipbuy_2"));
        Assert.Equal(ShipItemControl.State.BUY, Card(menu, 2).Look);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Ship_zero_is_owned_whatever_its_stored_flag_says(int storedFlag)
    {
        // Ship 3 is owned and selected so that ship 0 is not the selected one. Its card then has
        // to choose between SELECT and BUY, which depends on ownership alone.
        var menu = Open(stars: 0, ship: 3, bought: 3);
        menu.Prefs.SetInt("shipbuy_0", storedFlag);
        // The flag was written after the cards were built, so the scene is loaded again to make
        // them read it.
        menu.Host.Load(HangarScreen.Name);
        menu.Host.Frame();
        var taxi = Card(menu, 0);
        Assert.Equal(ShipItemControl.State.SELECT, taxi.Look);
        Assert.False(taxi.LockObject.ActiveSelf);
        Assert.False(taxi.BuyLayoutControl.SceneObject.ActiveSelf);
        Assert.Equal(ShipItemControl.State.SELECTED, Card(menu, 3).Look);
    }

    [Fact]
    public void A_bought_ship_is_selected_by_a_tap_and_the_menu_shows_it()
    {
        var menu = Open(stars: 5, bought: 2);
        menu.Tap(SelectShipControl.ItemName(2));
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
        Assert.Equal(2, menu.Prefs.GetInt("shipIndex_v1"));
        // An owned ship is selected free of charge, so the 5 stars are still there.
        Assert.Equal(5, menu.Prefs.GetInt("start_number"));
        menu.Host.Frame();
        Assert.Equal("X-WAVE", menu.Named(MainMenuScene.ShipText).Get<UiText>()!.Text);
    }

    [Fact]
    public void The_selected_ship_s_own_card_selects_it_again_and_leaves()
    {
        var menu = Open(ship: 4, bought: 4);
        menu.Host.ClickButton(SelectShipControl.ItemName(4));
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
        Assert.Equal(4, menu.Prefs.GetInt("shipIndex_v1"));
    }

    [Fact]
    public void A_property_of_zero_lights_no_bar_and_reads_LV0_and_three_lights_all()
    {
        // Level N lights the first N of three bars. The cards used here cover armor 0 (none lit),
        // size 3 (all lit) and speed 2 (two lit, the third not).
        var menu = Open();
        var armor = Card(menu, 0).Armor;
        Assert.Equal("ARMOR", armor.Name.Text);
        Assert.Equal("LV0", armor.Description.Text);
        Assert.All([armor.Leve1, armor.Leve2, armor.Leve3], bar => Assert.Equal(armor.UnSelectColor, bar.Color));
        var size = Card(menu, 1).Size;
        Assert.Equal("LV3", size.Description.Text);
        Assert.All([size.Leve1, size.Leve2, size.Leve3], bar => Assert.Equal(size.SelectColor, bar.Color));
        var speed = Card(menu, 0).Speed;
        Assert.Equal((speed.SelectColor, speed.SelectColor, speed.UnSelectColor), (speed.Leve1.Color, speed.Leve2.Color, speed.Leve3.Color));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_card_shows_its_ship_s_levels_and_the_picture_of_the_model_it_flies(int ship)
    {
        var menu = Open();
        var card = Card(menu, ship);
        var param = LevelManager.GetShipParams(ship);
        Assert.Equal(param.Name, card.Name.Text);
        Assert.Equal(("LV" + param.Armor, "LV" + param.Speed, "LV" + param.Size),
            (card.Armor.Description.Text, card.Speed.Description.Text, card.Size.Description.Text));
        // The picture is rendered from the same numbered model as the template the game scene flies.
        Assert.Equal(param.ImagePath, card.ShipImage.Sprite!.Name);
        // The range [^2..] takes the last two characters of a path, so only the model numbers are
        // compared and the rest of the paths may differ.
        Assert.Equal(param.ImagePath[^2..], param.MaterialPath[^2..]);
    }

    [Fact]
    public void At_most_one_dialog_is_open_and_its_button_closes_it()
    {
        // With 5 stars no ship on sale is affordable, since ship 1 already costs 10, so a tap on a
        // card for sale opens the failure dialog.
        var menu = Open(stars: 5);
        menu.Tap(SelectShipControl.ItemName(1));
        Assert.Equal(1, Dialogs(menu));
        // The dialog's backdrop takes the pointer: a tap on a card below does nothing.
        menu.Tap(SelectShipControl.ItemName(2));
        Assert.Equal(1, Dialogs(menu));
        Assert.Equal("Failed to buy, star point is not enough.", Dialog(menu).Text);
        menu.Tap(MenuTemplates.DialogButton);
        Assert.Equal(0, Dialogs(menu));
        // The tap that was swallowed before now opens a dialog, which shows that the backdrop had
        // blocked it and not the card itself.
        menu.Tap(SelectShipControl.ItemName(2));
        Assert.Equal(1, Dialogs(menu));
    }

    [Theory]
    [InlineData(Key.Down, Key.Enter)]
    [InlineData(Key.Tab, Key.Space)]
    [InlineData(Key.Enter, Key.Enter)]
    public void The_keyboard_on_a_dialog_focuses_its_button_and_closes_it(Key first, Key then)
    {
        var menu = Open(stars: 5);
        menu.Tap(SelectShipControl.ItemName(1));
        Assert.Equal(1, Dialogs(menu));
        menu.Host.PressKey(first);
        // Enter closes the dialog at once, with nothing focused beforehand, so that row has no
        // focus to check and leaves its second key unused. Down and Tab only move the focus to the
        // button, and the second key presses it.
        if (first != Key.Enter)
        {
            Assert.Equal(MenuTemplates.DialogButton, menu.Host.Engine.FocusedButton?.Owner.Name);
            menu.Host.PressKey(then);
        }
        Assert.Equal(0, Dialogs(menu));
        // The keys must act on the dialog alone: no card behind it is bought and the screen stays
        // open.
        Assert.Equal(HangarScreen.Name, menu.Scene.Name);
        Assert.Equal(0, menu.Prefs.GetInt("shipbuy_1"));
    }

    [Fact]
    public void A_purchase_made_while_a_dialog_is_open_is_stored_but_opens_no_second_dialog()
    {
        // 100 stars fall short of the 300 for ship 5 but cover the 10 for ship 1. The first click
        // therefore fails and opens the dialog, and the second one buys and leaves 100 - 10 = 90.
        var menu = Open(stars: 100);
        menu.Host.ClickButton(SelectShipControl.ItemName(5));
        Assert.Equal("Failed to buy, star point is not enough.", Dialog(menu).Text);
        // A card clicked past the dialog, as a script could.
        menu.Host.ClickButton(SelectShipControl.ItemName(1));
        Assert.Equal(1, Dialogs(menu));
        // The dialog keeps its first message, although the later purchase succeeded.
        Assert.Equal("Failed to buy, star point is not enough.", Dialog(menu).Text);
        Assert.Equal(90, menu.Prefs.GetInt("start_number"));
        Assert.Equal(1, menu.Prefs.GetInt("shipbuy_1"));
        Assert.Equal("90", Balance(menu));
        Assert.Equal(ShipItemControl.State.SELECT, Card(menu, 1).Look);
    }

    // A selected ship outside the catalogue is flown as the TAXI, so the hangar shows the TAXI
    // selected; a purchase flag other than 1 is not a purchase; a negative balance (a hand edit) is
    // no stars at all: it shows as 0, whole, and buys nothing.
    [Theory]
    [InlineData(9, -20)]
    [InlineData(-3, int.MinValue)]
    public void Stored_values_out_of_range_open_a_sensible_hangar(int ship, int balance)
    {
        var menu = MenuHost.Open(HangarScreen.Name, prefs =>
        {
            prefs.SetInt("shipIndex_v1", ship);
            // The row with int.MinValue covers a balance from which subtracting a price would wrap
            // round to a large positive number.
            prefs.SetInt("start_number", balance);
            prefs.SetInt("shipbuy_2", 7);
        });
        Assert.Equal(ShipItemControl.State.SELECTED, Card(menu, 0).Look);
        // Counting over all six cards makes sure that falling back to ship 0 leaves no second card
        // selected.
        Assert.Equal(1, Enumerable.Range(0, 6).Count(i => Card(menu, i).Look == ShipItemControl.State.SELECTED));
        Assert.Equal(ShipItemControl.State.BUY, Card(menu, 2).Look);
        Assert.Equal("0", Balance(menu));
        menu.Tap(SelectShipControl.ItemName(1));
        Assert.Equal("Failed to buy, star point is not enough.", Dialog(menu).Text);
        // Only the display turns a negative balance into 0. The stored number stays as it was,
        // even after a failed purchase.
        Assert.Equal(balance, menu.Prefs.GetInt("start_number"));
    }

    [Fact]
    public void The_plain_chooser_stores_the_ship_it_is_told_without_a_purchase()
    {
        var menu = Open(stars: 0);
        // The component is added by hand to a new object in the hangar scene. Ship 5 is not bought
        // and there are no stars, yet OnClickItem stores it, as this chooser checks neither.
        var chooser = menu.Scene.CreateObject("Chooser").Add<SelectShipScene>();
        chooser.OnClickItem(5);
        menu.Host.Frame();
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
        Assert.Equal(5, menu.Prefs.GetInt("shipIndex_v1"));
        Assert.Contains("Click item : 5", menu.Log.Lines);
    }
}
