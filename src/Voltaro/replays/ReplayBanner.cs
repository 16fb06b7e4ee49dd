using Voltaro.Engine;

namespace Voltaro;

/// <summary>The line at the foot of a replay being watched (clear of the run's title and buttons): a canvas of its own, above the game's, with no button on it.</summary>
public static class ReplayBanner
{
    public const string ObjectName = "ReplayBanner";

    public static UiText Add(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, ObjectName, CanvasLayer.Overlay, 900);
        UiKit.Fill(canvas, "ReplayBannerArea");
        var strip = UiKit.Panel(canvas, "ReplayBannerStrip", 0.5f, 0f, 0, 16, 300, 22, Palette.Panel.WithAlpha(0.8f), Palette.Cyan.WithAlpha(0.6f));
        return UiKit.Text(strip, "ReplayBannerText", "REPLAY", 10, Palette.Cyan, 0.5f, 0.5f, 0, 0, 290, 14);
    }
}
