using Voltaro.Engine;

namespace Voltaro;

/// <summary>The question Escape asks on the main menu before the game closes: quit, or stay.</summary>
public static class QuitPanel
{
    public const string CanvasName = "QuitCanvas";
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string PanelName = "QuitPanel";
    public const string StayButton = "StayButton";
    public const string QuitButton = "QuitButton";

    /// <summary>Over the menu and its loading screen, so it takes the keyboard focus while shown.</summary>
    public const int SortOrder = 30;

    public static QuitConfirm Build(Scene s)
    {
        var confirm = s.CreateObject("QuitConfirm").Add<QuitConfirm>();
        var canvas = UiKit.Canvas(s, CanvasName, CanvasLayer.Overlay, SortOrder);
        // Nothing below it takes a press while the question is open.
        canvas.Get<UiCanvas>()!.BlocksInput = true;
        UiKit.Dimmer(canvas, Palette.Dim);
        var panel = UiKit.Panel(canvas, QuitPanel.PanelName, 0.5f, 0.5f, 0, 0, 300, 220, Palette.Panel, Palette.PanelEdge);
        UiKit.Text(panel, "QuitTitle", "QUIT VOLTARO?", 26, Palette.Text, 0.5f, 1f, 0, -44, 260, 34).Spacing = 3f;
        UiKit.Text(panel, "QuitInfo", "ENTER QUITS  ·  ESCAPE STAYS", 11, Palette.TextDim, 0.5f, 1f, 0, -78, 260, 20).Spacing = 1.5f;
        // QUIT is the larger button, so Enter answers with it; Escape stays.
        UiKit.Button(panel, QuitPanel.QuitButton, "QUIT", Palette.Magenta, Palette.Panel, 0.5f, 0f, 0, 92, 230, 52,
            confirm.Quit, icon: "UI/Close", labelSize: 20);
        UiKit.Button(panel, QuitPanel.StayButton, "STAY", Palette.ButtonDark, Palette.Text, 0.5f, 0f, 0, 36, 230, 40,
            confirm.Stay, labelSize: 15);
        confirm.Panel = canvas;
        canvas.SetActive(false);
        return confirm;
    }
}
