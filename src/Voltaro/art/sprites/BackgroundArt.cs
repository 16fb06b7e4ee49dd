/*
 * Paints a backdrop in two passes driven by a SpaceMood. Paint first fills every pixel with a
 * vertical gradient plus nebula light, which NebulaGrid computes on a coarse grid and Paint
 * interpolates. PaintStars then adds small dots and a few large stars on top. Calm ties the passes
 * together by dimming nebula and stars toward the centre, and the mood's seed fixes both the noise
 * and the star positions.
 */
using System.Numerics;
using static Voltaro.ArtMath;

namespace Voltaro;

/// <summary>Portrait deep-space backdrops: gradient sky, nebula wisps and stars, quiet in the middle where the tube runs.</summary>
internal static class BackgroundArt
{
    public const int Width = 540;
    public const int Height = 960;
    /// <summary>
    /// Pixels per nebula grid cell. The noise is evaluated about once per nine pixels, which saves
    /// most of its cost.
    /// </summary>
    private const int Step = 3;

    public static PixelCanvas Paint(SpaceMood mood)
    {
        var canvas = new PixelCanvas(Width, Height);
        var nebula = NebulaGrid(mood);
        // Row length of the grid, which must match gw in NebulaGrid. The last pixel has fx = 539.5
        // / 3 = 179.8 and reads columns 179 and 180, so the grid needs more than Width / Step
        // columns.
        var gw = Width / Step + 2;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var v = (y + 0.5f) / Height;
                var calm = Calm(x, y);
                var sky = Mix(mood.Top, mood.Bottom, Smoothstep(0f, 1f, v));
                var fx = (x + 0.5f) / Step;
                var fy = (y + 0.5f) / Step;
                int ix = (int)fx, iy = (int)fy;
                float tx = fx - ix, ty = fy - iy;
                var n = Vector3.Lerp(
                    Vector3.Lerp(nebula[iy * gw + ix], nebula[iy * gw + ix + 1], tx),
                    Vector3.Lerp(nebula[(iy + 1) * gw + ix], nebula[(iy + 1) * gw + ix + 1], tx), ty);
                // The nebula keeps 15 % of its light in the calm centre and reaches full strength
                // at the edges.
                var colour = sky + n * (0.15f + 0.85f * calm);
                canvas.At(x, y) = new Vector4(colour, 1f);
            }
        }
        // Stars must come after the sky, because the loop above assigns pixels while the stars add
        // to them.
        PaintStars(canvas, mood.Seed);
        return canvas;
    }

    /// <summary>0 in the middle of the picture, 1 toward its edges.</summary>
    private static float Calm(float x, float y)
    {
        // Distance is scaled per axis, so the calm zone is an ellipse with the picture's
        // proportions; d is 1 at the middle of each side and about 1.41 in the corners.
        var d = new Vector2((x - Width / 2f) / (Width / 2f), (y - Height / 2f) / (Height / 2f)).Length();
        return Smoothstep(0.25f, 0.95f, d);
    }

    /// <summary>Domain-warped fbm on a coarse grid; wisps are soft so they are sampled up smoothly.</summary>
    private static Vector3[] NebulaGrid(SpaceMood mood)
    {
        var gw = Width / Step + 2;
        var gh = Height / Step + 2;
        var grid = new Vector3[gw * gh];
        var s = mood.Seed;
        for (var gy = 0; gy < gh; gy++)
        {
            for (var gx = 0; gx < gw; gx++)
            {
                var px = gx * Step / 300f;
                var py = gy * Step / 300f;
                // qx and qy shift the position at which the next noise is read, which bends round
                // blobs into drawn-out wisps. Each layer has its own seed offset so their shapes
                // do not coincide.
                var qx = ArtNoise.Fbm(px, py, 4, s + 1u);
                var qy = ArtNoise.Fbm(px + 5.2f, py + 1.3f, 4, s + 2u);
                var f = ArtNoise.Fbm(px + qx * 1.6f, py + qy * 1.6f, 5, s + 3u);
                var wisps = MathF.Pow(Smoothstep(-0.15f, 0.75f, f), 1.6f);
                // Bright only where the noise crosses zero, which leaves thin threads: a noise
                // value of 0.1 gives 0.9^9, about 0.39, while 0.3 gives only about 0.04.
                var filament = MathF.Pow(1f - MathF.Abs(ArtNoise.Fbm(px * 1.7f + qy * 1.2f, py * 1.7f + qx * 1.2f, 5, s + 4u)), 9f);
                var tint = Mix(mood.NebulaA, mood.NebulaB, Smoothstep(-0.4f, 0.4f, qx - qy));
                var dust = Smoothstep(0.0f, 0.5f, ArtNoise.Fbm(px * 2.5f + 3f, py * 2.5f, 4, s + 5u));
                var haze = 0.5f + 0.5f * ArtNoise.Fbm(px * 0.6f, py * 0.6f, 2, s + 6u);
                var light = wisps * 0.32f + filament * (0.08f + wisps * 0.55f) + haze * 0.06f;
                // Dust takes away up to 60 % of the light, cutting dark lanes into the cloud.
                grid[gy * gw + gx] = tint * (light * (1f - 0.6f * dust) * mood.Nebula);
            }
        }
        return grid;
    }

    private static void PaintStars(PixelCanvas canvas, uint seed)
    {
        Vector3[] tints = [Rgb(0xBFD4FF), Rgb(0xFFFFFF), Rgb(0xFFF1D6), Rgb(0xFFD6B0)];
        for (var i = 0; i < 1400; i++)
        {
            // The second argument numbers the property being drawn, so position, brightness, size
            // and tint of star i are independent. The large stars below use 6 to 9 to avoid
            // repeating these draws.
            var x = ArtNoise.Unit(i, 1, 0, seed) * Width;
            var y = ArtNoise.Unit(i, 2, 0, seed) * Height;
            // The fifth power makes most stars faint: a draw of 0.5 gives about 0.11, and only
            // draws near 1 approach 0.98.
            var bright = MathF.Pow(ArtNoise.Unit(i, 3, 0, seed), 5f) * 0.9f + 0.08f;
            bright *= 0.45f + 0.55f * Calm(x, y);
            var size = 0.45f + ArtNoise.Unit(i, 4, 0, seed) * 0.5f + bright * 0.4f;
            // Unit stays below 1, so the index never reaches tints.Length.
            var tint = tints[(int)(ArtNoise.Unit(i, 5, 0, seed) * tints.Length)];
            Dot(canvas, x, y, size, tint * bright);
        }
        var placed = 0;
        // Candidates too near the centre are rejected, so the loop has a limit of 200 tries and
        // may end with fewer than 12 stars.
        for (var i = 0; placed < 12 && i < 200; i++)
        {
            var x = ArtNoise.Unit(i, 6, 0, seed) * Width;
            var y = ArtNoise.Unit(i, 7, 0, seed) * Height;
            if (Calm(x, y) < 0.7f)
            {
                continue;
            }
            placed++;
            var tint = tints[(int)(ArtNoise.Unit(i, 8, 0, seed) * tints.Length)];
            var power = 0.5f + ArtNoise.Unit(i, 9, 0, seed) * 0.5f;
            BrightStar(canvas, x, y, tint, power);
        }
    }

    private static void Dot(PixelCanvas canvas, float cx, float cy, float sigma, Vector3 light)
    {
        // At three sigma the Gaussian has fallen to about 1 %, so the square cut-off does not
        // show.
        var reach = (int)MathF.Ceiling(sigma * 3f);
        for (var y = (int)cy - reach; y <= (int)cy + reach; y++)
        {
            for (var x = (int)cx - reach; x <= (int)cx + reach; x++)
            {
                if (x < 0 || y < 0 || x >= canvas.Width || y >= canvas.Height)
                {
                    continue;
                }
                var d2 = (x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy);
                var w = MathF.Exp(-d2 / (2f * sigma * sigma));
                // Adds light only; the zero leaves the alpha of the sky at 1.
                canvas.At(x, y) += new Vector4(light * w, 0f);
            }
        }
    }

    /// <summary>A bright star: hot core, wide soft halo and four thin spikes.</summary>
    private static void BrightStar(PixelCanvas canvas, float cx, float cy, Vector3 tint, float power)
    {
        var reach = (int)(22f + 26f * power);
        for (var y = (int)cy - reach; y <= (int)cy + reach; y++)
        {
            for (var x = (int)cx - reach; x <= (int)cx + reach; x++)
            {
                if (x < 0 || y < 0 || x >= canvas.Width || y >= canvas.Height)
                {
                    continue;
                }
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // The edges are given in falling order, so this is 1 within 60 % of reach and
                // drops to 0 at reach, hiding the border of the square.
                var fade = Smoothstep(reach, reach * 0.6f, d);
                var core = MathF.Exp(-d * d / 3f);
                var halo = MathF.Exp(-d / (3f + 3f * power)) * 0.35f;
                // The first term is a narrow vertical line and the second a horizontal one; the
                // shared falloff tapers both into four spikes.
                var spikes = (MathF.Exp(-dx * dx / 0.5f) + MathF.Exp(-dy * dy / 0.5f)) * MathF.Exp(-d / (6f + 10f * power)) * 0.6f;
                canvas.At(x, y) += new Vector4(tint * ((core + halo + spikes) * power * fade), 0f);
            }
        }
    }
}
