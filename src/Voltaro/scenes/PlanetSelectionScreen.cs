using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The wiring of "SelectLevelScene": the ten planet cards in a scrolling grid under a title bar.</summary>
public static class PlanetSelectionScreen
{
    public const string Name = "SelectLevelScene";
    // The object name the game and its tests find this by.
    public const string PlanetList = "PlanetList";

    public static void Build(Scene s)
    {
        MenuKit.Backdrop(s, "Background/Background_Uranus", Color.FromBytes(3, 10, 14));
        var canvas = UiKit.Canvas(s, "LevelCanvas", CanvasLayer.Overlay, 5);
        var content = MenuKit.ScrollList(canvas, PlanetSelectionScreen.PlanetList, MenuKit.HeaderHeight, 2, new Vector2(164, 188), new Vector2(12, 12));
        var control = content.Add<SelectPlanetControl>();
        control.ItemPref = Resources.LoadTemplate(MenuTemplates.PlanetItem);
        MenuKit.Header(canvas, "PLANETS", "CHOOSE WHERE TO FLY", control.OnClickCloseBtn);
        control.Picker = PracticeScreens.BuildPicker(s);
    }
}
