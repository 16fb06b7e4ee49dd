/*
 * Paints three sprites pixel by pixel into byte arrays, four bytes a pixel, row after row. Each
 * public method computes a colour per pixel, passes it to Put with the byte offset (y * width + x)
 * * 4, and wraps the finished array in a new Sprite. No state is shared, so the methods can be
 * called in any order.
 */
using Voltaro.Engine;

namespace Voltaro.Desktop.Demo;

/// <summary>Pictures of the engine demo, painted in code.</summary>
public static class DemoSprites
{
    /// <summary>A deep-space gradient with a scatter of faint stars.</summary>
    public static Sprite Backdrop()
    {
        const int w = 135, h = 240;
        var px = new byte[w * h * 4];
        var seed = 0x2545F491u;
        for (var y = 0; y < h; y++)
        {
            var t = y / (float)(h - 1);
            var top = new Color(0.02f, 0.02f, 0.09f);
            var bottom = new Color(0.16f, 0.03f, 0.2f);
            // Squaring t holds the first colour longer: halfway down, the blend is only a quarter
            // done.
            var c = Color.Lerp(top, bottom, t * t);
            for (var x = 0; x < w; x++)
            {
                Put(px, (y * w + x) * 4, c);
            }
        }
        for (var i = 0; i < 90; i++)
        {
            // The fixed seed gives the same stars on each call. The shift leaves 24 bits, so the
            // cast to int cannot turn negative and the remainder stays inside the picture.
            seed = seed * 1664525u + 1013904223u;
            var x = (int)(seed >> 8) % w;
            seed = seed * 1664525u + 1013904223u;
            var y = (int)(seed >> 8) % h;
            // Brightness runs from 0.35 to 0.95, using the low byte that the shift for y dropped;
            // blue can reach 1.045, which Put clamps.
            var b = 0.35f + (seed & 0xFF) / 255f * 0.6f;
            Put(px, (y * w + x) * 4, new Color(b, b, b * 1.1f));
        }
        return new Sprite(w, h, px, "DemoBackdrop");
    }

    /// <summary>A rounded, outlined panel with a 16-pixel nine-slice border.</summary>
    public static Sprite Panel()
    {
        const int s = 64;
        const float r = 14f;
        var px = new byte[s * s * 4];
        // Half the side of the inner square whose corners are the centres of the rounding arcs: 32
        // - 14 = 18.
        var half = s / 2f - r;
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                // Signed distance to the rounded rectangle's edge: negative inside.
                var qx = MathF.Abs(x + 0.5f - s / 2f) - half;
                var qy = MathF.Abs(y + 0.5f - s / 2f) - half;
                var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
                var sd = outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
                var inside = Math.Clamp(0.5f - sd, 0f, 1f);
                var line = Math.Clamp(1f - MathF.Abs(sd + 1.5f) / 1.5f, 0f, 1f);
                var c = Color.Lerp(new Color(0.05f, 0.06f, 0.16f, 0.85f), new Color(0.3f, 0.85f, 1f, 1f), line);
                Put(px, (y * s + x) * 4, c.WithAlpha(c.A * inside));
            }
        }
        // The border must stay wider than the corner radius of 14, or the stretched slices would
        // cut into the rounding.
        return new Sprite(s, s, px, "DemoPanel") { Border = (16, 16, 16, 16) };
    }

    /// <summary>A bright ring for a radial fill.</summary>
    public static Sprite Dial()
    {
        const int s = 96;
        var px = new byte[s * s * 4];
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                var dx = x + 0.5f - s / 2f;
                var dy = y + 0.5f - s / 2f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // The band peaks at radius 38.4 and fades to nothing 6.72 either side, so it ends
                // at 45.12, inside the picture's half width of 48.
                var a = Math.Clamp(1f - MathF.Abs(d - s * 0.4f) / (s * 0.07f), 0f, 1f);
                Put(px, (y * s + x) * 4, Color.White.WithAlpha(a));
            }
        }
        return new Sprite(s, s, px, "DemoDial");
    }

    private static void Put(byte[] px, int i, Color c)
    {
        // Clamping first keeps the cast within a byte; the cast truncates, so 0.5 becomes 127.
        px[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
        px[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
        px[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
        px[i + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255f);
    }
}
