/*
 * Paints the basic interface shapes, each method returning a new canvas. The panels and the disc
 * are filled from distance functions, while the glow, vignette and fade strip work out an opacity
 * for each pixel. The shapes are white except the vignette, which is black.
 */
using System.Numerics;
using static Voltaro.ArtMath;

namespace Voltaro;

/// <summary>Plain white UI pieces: panels, disc, glow, vignette and fade strip.</summary>
internal static class UiShapeArt
{
    public const int PanelSize = 64;
    /// <summary>
    /// Wider than the 18 px corner radius, so the rounded corners lie wholly within the border; 16
    /// px remain between the two borders.
    /// </summary>
    public const int PanelBorder = 24;
    private const float PanelRadius = 18f;

    private static float Panel(Vector2 p) =>
        Sdf.RoundBox(p, new Vector2(PanelSize / 2f), new Vector2(PanelSize / 2f), PanelRadius);

    public static PixelCanvas RoundRect()
    {
        var c = new PixelCanvas(PanelSize, PanelSize);
        c.Fill(Panel, Vector3.One);
        return c;
    }

    public static PixelCanvas RoundRectOutline()
    {
        var c = new PixelCanvas(PanelSize, PanelSize);
        c.Fill(p =>
        {
            var d = Panel(p);
            // Keeps only the band from 0 to 4 px inside the edge: d = -2 gives -2, inside, but d =
            // -10 gives 6, outside.
            return MathF.Max(d, -(d + 4f));
        }, Vector3.One);
        return c;
    }

    public static PixelCanvas Circle()
    {
        var c = new PixelCanvas(128, 128);
        // One pixel less than half the canvas leaves room for a soft edge.
        c.Fill(p => Sdf.Circle(p, new Vector2(64f), 63f), Vector3.One);
        return c;
    }

    public static PixelCanvas Glow()
    {
        var c = new PixelCanvas(128, 128);
        for (var y = 0; y < 128; y++)
        {
            for (var x = 0; x < 128; x++)
            {
                // t is 1 at the middle of each side. The exponential alone would still leave about
                // 0.03 there, so the Smoothstep brings it to zero.
                var t = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64f)) / 64f;
                c.Blend(x, y, Vector3.One, MathF.Exp(-t * t * 3.5f) * Smoothstep(1f, 0.6f, t));
            }
        }
        return c;
    }

    public static PixelCanvas Vignette()
    {
        var c = new PixelCanvas(BackgroundArt.Width, BackgroundArt.Height);
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                // Each axis is scaled to -1..1 by itself, so the darkening is an ellipse that
                // follows the canvas shape; d is about 1.41 in the corners.
                var d = new Vector2((x + 0.5f) / c.Width * 2f - 1f, (y + 0.5f) / c.Height * 2f - 1f).Length();
                c.Blend(x, y, Vector3.Zero, Smoothstep(0.45f, 1.35f, d) * 0.9f);
            }
        }
        return c;
    }

    public static PixelCanvas Gradient()
    {
        var c = new PixelCanvas(64, 256);
        for (var y = 0; y < c.Height; y++)
        {
            // Opaque at the top and clear at the bottom; sampling at row centres gives 0.998 and
            // 0.002 at the ends.
            var a = 1f - (y + 0.5f) / c.Height;
            for (var x = 0; x < c.Width; x++)
            {
                c.Blend(x, y, Vector3.One, a);
            }
        }
        return c;
    }
}
