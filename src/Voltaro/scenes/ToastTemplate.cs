using Voltaro.Engine;

namespace Voltaro;

/// <summary>The toast template: a slim panel with one line of text, above every other screen of the run.</summary>
public static class ToastTemplate
{
    public const string Path = "Prefab/Toast";
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string ToastText = "ToastText";

    public static void Build(SceneObject root)
    {
        var canvas = root.Add<UiCanvas>();
        canvas.Layer = CanvasLayer.Overlay;
        canvas.SortOrder = 40;
        // Invisible until its first frame fades it in.
        root.Add<UiGroup>().Alpha = 0f;
        var toast = root.Add<ToastControl>();
        var panel = UiKit.Panel(root, "ToastPanel", 0.5f, 0.5f, 0, -175, 352, 46, Palette.Panel, Palette.Gold.WithAlpha(0.7f));
        toast.ToastText = UiKit.Text(panel, ToastTemplate.ToastText, "", 12.5f, Palette.Text, 0.5f, 0.5f, 0, 0, 340, 20);
    }
}
