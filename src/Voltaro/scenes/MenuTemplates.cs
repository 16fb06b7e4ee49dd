using Voltaro.Engine;

namespace Voltaro;

/// <summary>The object templates of the menu screens: the planet card, the ship card and the hangar's dialog.</summary>
public static class MenuTemplates
{
    public const string PlanetItem = "Prefab/UI/PlanetItem";
    public const string ShipItem = "Prefab/UI/ShipItem";
    public const string Dialog = "Prefab/UI/Dialog";
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string DialogButton = "DialogButton";

    public static void Register(ResourceRegistry r)
    {
        r.RegisterTemplate(PlanetItem, PlanetCard.Build);
        r.RegisterTemplate(ShipItem, ShipCard.Build);
        r.RegisterTemplate(Dialog, BuildDialog);
    }

    // A dialog of its own canvas over everything; it takes the clicks and keys meant for the cards
    // below, so its one button is what the keyboard focuses and Enter presses.
    private static void BuildDialog(SceneObject root)
    {
        var canvas = root.Add<UiCanvas>();
        canvas.Layer = CanvasLayer.Overlay;
        canvas.SortOrder = 40;
        canvas.BlocksInput = true;
        var control = root.Add<DialogControl>();
        UiKit.Dimmer(root, Palette.Dim);
        var panel = UiKit.Panel(root, "DialogPanel", 0.5f, 0.5f, 0, 0, 340, 190, Palette.Panel, Palette.PanelEdge);
        control.ContextText = UiKit.Text(panel, "ContextText", "", 12, Palette.Text, 0.5f, 1f, 0, -62, 320, 60);
        var button = UiKit.Button(panel, MenuTemplates.DialogButton, "", Palette.Green, Palette.Panel, 0.5f, 0f, 0, 42, 180, 46,
            control.OnButtonClick, labelSize: 18);
        control.button = button.Get<UiButton>()!;
        control.ButtonText = UiKit.Text(button, "ButtonText", "", 18, Palette.Panel, 0.5f, 0.5f, 0, 0, 170, 46);
        control.ButtonText.Shadow = false;
    }
}
