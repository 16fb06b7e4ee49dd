/*
 * Lays out the ship selection screen: SelectShipControl sits on the content of the scrolling list
 * and receives the card and dialog templates, the close handler and the star balance panel.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The wiring of "SelectShipScene": the star balance, and the six ship cards in a scrolling list.</summary>
public static class HangarScreen
{
    public const string Name = "SelectShipScene";

    public static void Build(Scene s)
    {
        MenuKit.Backdrop(s, "Background/Background_Mars", Color.FromBytes(10, 3, 4));
        var canvas = UiKit.Canvas(s, "ShipCanvas", CanvasLayer.Overlay, 5);
        // The list starts below the title bar, in one column of 343 by 132 cells with 10 units
        // between rows. The grid places whatever is parented to the content, so cards need no
        // positions of their own.
        var content = MenuKit.ScrollList(canvas, "ShipList", MenuKit.HeaderHeight, 1, new Vector2(343, 132), new Vector2(0, 10));
        var control = content.Add<SelectShipControl>();
        control.ItemPref = Resources.LoadTemplate(MenuTemplates.ShipItem);
        control.DialogPref = Resources.LoadTemplate(MenuTemplates.Dialog);
        // Comes after the control is added, because the close button binds to that instance.
        MenuKit.Header(canvas, "HANGAR", "BUY AND CHOOSE YOUR SHIP", control.OnClickCloseBtn);

        // Anchored to the top right corner, it covers 24 to 60 units from the top and so stays
        // within the 96 units of the title bar, clear of the list.
        var stars = UiKit.Panel(canvas, "StarLayout", 1f, 1f, -52, -42, 84, 36, Palette.Panel, Palette.Gold.WithAlpha(0.6f));
        var starLayout = stars.Add<StarLayoutControl>();
        UiKit.Image(stars, "StarIcon", Resources.LoadSprite("UI/Star"), Color.White, 0f, 0.5f, 18, 0, 24, 24);
        starLayout.StarNumberText = UiKit.Text(stars, GameOverlays.StarNumberText, "0", 17, Palette.Gold, 0f, 0.5f, 54, 0, 46, 24, TextAlign.Left);
        control.StarLayoutControl = starLayout;
    }
}
