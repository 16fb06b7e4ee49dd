using Voltaro.Engine;

namespace Voltaro;

/// <summary>The pause screen of a run: a dimmed panel over everything, with resume, the options and home.</summary>
public static class PausePanel
{
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string PanelName = "PausePanel";
    public const string PauseOptionsButton = "PauseOptionsButton";
    public const string PauseHomeButton = "PauseHomeButton";
    public const string ResumeButton = "ResumeButton";

    /// <summary>Over every other screen of the game scene, so it also takes the keyboard focus.</summary>
    public const int SortOrder = 30;

    public static DesktopPause Build(Scene s)
    {
        var pause = s.CreateObject(DesktopPause.ObjectName).Add<DesktopPause>();
        var canvas = UiKit.Canvas(s, "PauseMenuCanvas", CanvasLayer.Overlay, SortOrder);
        // A paused run takes no tap: one on the panel must not start the waiting run below it.
        canvas.Get<UiCanvas>()!.BlocksInput = true;
        UiKit.Dimmer(canvas, Palette.Dim);
        var panel = UiKit.Panel(canvas, PausePanel.PanelName, 0.5f, 0.5f, 0, 0, 300, 270, Palette.Panel, Palette.PanelEdge);
        UiKit.Text(panel, "PauseTitle", "PAUSED", 30, Palette.Text, 0.5f, 1f, 0, -44, 260, 38).Spacing = 4f;
        UiKit.Button(panel, PausePanel.ResumeButton, "RESUME", Palette.Cyan, Palette.Panel, 0.5f, 0f, 0, 140, 230, 52,
            pause.Resume, icon: "UI/Play", labelSize: 20);
        UiKit.Button(panel, PausePanel.PauseOptionsButton, "OPTIONS", Palette.ButtonDark, Palette.Text, 0.5f, 0f, 0, 84, 230, 40,
            pause.OpenOptions, icon: "UI/Gear", labelSize: 15);
        UiKit.Button(panel, PausePanel.PauseHomeButton, "HOME", Palette.ButtonDark, Palette.Text, 0.5f, 0f, 0, 36, 230, 40,
            pause.GoHome, icon: "UI/Home", labelSize: 15);
        // The whole canvas shows and hides with the panel, so the dimmer goes with it.
        pause.PausePanel = canvas;
        canvas.SetActive(false);
        OptionsOverlay.Build(s, pause);
        return pause;
    }
}
