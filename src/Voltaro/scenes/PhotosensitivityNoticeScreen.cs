using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The wiring of "PhotosensitivityScene": a short warning about flashing light, a button that turns
/// reduced flashing on and one that goes on (also the back key's).
/// </summary>
public static class PhotosensitivityNoticeScreen
{
    public const string Name = "PhotosensitivityScene";
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string GoOnButton = "GoOnButton";
    public const string ReduceFlashingButton = "ReduceFlashingButton";

    public static void Build(Scene s)
    {
        MenuKit.Backdrop(s, "Background/Background_Uranus", Color.FromBytes(4, 5, 16));
        var canvas = UiKit.Canvas(s, "NoticeCanvas", CanvasLayer.Overlay, 5);
        var control = canvas.Add<PhotosensitivityNoticeControl>();
        UiKit.Text(canvas, "Title", "BEFORE YOU PLAY", 30, Palette.Cyan, 0.5f, 1f, 0, -42, 320, 38).Spacing = 3f;
        UiKit.Text(canvas, "Caption", "PHOTOSENSITIVITY", 10, Palette.TextDim, 0.5f, 1f, 0, -72, 300, 14).Spacing = 2.5f;

        var panel = UiKit.Panel(canvas, "NoticePanel", 0.5f, 0.5f, 0, 70, 330, 250, Palette.Panel, Palette.PanelEdge);
        string[] lines =
        [
            "This game has flashing lights,",
            "fast colour changes and strobing",
            "streaks of light.",
            "",
            "For a few people such light can",
            "bring on a seizure. Stop playing",
            "at once if you feel unwell.",
            "",
            "Reduced flashing tones every effect",
            "down; OPTIONS can change it later.",
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length > 0)
            {
                UiKit.Text(panel, "NoticeLine" + i, lines[i], 12, i < 3 ? Palette.Text : Palette.TextDim, 0.5f, 1f, 0, -26 - i * 20, 310, 18);
            }
        }

        UiKit.Button(canvas, PhotosensitivityNoticeScreen.ReduceFlashingButton, "REDUCE FLASHING", Palette.ButtonDark, Palette.Text, 0.5f, 0f, 0, 196, 260, 52,
            control.OnClickReduceFlashing, labelSize: 18);
        UiKit.Button(canvas, PhotosensitivityNoticeScreen.GoOnButton, "CONTINUE", Palette.Cyan, Palette.Panel, 0.5f, 0f, 0, 116, 260, 60,
            control.OnClickGoOn, icon: "UI/Play", labelSize: 24).Add<BackKeyButton>();
    }
}
