using Voltaro.Engine;

namespace Voltaro;

/// <summary>The wiring of "AboutScene": the name, the version, a few words about the game and the notice line.</summary>
public static class AboutScreen
{
    public const string Name = "AboutScene";
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string CopyRightText = "CopyRightText";
    public const string VersionText = "VersionText";
    public const string Controls = "Controls";

    public static void Build(Scene s)
    {
        MenuKit.Backdrop(s, "Background/Background_Blackhole", Color.FromBytes(4, 2, 8));
        var canvas = UiKit.Canvas(s, "AboutCanvas", CanvasLayer.Overlay, 5);
        var control = canvas.Add<AboutSceneControl>();
        MenuKit.Header(canvas, "ABOUT", "THE GAME AND ITS MAKERS", control.OnClickCloseBtn);

        UiKit.Image(canvas, "Glow", Resources.LoadSprite("UI/Glow"), Palette.Magenta.WithAlpha(0.25f), 0.5f, 0.5f, 0, 150, 380, 220);
        var name = UiKit.Text(canvas, "GameName", "VOLTARO", 46, Palette.Cyan, 0.5f, 0.5f, 0, 160, 340, 56);
        name.Spacing = 8f;
        UiKit.Text(canvas, AboutScreen.VersionText, "", 13, Palette.Gold, 0.5f, 0.5f, 0, 118, 300, 18).Spacing = 2f;

        var panel = UiKit.Panel(canvas, "AboutPanel", 0.5f, 0.5f, 0, -40, 320, 230, Palette.Panel, Palette.PanelEdge);
        string[] lines =
        [
            "Roll your ship through the gaps",
            "of the rings that rush down the tube.",
            "",
            "Ten planets, from Pluto to the Sun,",
            "then the endless black hole.",
            "Earn stars, buy ships, fly further.",
            "",
            "Every picture, model and sound",
            "is made by the game's own code.",
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length > 0)
            {
                UiKit.Text(panel, "AboutLine" + i, lines[i], 12, i < 3 ? Palette.Text : Palette.TextDim, 0.5f, 1f, 0, -28 - i * 20, 300, 18);
            }
        }

        // The keys as the player bound them on the options screen.
        var keys = $"DRAG TO STEER  ·  {KeyNames.Of(GameOptions.PauseKey)} PAUSE  ·  {KeyNames.Of(GameOptions.MuteKey)} MUTE  ·  F11 FULL SCREEN";
        UiKit.Text(canvas, Controls, keys, 9, Palette.TextDim, 0.5f, 0f, 0, 80, 360, 14).Spacing = 1f;
        UiKit.Text(canvas, "PracticeControls", "PRACTICE ANY STRETCH: ON A PLANET CARD OR THE GAME OVER", 9, Palette.TextDim,
            0.5f, 0f, 0, 64, 360, 14).Spacing = 1f;
        // The notice line takes taps (they count towards the hidden reset of a debug build) but shows no press.
        var notice = UiKit.Text(canvas, AboutScreen.CopyRightText, "© 2026 THE VOLTARO TEAM", 10, Palette.TextDim, 0.5f, 0f, 0, 44, 300, 24);
        notice.Spacing = 2f;
        notice.Owner.Add<UiButton>().AddListener(control.OnClickCopyRight);
    }
}
