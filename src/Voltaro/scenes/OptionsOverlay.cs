using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The options over a paused run: the same list as the options screen, on a canvas above the pause
/// panel, so the run waits behind it and resumes where it stopped (a scene switch would end the run).
/// </summary>
public static class OptionsOverlay
{
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string CanvasName = "OptionsOverlayCanvas";

    /// <summary>Above the pause panel, so it takes the keyboard focus while shown.</summary>
    public const int SortOrder = PausePanel.SortOrder + 5;

    public static void Build(Scene s, DesktopPause pause)
    {
        var canvas = UiKit.Canvas(s, OptionsOverlay.CanvasName, CanvasLayer.Overlay, SortOrder);
        // Opaque: the run's HUD would show through any see-through dimmer behind the title.
        UiKit.Dimmer(canvas, Color.FromBytes(3, 4, 14));
        pause.Options = OptionsPanel.Build(canvas, pause.CloseOptions);
        pause.OptionsCanvas = canvas;
        canvas.SetActive(false);
    }
}
