/*
 * Describes four planets as Globe settings and hands them to PlanetFrame.Paint. Each Surface
 * function colours a body point p from its height p.Y, which acts as latitude, and adds noise
 * stretched along the bands. Jupiter and Saturn look their base colour up in band tables through
 * Bands, while Uranus and Neptune mix two colours directly. Saturn and Uranus also supply a ring
 * profile that maps radius to colour and opacity. Noise seeds are fixed numbers, so the patterns
 * repeat on each run.
 */
using System.Numerics;
using static Voltaro.ArtMath;

namespace Voltaro;

/// <summary>The banded giants: Jupiter, Saturn, Uranus and Neptune.</summary>
internal static class GasGiantArt
{
    /// <summary>
    /// Colour stops from one pole to the other. Y must rise from -1 to 1, because Bands takes the
    /// first stop at or above the requested height.
    /// </summary>
    private static readonly (float Y, Vector3 Colour)[] JupiterBands =
    [
        (-1.00f, Rgb(0x7E6A5A)), (-0.78f, Rgb(0xA88D72)), (-0.62f, Rgb(0xDCC8A8)), (-0.50f, Rgb(0xBF8E63)),
        (-0.42f, Rgb(0xB5703F)), (-0.28f, Rgb(0xC98F5E)), (-0.18f, Rgb(0xF1E6D0)), (-0.04f, Rgb(0xE9CFA4)),
        (0.06f, Rgb(0xF3E8D2)), (0.12f, Rgb(0xA9603A)), (0.24f, Rgb(0xBE7A4C)), (0.32f, Rgb(0xEFE2C8)),
        (0.44f, Rgb(0xC4966A)), (0.56f, Rgb(0xE2D1B2)), (0.74f, Rgb(0xA98F76)), (1.00f, Rgb(0x7A6858)),
    ];

    private static readonly (float Y, Vector3 Colour)[] SaturnBands =
    [
        (-1.00f, Rgb(0x9C8A6A)), (-0.70f, Rgb(0xC8AD78)), (-0.45f, Rgb(0xE2C891)), (-0.25f, Rgb(0xD4B06E)),
        (-0.10f, Rgb(0xF0DDAA)), (0.08f, Rgb(0xEED7A0)), (0.22f, Rgb(0xCFA664)), (0.36f, Rgb(0xE6CC94)),
        (0.55f, Rgb(0xC9A770)), (0.75f, Rgb(0xB09A78)), (1.00f, Rgb(0x8D9496)),
    ];

    private static Vector3 Bands((float Y, Vector3 Colour)[] bands, float y)
    {
        // Callers add noise to the height, which can push it past a pole and outside the table.
        y = Math.Clamp(y, -1f, 1f);
        for (var i = 1; i < bands.Length; i++)
        {
            if (y <= bands[i].Y)
            {
                // For JupiterBands and y = 0 the stops are -0.04 and 0.06, so the linear position
                // 0.4 is eased to about 0.35.
                var t = Smoothstep(bands[i - 1].Y, bands[i].Y, y);
                return Mix(bands[i - 1].Colour, bands[i].Colour, t);
            }
        }
        return bands[^1].Colour;
    }

