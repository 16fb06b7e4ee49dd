using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The wiring of "SelectLevelScene": the ten planet cards in a scrolling grid under a title bar.</summary>
public static class PlanetSelectionScreen
{
    public const string Name = "SelectLevelScene";
    // The object name the game and its tests find this by.
    public const string PlanetList = "PlanetList";

    /// <summary>Where the lists start: under the title bar and the tabs.</summary>
    public const float ListTop = 102f;

    public static void Build(Scene s)
    {
        MenuKit.Backdrop(s, "Background/Background_Uranus", Color.FromBytes(3, 10, 14));
        var canvas = UiKit.Canvas(s, "LevelCanvas", CanvasLayer.Overlay, 5);
        var content = MenuKit.ScrollList(canvas, PlanetSelectionScreen.PlanetList, ListTop, 2, new Vector2(164, 188), new Vector2(12, 12));
        var control = content.Add<SelectPlanetControl>();
        control.ItemPref = Resources.LoadTemplate(MenuTemplates.PlanetItem);
        MenuKit.Header(canvas, "PLANETS", "", control.OnClickCloseBtn);
        control.Picker = PracticeScreens.BuildPicker(s);

        // The ten planets, or the player's own.
        var yours = PlayerPlanetsTab.Build(s, canvas, ListTop, control.Picker);
        var tabs = canvas.Add<PlanetTabs>();
        tabs.BuiltInView = content.Transform.Parent!.Owner;
        tabs.YoursView = yours.SceneObject;
        tabs.BuiltIn = PlanetTabs.Tab(canvas, PlanetTabs.BuiltInTab, "TEN PLANETS", -80, () => tabs.Show(false));
        tabs.Yours = PlanetTabs.Tab(canvas, PlanetTabs.YoursTab, "YOUR PLANETS", 80, () => tabs.Show(true));
    }
}
