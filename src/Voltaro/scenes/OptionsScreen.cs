using Voltaro.Engine;

namespace Voltaro;

/// <summary>The wiring of "OptionsScene": the options list over a backdrop, reached from the main menu.</summary>
public static class OptionsScreen
{
    public const string Name = "OptionsScene";

    public static void Build(Scene s)
    {
        MenuKit.Backdrop(s, "Background/Background_Earth", Color.FromBytes(3, 6, 14));
        var canvas = UiKit.Canvas(s, "OptionsCanvas", CanvasLayer.Overlay, 5);
        OptionsPanel.Build(canvas, () => GameEngine.Current.Scenes.Load(MainMenuScene.Name));
    }
}