    public static PixelCanvas Jupiter()
    {
        const float spotLat = -0.38f, spotLon = 0.42f;
        return PlanetFrame.Paint(new Globe
        {
            Radius = 200f,
            Orientation = PlanetFrame.Orient(6f, -4f),
            Atmosphere = Rgb(0xFFC58A),
            Rim = 0.45f,
            GlowStrength = 0.4f,
            Surface = p =>
            {
                // The large factor on y makes the noise change quickly across latitudes and slowly
                // along them, so it reads as streaks instead of blobs.
                var stretched = new Vector3(p.X * 2.5f, p.Y * 14f, p.Z * 2.5f);
                // The warp moves the height used for the lookup, not the colour, which makes the
                // band borders wavy.
                var warp = ArtNoise.Fbm(stretched, 4, 11u) * 0.035f + ArtNoise.Fbm(p * 9f, 3, 12u) * 0.012f;
                var colour = Bands(JupiterBands, p.Y + warp);
                colour *= 0.95f + 0.07f * ArtNoise.Value(new Vector3(p.X * 3f, p.Y * 70f, p.Z * 3f), 13u);

                // Dividing by the half sizes turns the oval spot into a unit circle: r is 1 on its
                // rim.
                var d = PlanetFrame.Local(p, spotLat, spotLon) / new Vector2(0.21f, 0.115f);
                var r = d.Length();
                // The collar's weight is already 0 at 1.5, so skipping the work beyond it leaves
                // no edge.
                if (r < 1.5f)
                {
                    // The extra turn grows toward the centre, winding the noise into a vortex.
                    var swirl = MathF.Atan2(d.Y, d.X) + (1f - r) * 2.5f;
                    var rings = 0.5f + 0.5f * ArtNoise.Value(new Vector3(MathF.Cos(swirl) * 2f, MathF.Sin(swirl) * 2f, r * 5f), 14u);
                    var spot = Mix(Rgb(0xB8432C), Rgb(0xD9714A), Smoothstep(0.1f, 1f, r) * 0.7f + rings * 0.3f);
                    var collar = Rgb(0xF2E4CC);
                    // The pale collar goes down first so that the spot covers its inner part and
                    // only a ring of it remains.
                    colour = Mix(colour, collar, Smoothstep(1.5f, 1.1f, r) * 0.8f);
                    colour = Mix(colour, spot, Smoothstep(1.02f, 0.88f, r));
                }
                var oval = (PlanetFrame.Local(p, -0.58f, -0.15f) / new Vector2(0.07f, 0.04f)).Length();
                colour = Mix(colour, Rgb(0xF6EEE0), Smoothstep(1f, 0.6f, oval));
                return SurfacePoint.Plain(colour, p);
            },
        });
    }

    public static PixelCanvas Saturn()
    {
        // Shared by the globe and the ring normal, so that the rings stay in the plane of the
        // equator when the tilt is changed.
        var orientation = PlanetFrame.Orient(24f, -16f);
        return PlanetFrame.Paint(new Globe
        {
            Radius = 104f,
            Orientation = orientation,
            Atmosphere = Rgb(0xFFD98F),
            Rim = 0.4f,
            GlowStrength = 0.35f,
            GlowWidth = 0.1f,
            Surface = p =>
            {
                // A weaker stretch and smaller shift than Jupiter's keep these bands calmer.
                var warp = ArtNoise.Fbm(new Vector3(p.X * 2f, p.Y * 10f, p.Z * 2f), 3, 21u) * 0.03f;
                var colour = Bands(SaturnBands, p.Y + warp);
                colour *= 0.96f + 0.05f * ArtNoise.Value(new Vector3(p.X * 2f, p.Y * 50f, p.Z * 2f), 22u);
                return SurfacePoint.Plain(colour, p);
            },
            Rings = new RingSystem
            {
                Normal = PlanetFrame.Pole(orientation),
                Inner = 1.22f,
                Outer = 2.28f,
                Profile = SaturnRing,
            },
        });
    }

    private static Vector4 SaturnRing(float r)
    {
        // 1 between a and b, with edges 0.012 wide; the second factor falls because its edges are
        // reversed.
        static float Band(float r, float a, float b) => Smoothstep(a - 0.006f, a + 0.006f, r) * Smoothstep(b + 0.006f, b - 0.006f, r);
        var cRing = Band(r, 1.24f, 1.52f) * 0.22f;
        // Starts where cRing ends. Both are at half strength at 1.52, so they cross-fade without a
        // gap.
        var bRing = Band(r, 1.52f, 1.95f) * Lerp(0.7f, 0.95f, Smoothstep(1.52f, 1.7f, r));
        // Leaves a clear gap after bRing, from 1.95 to 2.03. The inner Band cuts a hairline
        // division near 2.21, where opacity drops to about a seventh.
        var aRing = Band(r, 2.03f, 2.27f) * 0.7f * (1f - 0.9f * Band(r, 2.205f, 2.215f));
        var alpha = cRing + bRing + aRing;
        // The grain varies opacity between 0.52 and 1.12 times, which can lift the densest part
        // above 1, hence the clamp on return.
        alpha *= 0.82f + 0.3f * ArtNoise.Value(r * 140f, 0.5f, 23u);
        var colour = r < 1.52f ? Rgb(0xA38E6C) : r < 2f ? Mix(Rgb(0xE6CB94), Rgb(0xFFEFC8), Smoothstep(1.55f, 1.9f, r)) : Rgb(0xE2C99A);
        return new Vector4(colour, Clamp01(alpha));
    }

