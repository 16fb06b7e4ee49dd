/*
 * Builds the background layer: a full-size image with a planet over it that carries Drift. The
 * planet starts with no sprite, and its object goes to BackgroundPanelControl through
 * backgroundPlanet.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The planet backdrop behind the track.</summary>
public static class GameBackdrop
{
    public static void Build(Scene s)
    {
        var canvas = UiKit.Canvas(s, "BackgroundCanvas", CanvasLayer.Background, 0);
        var panel = canvas.Add<BackgroundPanelControl>();
        var image = UiKit.Fill(canvas, "BackgroundImage").Add<UiImage>();
        image.Color = Color.White;
        var planet = UiKit.Image(canvas, "BackgroundPlanet", null, Color.White.WithAlpha(0.92f), 0.70f, 0.76f, 0, 0, 180, 180);
        planet.Owner.Add<Drift>();
        panel.backgroundPlanet = planet.Owner;
    }
}
