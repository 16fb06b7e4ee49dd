using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The wiring of "SplashScene", the app's first scene: the game's name on deep space with a soft
/// glow, nothing heavy to make, so it is the program's first picture while the rest is painted.
/// </summary>
public static class SplashScreen
{
    public const string Name = "SplashScene";
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string SplashControlObject = "SplashControl";

    public static void Build(Scene s)
    {
        s.CreateObject("Main Camera").Add<Camera>().Background = Color.FromBytes(3, 4, 14);
        s.CreateObject(SplashScreen.SplashControlObject).Add<SplashControl>();
        var canvas = UiKit.Canvas(s, "SplashCanvas", CanvasLayer.Overlay, 5);
        UiKit.Image(canvas, "Glow", Resources.LoadSprite("UI/Glow"), Palette.Cyan.WithAlpha(0.22f), 0.5f, 0.5f, 0, 40, 420, 300);
        var title = UiKit.Text(canvas, "Title", "VOLTARO", 54, Palette.Cyan, 0.5f, 0.5f, 0, 48, 360, 64);
        title.Spacing = 9f;
        UiKit.Image(canvas, "Line", null, Palette.Magenta.WithAlpha(0.8f), 0.5f, 0.5f, 0, 8, 170, 2);
        UiKit.Text(canvas, "Subtitle", "ROLL THROUGH THE RINGS", 11, Palette.TextDim, 0.5f, 0.5f, 0, -12, 300, 16).Spacing = 3f;
        var loading = UiKit.Text(canvas, MainMenuScene.LoadingText, "WARMING UP THE ENGINES", 10, Palette.TextDim, 0.5f, 0f, 0, 60, 300, 14);
        loading.Spacing = 2.5f;
        loading.Owner.Add<Pulse>();
    }
}
