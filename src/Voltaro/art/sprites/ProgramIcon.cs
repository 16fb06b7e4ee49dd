using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The program's icon (the window's, the menu's and the packages'), painted from the game's own
/// pictures: the black hole's sky in a rounded square with Saturn in front, edged in the tube's
/// cyan. Painted large (at least <c>leastMaster</c> pixels, a whole multiple of the size), then
/// box-filtered down, so small sizes stay smooth.
/// </summary>
public static class ProgramIcon
{
    /// <summary>The icon at each of <paramref name="sizes"/> as straight 8-bit RGBA rows, top first.</summary>
    /// <param name="leastMaster">The least size it is painted at before filtering down: 512 for the packages'
    /// files; the window's small icons look the same from less, and cost the running game less memory.</param>
    public static Dictionary<int, byte[]> Paint(ResourceRegistry resources, IEnumerable<int> sizes, int leastMaster = 512)
    {
        var sky = resources.SharedSprite("Background/Background_Blackhole");
        var planet = resources.SharedSprite("Planet/Planet_Saturn");
        var masters = new Dictionary<int, float[]>();
        var icons = new Dictionary<int, byte[]>();
        foreach (var size in sizes)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
            var master = size * (int)Math.Ceiling(leastMaster / (double)size);
            if (!masters.TryGetValue(master, out var painted))
            {
                masters[master] = painted = PaintMaster(sky, planet, master);
            }
            icons[size] = BoxDown(painted, master, master / size);
        }
        return icons;
    }

    private static float[] PaintMaster(Sprite sky, Sprite planet, int master)
    {
        var rgba = new float[master * master * 4];
        var radius = master * 0.18f;
        var inset = master * 0.04f;
        var skyCrop = Math.Min(sky.Width, sky.Height);
        for (var y = 0; y < master; y++)
        {
            for (var x = 0; x < master; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var d = RoundedSquareDistance(px, py, master, inset, radius);
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f)
                {
                    continue;
                }
                var sx = (sky.Width - skyCrop) / 2f + px / master * skyCrop;
                var sy = (sky.Height - skyCrop) / 2f + py / master * skyCrop;
                var (r, g, b, _) = Sample(sky, sx, sy);
                // Saturn fills most of the square, a little above the middle.
                var scale = planet.Width / (master * 0.96f);
                var (pr, pg, pb, pa) = Sample(planet, (px - master * 0.02f) * scale, (py - master * 0.0f) * scale);
                r = r * (1 - pa) + pr * pa;
                g = g * (1 - pa) + pg * pa;
                b = b * (1 - pa) + pb * pa;
                // A cyan edge just inside the outline, the colour of the tube's neon.
                var edge = Math.Clamp(1f - Math.Abs(d + master * 0.018f) / (master * 0.010f), 0f, 1f);
                r = r * (1 - edge) + 40 * edge;
                g = g * (1 - edge) + 230 * edge;
                b = b * (1 - edge) + 255 * edge;
                var i = (y * master + x) * 4;
                rgba[i] = r * cover;
                rgba[i + 1] = g * cover;
                rgba[i + 2] = b * cover;
                rgba[i + 3] = cover;
            }
        }
        return rgba;
    }

    // Signed distance to a square inset from the picture's edges, with rounded corners.
    private static float RoundedSquareDistance(float x, float y, int master, float inset, float radius)
    {
        var half = master / 2f - inset;
        var qx = Math.Abs(x - master / 2f) - (half - radius);
        var qy = Math.Abs(y - master / 2f) - (half - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    // Bilinear sample in straight (not premultiplied) colour; outside the picture is transparent.
    private static (float R, float G, float B, float A) Sample(Sprite s, float x, float y)
    {
        x -= 0.5f;
        y -= 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        float r = 0, g = 0, b = 0, a = 0;
        for (var dy = 0; dy < 2; dy++)
        {
            for (var dx = 0; dx < 2; dx++)
            {
                var w = (dx == 0 ? 1 - fx : fx) * (dy == 0 ? 1 - fy : fy);
                var cx = x0 + dx;
                var cy = y0 + dy;
                if (w <= 0 || cx < 0 || cy < 0 || cx >= s.Width || cy >= s.Height)
                {
                    continue;
                }
                var i = (cy * s.Width + cx) * 4;
                var pa = s.Pixels[i + 3] / 255f * w;
                r += s.Pixels[i] * pa;
                g += s.Pixels[i + 1] * pa;
                b += s.Pixels[i + 2] * pa;
                a += pa;
            }
        }
        return a > 0 ? (r / a, g / a, b / a, a) : (0, 0, 0, 0);
    }

    // Averages factor×factor blocks of premultiplied colour, then returns straight 8-bit RGBA.
    private static byte[] BoxDown(float[] rgba, int size, int factor)
    {
        var outSize = size / factor;
        var o = new byte[outSize * outSize * 4];
        var n = factor * factor;
        for (var y = 0; y < outSize; y++)
        {
            for (var x = 0; x < outSize; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < factor; dy++)
                {
                    for (var dx = 0; dx < factor; dx++)
                    {
                        var i = ((y * factor + dy) * size + x * factor + dx) * 4;
                        r += rgba[i];
                        g += rgba[i + 1];
                        b += rgba[i + 2];
                        a += rgba[i + 3];
                    }
                }
                var j = (y * outSize + x) * 4;
                if (a > 0)
                {
                    o[j] = (byte)Math.Clamp(MathF.Round(r / a), 0, 255);
                    o[j + 1] = (byte)Math.Clamp(MathF.Round(g / a), 0, 255);
                    o[j + 2] = (byte)Math.Clamp(MathF.Round(b / a), 0, 255);
                }
                o[j + 3] = (byte)Math.Clamp(MathF.Round(a / n * 255), 0, 255);
            }
        }
        return o;
    }
}