    public static PixelCanvas Uranus()
    {
        var orientation = PlanetFrame.Orient(20f, -84f, 0f);
        return PlanetFrame.Paint(new Globe
        {
            Radius = 124f,
            Orientation = orientation,
            Atmosphere = Rgb(0x9FF4FF),
            Rim = 0.55f,
            GlowStrength = 0.4f,
            GlowWidth = 0.09f,
            Wrap = 0.25f,
            Surface = p =>
            {
                // Runs from one pole to the other without mirroring, so one end of the globe is
                // paler.
                var colour = Mix(Rgb(0x8DD5DE), Rgb(0xB9EEF0), Smoothstep(-0.2f, 0.9f, p.Y));
                colour *= 0.985f + 0.03f * ArtNoise.Value(new Vector3(p.X * 2f, p.Y * 12f, p.Z * 2f), 31u);
                return SurfacePoint.Plain(colour, p);
            },
            Rings = new RingSystem
            {
                Normal = PlanetFrame.Pole(orientation),
                Inner = 1.55f,
                Outer = 1.98f,
                ShadowStrength = 0.25f,
                Profile = r =>
                {
                    // A Gaussian line centred on at, where w is the distance at which it falls to
                    // about 37 %. All three lines used here fade out well before Inner and Outer.
                    static float Line(float r, float at, float w) => MathF.Exp(-MathF.Pow((r - at) / w, 2f));
                    var a = Line(r, 1.7f, 0.01f) * 0.18f + Line(r, 1.76f, 0.01f) * 0.22f + Line(r, 1.9f, 0.018f) * 0.55f;
                    return new Vector4(Rgb(0xCFF4FA), a);
                },
            },
        });
    }

    public static PixelCanvas Neptune()
    {
        return PlanetFrame.Paint(new Globe
        {
            Radius = 200f,
            Orientation = PlanetFrame.Orient(12f, 8f),
            Atmosphere = Rgb(0x5C9DFF),
            Rim = 0.75f,
            GlowStrength = 0.5f,
            Surface = p =>
            {
                // The absolute height mirrors the gradient, so both poles darken and the equator
                // stays bright.
                var colour = Mix(Rgb(0x3F72E6), Rgb(0x1D3596), Smoothstep(0.2f, 1f, MathF.Abs(p.Y)));
                var streak = ArtNoise.Fbm(new Vector3(p.X * 1.5f, p.Y * 18f, p.Z * 1.5f), 3, 41u);
                colour *= 0.94f + 0.14f * streak;
                var cirrus = ArtNoise.Fbm(new Vector3(p.X * 4f, p.Y * 40f, p.Z * 4f), 3, 42u);
                // Limits the clouds to two belts, fading in at 0.2 and out by 0.62. The 0.1 offset
                // makes them uneven: heights 0.1 to 0.52 on one side and -0.3 to -0.72 on the
                // other.
                var cirrusBand = Smoothstep(0.2f, 0.32f, MathF.Abs(p.Y + 0.1f)) * Smoothstep(0.62f, 0.5f, MathF.Abs(p.Y + 0.1f));
                colour = Mix(colour, Rgb(0xDDEBFF), Smoothstep(0.15f, 0.5f, cirrus) * cirrusBand * 0.55f);
                var spot = (PlanetFrame.Local(p, -0.34f, 0.3f) / new Vector2(0.17f, 0.085f)).Length();
                // Painted after the cirrus so that the streaks are darkened inside the spot, with
                // 15 % of them still showing.
                colour = Mix(colour, Rgb(0x16246A), Smoothstep(1f, 0.6f, spot) * 0.85f);
                var companion = (PlanetFrame.Local(p, -0.45f, 0.36f) / new Vector2(0.09f, 0.025f)).Length();
                colour = Mix(colour, Rgb(0xE8F1FF), Smoothstep(1f, 0.3f, companion) * 0.8f);
                return SurfacePoint.Plain(colour, p);
            },
        });
    }
}
