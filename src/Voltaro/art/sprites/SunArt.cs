/*
 * Paints the Sun in two layers on one canvas: first the light around the disc, then an unlit globe
 * over it. The globe calls the Surface function for its colours, which carry their own darkening,
 * grain and spots. Both layers use the same Radius, so the corona starts where the disc ends.
 */
using System.Numerics;
using static Voltaro.ArtMath;

namespace Voltaro;

/// <summary>The Sun: a glowing disc, darker toward the limb, with granulation, spots, flames and a streaky corona.</summary>
internal static class SunArt
{
    private const float Radius = 160f;

    public static PixelCanvas Sun()
    {
        var canvas = new PixelCanvas(PlanetFrame.Size, PlanetFrame.Size);
        PaintCorona(canvas);
        Vector3[] limb = [Rgb(0xB82A08), Rgb(0xEE5E10), Rgb(0xFF9420), Rgb(0xFFC43C), Rgb(0xFFE47A), Rgb(0xFFF4C0)];
        (Vector3 At, float Size)[] spots =
        [
            (Vector3.Normalize(new Vector3(0.3f, 0.22f, 0.93f)), 0.045f),
            (Vector3.Normalize(new Vector3(0.4f, 0.18f, 0.9f)), 0.025f),
            (Vector3.Normalize(new Vector3(-0.42f, -0.25f, 0.87f)), 0.035f),
        ];
        new Globe
        {
            Radius = Radius,
            Unlit = true,
            GlowStrength = 0f,
            Surface = p =>
            {
                var mu = MathF.Max(p.Z, 0f);
                // Brightness falls with the square root of mu, from 0.9 at the centre to 0.15 at
                // the limb, before the grain is applied.
                var level = 0.15f + 0.75f * MathF.Pow(mu, 0.5f);
                // Folding the noise with Abs puts the brightest lines where it crosses zero.
                var cells = 1f - MathF.Abs(ArtNoise.Value(p * 38f, 101u));
                var fine = ArtNoise.Value(p * 90f, 102u);
                level *= 0.86f + 0.2f * cells * cells + 0.04f * fine;
                var colour = Ramp(limb, level);
                foreach (var (at, size) in spots)
                {
                    var d = Vector3.Distance(p, at);
                    // The edges run from high to low, so the blend grows toward the spot's middle.
                    // For size 0.045 the brown rim starts at 0.0855 and is full by 0.063; the dark
                    // core follows inside 0.045.
                    colour = Mix(colour, Rgb(0xC0520E), Smoothstep(size * 1.9f, size * 1.4f, d) * 0.8f);
                    colour = Mix(colour, Rgb(0x4A1404), Smoothstep(size, size * 0.6f, d));
                }
                return SurfacePoint.Plain(colour, p);
            },
        }.Paint(canvas);
        return canvas;
    }

    private static void PaintCorona(PixelCanvas canvas)
    {
        var half = canvas.Width / 2f;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var d = new Vector2(x + 0.5f - half, half - y - 0.5f);
                var distPx = d.Length();
                var r = distPx / Radius;
                // The light begins 2% inside the limb, leaving no gap under the disc's edge.
                // Skipping the middle also keeps the division by distPx away from zero.
                if (r < 0.98f)
                {
                    continue;
                }
                var dir = d / distPx;
                // Direction varies the noise far more than r does, which draws it out into rays.
                var streak = 0.5f + 0.5f * ArtNoise.Fbm(new Vector3(dir.X * 3f, dir.Y * 3f, r * 0.8f), 4, 103u);
                // Fades the corona to nothing before the canvas edge, which would otherwise cut it
                // off square.
                var window = Smoothstep(half - 1f, half - 40f, distPx);
                var near = MathF.Exp(-(r - 1f) / 0.06f);
                var far = MathF.Exp(-(r - 1f) / 0.32f) * (0.2f + 0.8f * streak * streak);
                var colour = Mix(Rgb(0xFF5A14), Rgb(0xFFC850), Clamp01(near * 1.3f));
                canvas.AddLight(x, y, colour, (near * 0.95f + far * 0.95f) * window);
                var flame = ArtNoise.Fbm(new Vector3(dir.X * 9f, dir.Y * 9f, r * 14f), 4, 104u);
                // Flames die out by 1.1 radii, 16 px above the limb.
                var tongue = Smoothstep(0.12f, 0.4f, flame) * Smoothstep(1.1f, 1f, r);
                canvas.AddLight(x, y, Rgb(0xFF4A26), tongue * 0.8f);
            }
        }
    }
}
