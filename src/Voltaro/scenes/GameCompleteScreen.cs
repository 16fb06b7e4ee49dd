/*
 * Builds the end screen in two layers: a sun backdrop behind, and an overlay with the title, two
 * lines of text and one button. GameCompleteScene sits on the overlay canvas and is added before
 * the button, because the button is bound to its OnClickHomeButton.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The wiring of "GameCompleteScene": all ten planets cleared, and the way home.</summary>
public static class GameCompleteScreen
{
    public const string Name = "GameCompleteScene";

    public static void Build(Scene s)
    {
        var back = UiKit.Canvas(s, "BackgroundCanvas", CanvasLayer.Background, 0);
        UiKit.Fill(back, "BackgroundImage").Add<UiImage>().Sprite = Resources.LoadSprite("Background/Background_Sun");
        var cam = s.CreateObject("Main Camera").Add<Camera>();
        cam.Background = Color.FromBytes(12, 6, 4);

        var canvas = UiKit.Canvas(s, "CompleteCanvas", CanvasLayer.Overlay, 5);
        var control = canvas.Add<GameCompleteScene>();
        var sun = UiKit.Image(canvas, "SunImage", Resources.LoadSprite("Planet/Planet_Sun"), Color.White, 0.5f, 0.5f, 0, 110, 250, 250);
        sun.Owner.Add<Drift>();
        UiKit.Text(canvas, "CompleteTitle", "ALL PLANETS CLEARED", 26, Palette.Gold, 0.5f, 0.5f, 0, -60, 340, 34).Spacing = 3f;
        UiKit.Text(canvas, "CompleteInfo", "From Pluto to the Sun: the system is yours.", 13, Palette.Text, 0.5f, 0.5f, 0, -96, 320, 20);
        UiKit.Text(canvas, "CompleteHint", "The black hole is waiting in the endless mode.", 12, Palette.TextDim, 0.5f, 0.5f, 0, -120, 320, 18);
        // BackKeyButton sits on the button itself, so releasing Escape clicks HOME and runs the
        // same handler as a tap; without it the back key would do nothing through this button.
        UiKit.Button(canvas, GameOverlays.HomeButton, "HOME", Palette.Gold, Palette.Panel, 0.5f, 0f, 0, 120, 220, 60,
            control.OnClickHomeButton, icon: "UI/Home", labelSize: 22).Add<BackKeyButton>();
    }
}
