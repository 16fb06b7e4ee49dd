/*
 * Start makes a card for each ship LevelManager counts and gives them all the same callback, so
 * every tap arrives in OnItemClickedListener. An owned ship is stored as the selection and the
 * main menu loads; for any other, a dialog reports the purchase or the refusal and the hangar
 * stays open. Balance, ownership and selection live in LevelManager, so a purchase has to refresh
 * the balance text and the bought card itself.
 */
using System.Globalization;
using Voltaro.Engine;
using static Voltaro.LevelManagerData;

namespace Voltaro;

/// <summary>The hangar: one card per ship; an owned ship is selected, another is bought with stars.</summary>
public sealed class SelectShipControl : Behaviour
{
    // The cards are found by these names (tests, the window walk), so the texts stay.
    public const string ItemPrefix = "ShipItem_";

    public static string ItemName(int ship) => ItemPrefix + ship.ToString(CultureInfo.InvariantCulture);

    public ObjectTemplate ItemPref = null!;
    public StarLayoutControl StarLayoutControl = null!;
    public ObjectTemplate DialogPref = null!;
    /// <summary>
    /// Position equals ship index, because InitItem adds the cards in order from 0; the purchase
    /// path indexes by it.
    /// </summary>
    public readonly List<ShipItemControl> ShipItemControlList = new();

    private SceneObject? dialogObject;

    protected override void Start() => InitItem();

    protected override void Update()
    {
        if (Input.BackReleased)
        {
            OnClickCloseBtn();
        }
    }

    /// <summary>Given to every card: selects an owned ship, or buys one when the balance allows.</summary>
    public void OnItemClickedListener(int shipIndex, ShipParams param)
    {
        Platform.Log.Log("OnItemClickedListener = " + shipIndex.ToString(CultureInfo.InvariantCulture));
        if (LevelManager.GetShipBuyBefore(shipIndex))
        {
            SetItemSelect(shipIndex);
            return;
        }
        var stars = LevelManager.GetStarNumber();
        // An exact balance is enough: 500 stars buy a ship costing 500 and leave 0.
        if (stars < param.CostBuy)
        {
            ShowDialog("Failed to buy, star point is not enough.", "GOT IT", ColorUtils.Color(255, 177, 95));
            return;
        }
        ShowDialog("Spaceship successfully purchased, Costed " + param.CostBuy.ToString(CultureInfo.InvariantCulture) + " stars.",
            "OK", ColorUtils.Color(65, 230, 198));
        LevelManager.SetStarNumber(stars - param.CostBuy);
        LevelManager.SetShipBuy(shipIndex);
        StarLayoutControl.RefreshStarData();
        // The card reads ownership again, so this must follow SetShipBuy or it would still show
        // the price.
        ShipItemControlList[shipIndex].CheckBuyState();
    }

    public void OnClickCloseBtn() => GameEngine.Current.Scenes.Load(MainMenuScene.Name);

    private void InitItem()
    {
        var count = LevelManager.GetShipLength();
        var selected = LevelManager.GetShipIndex();
        ShipItemControlList.Clear();
        for (var i = 0; i < count; i++)
        {
            var card = Instantiate(ItemPref, Transform);
            card.Name = ItemName(i);
            var item = card.Get<ShipItemControl>()!;
            item.Init(i, OnItemClickedListener);
            // Must come after Init, which ends by clearing the card's selected state.
            if (i == selected)
            {
                item.SetSelected(true);
            }
            ShipItemControlList.Add(item);
        }
    }

    private void SetItemSelect(int index)
    {
        // The chosen card is not lit here, since the scene is left at once; InitItem marks it from
        // the stored index next time.
        foreach (var item in ShipItemControlList)
        {
            item.SetSelected(false);
        }
        LevelManager.SetShipIndex(index);
        GameEngine.Current.Scenes.Load(MainMenuScene.Name);
    }

    private void ShowDialog(string text, string btnText, Color btnColor)
    {
        // An open dialog keeps its text: calls made while it is alive do nothing.
        if (dialogObject is { IsAlive: true })
        {
            return;
        }
        dialogObject = Instantiate(DialogPref);
        var dialog = dialogObject.Get<DialogControl>()!;
        dialog.SetContextText(text);
        dialog.SetButtonText(btnText);
        dialog.SetButtonColor(btnColor);
        dialog.Show();
    }
}
