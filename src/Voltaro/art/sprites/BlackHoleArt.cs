/*
 * Renders the black hole pixel by pixel in units of the shadow's radius. BlackHole projects each
 * pixel onto a tilted disc plane, lets Disc shade that point, and sorts the light into parts
 * behind and in front of the hole. It then layers glow, rear disc, Arch, black shadow, ring and
 * front disc, and this order alone produces the occlusion. Disc and Arch both turn a heat value
 * into colour through the same ramp.
 */
using System.Numerics;
using static Voltaro.ArtMath;

namespace Voltaro;

/// <summary>A black hole: dark shadow, photon ring, a hot tilted accretion disc and its lensed far side arching over the top.</summary>
internal static class BlackHoleArt
{
    /// <summary>
    /// Shadow radius in pixels, while the disc radii below are multiples of it: the outer edge lies
    /// at 3.7 * 66, about 244 pixels.
    /// </summary>
    private const float Shadow = 66f;
    private const float DiscInner = 1.6f;
    private const float DiscOuter = 3.7f;

    private static readonly Vector3[] Heat =
        [Rgb(0x000000), Rgb(0x5A1004), Rgb(0xC8400C), Rgb(0xFF8A28), Rgb(0xFFD08A), Rgb(0xFFF6E4)];

    public static PixelCanvas BlackHole()
    {
        var canvas = new PixelCanvas(PlanetFrame.Size, PlanetFrame.Size);
        var half = canvas.Width / 2f;
        var roll = Matrix4x4.CreateRotationZ(PlanetFrame.Rad(-9f));
        // The small z part tips the disc almost edge-on, and the roll then slants it. Rolling
        // about z keeps normal.Z above zero, which the division for p relies on.
        var normal = Vector3.Normalize(Vector3.TransformNormal(new Vector3(0f, 1f, 0.24f), roll));
        var axisU = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, roll));
        var axisV = Vector3.Cross(normal, axisU);
        for (var py = 0; py < canvas.Height; py++)
        {
            for (var px = 0; px < canvas.Width; px++)
            {
                var back = Vector3.Zero;
                var front = Vector3.Zero;
                // Four samples at the quarter points of the pixel, each weighted 0.25, smooth the
                // thin foreshortened disc.
                for (var s = 0; s < 4; s++)
                {
                    var x = (px + 0.25f + (s & 1) * 0.5f - half) / Shadow;
                    var y = (half - py - 0.25f - (s >> 1) * 0.5f) / Shadow;
                    // Solves dot(normal, p) = 0 for z, giving the point of the disc plane seen
                    // through this sample. Negative z lies behind the hole.
                    var p = new Vector3(x, y, -(normal.X * x + normal.Y * y) / normal.Z);
                    var light = Disc(p, axisU, axisV) * 0.25f;
                    if (p.Z < 0f)
                    {
                        back += light;
                    }
                    else
                    {
                        front += light;
                    }
                }
                var pos = new Vector2(px + 0.5f - half, half - py - 0.5f);
                var distPx = pos.Length();
                var rho = distPx / Shadow;
                var dir = pos / MathF.Max(distPx, 1e-3f);
                var window = Smoothstep(half - 1f, half - 40f, distPx);

                // soft lensed glow, then the far side of the disc, the shadow, the photon ring and the near side
                var glow = (MathF.Exp(-MathF.Max(rho - 1f, 0f) / 1.1f) * 0.28f + MathF.Exp(-MathF.Max(rho - 1f, 0f) / 0.25f) * 0.25f) * window;
                canvas.AddLight(px, py, Rgb(0xFF6A20), glow);
                canvas.AddEmission(px, py, back);
                canvas.AddEmission(px, py, Arch(dir, rho));
                // Black covers the light laid down so far inside the shadow, with a one-pixel soft
                // edge. Light added afterwards stays visible in front.
                canvas.Blend(px, py, Vector3.Zero, Clamp01(Shadow - distPx + 0.5f));
                var ring = MathF.Exp(-MathF.Pow((rho - 1.015f) / 0.014f, 2f)) * (0.75f + 0.25f * -dir.X);
                canvas.AddLight(px, py, Rgb(0xFFE2B0), ring);
                canvas.AddEmission(px, py, front);
            }
        }
        return canvas;
    }

    /// <summary>Light of the flat disc at a point of its plane, brighter on the side turning toward us.</summary>
    private static Vector3 Disc(Vector3 p, Vector3 axisU, Vector3 axisV)
    {
        var r = p.Length();
        if (r < DiscInner - 0.05f || r > DiscOuter)
        {
            return Vector3.Zero;
        }
        // The 1.5 / r term twists inner parts further than outer ones, about 0.94 radians at 1.6
        // against 0.41 at 3.7, so the lanes wind into spirals.
        var angle = MathF.Atan2(Vector3.Dot(p, axisV), Vector3.Dot(p, axisU)) + 1.5f / r;
        // Sampling by cosine and sine instead of the angle avoids a seam where Atan2 jumps from pi
        // to -pi.
        var lanes = 0.78f + 0.22f * ArtNoise.Fbm(new Vector3(MathF.Cos(angle) * 1.5f, MathF.Sin(angle) * 1.5f, r * 14f), 4, 111u);
        var heat = MathF.Pow(DiscInner / r, 1.25f) * Smoothstep(DiscInner - 0.05f, DiscInner + 0.1f, r) * Smoothstep(DiscOuter, DiscOuter - 1.4f, r);
        // Runs from 1.4 on the far left to 0.6 on the far right.
        var beaming = 1f + 0.4f * (-p.X / r);
        return Ramp(Heat, Clamp01(heat * lanes * beaming));
    }

    /// <summary>The far side of the disc bent up over the shadow, and its thinner underside image below.</summary>
    private static Vector3 Arch(Vector2 dir, float rho)
    {
        if (rho < 0.98f)
        {
            return Vector3.Zero;
        }
        // 0 straight below the hole and 1 straight above. The band therefore widens from 0.05 to
        // 0.31 and its centre rises from 1.1 to 1.4 shadow radii.
        var up = dir.Y * 0.5f + 0.5f;
        var centre = 1.1f + 0.3f * up * up;
        var width = 0.05f + 0.26f * up * up;
        var band = MathF.Exp(-MathF.Pow((rho - centre) / width, 2f)) * Smoothstep(0.99f, 1.03f, rho);
        var angle = MathF.Atan2(dir.Y, dir.X);
        var lanes = 0.8f + 0.2f * ArtNoise.Fbm(new Vector3(MathF.Cos(angle) * 1.5f, MathF.Sin(angle) * 1.5f, rho * 16f), 4, 112u);
        var beaming = 1f + 0.3f * -dir.X;
        return Ramp(Heat, Clamp01(band * lanes * beaming * Lerp(0.62f, 0.95f, up)));
    }
}
