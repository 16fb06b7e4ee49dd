/*
 * Describes each planet as a Globe with its light, air and a Surface function, and has PlanetFrame
 * paint it on the shared canvas. Surface runs for each pixel the body covers and gets p, a point
 * of the unit sphere whose y is the sine of the latitude. It builds its colour in layers of noise,
 * later ones mixed over earlier ones, so the order of the steps decides what hides what.
 */
using System.Numerics;
using static Voltaro.ArtMath;

namespace Voltaro;

/// <summary>The solid worlds and Venus's cloud ball: Mercury, Venus, Earth, Mars and Pluto.</summary>
internal static class RockyPlanetArt
{
    public static PixelCanvas Mercury()
    {
        return PlanetFrame.Paint(new Globe
        {
            Radius = 200f,
            Orientation = PlanetFrame.Orient(8f, 0f, 30f),
            Atmosphere = Rgb(0xB8C4DA),
            Rim = 0.22f,
            GlowStrength = 0.22f,
            Wrap = 0.06f,
            Surface = p =>
            {
                var tone = ArtNoise.Fbm(p * 2.2f, 5, 51u);
                var colour = Mix(Rgb(0x6C6762), Rgb(0xAAA49C), Smoothstep(-0.45f, 0.45f, tone));
                var shade = 1f;
                var normal = p;
                // The passes add to the same shade and normal, so these must start at 1 and p. The
                // second argument falls from 0.42 to 0.04 over the four calls.
                CraterField.Apply(p, 0.42f, 0.55f, 52u, ref shade, ref normal);
                CraterField.Apply(p, 0.19f, 0.6f, 53u, ref shade, ref normal);
                CraterField.Apply(p, 0.085f, 0.65f, 54u, ref shade, ref normal, 0.3f);
                CraterField.Apply(p, 0.04f, 0.6f, 55u, ref shade, ref normal, 0.25f);
                // one young crater with bright rays
                var young = Vector3.Normalize(new Vector3(0.35f, 0.3f, 0.88f));
                var toYoung = p - young;
                var dist = toYoung.Length();
                // Noise read by the bearing around the crater gives streaks that run outward; the
                // sixth power keeps only the peaks, as 0.5 drops to about 0.016 while 0.9 stays at
                // 0.53.
                var ray = MathF.Pow(0.5f + 0.5f * ArtNoise.Value(MathF.Atan2(Vector3.Dot(toYoung, Vector3.UnitY), Vector3.Dot(toYoung, Vector3.UnitX)) * 7f, 0.3f, 56u), 6f);
                // Rays die out at a distance of 0.5, and a solid bright spot fills the inner 0.02.
                // Their sum can pass 1, hence the clamp.
                colour = Mix(colour, Rgb(0xD8D4CE), Clamp01(ray * Smoothstep(0.5f, 0.03f, dist) * 1.4f + Smoothstep(0.05f, 0.02f, dist)));
                return SurfacePoint.Plain(colour * shade, normal);
            },
        });
    }

    public static PixelCanvas Venus()
    {
        return PlanetFrame.Paint(new Globe
        {
            Radius = 200f,
            Orientation = PlanetFrame.Orient(6f, 10f),
            Atmosphere = Rgb(0xFFE4A6),
            Rim = 0.75f,
            GlowStrength = 0.5f,
            Wrap = 0.3f,
            Surface = p =>
            {
                var warp = ArtNoise.Fbm(p * 2.2f, 4, 61u);
                // Bands follow latitude, and the noise added to it bends them into swirls.
                var swirl = p.Y * 3.2f + warp * 1.1f + ArtNoise.Fbm(p * 6f, 3, 62u) * 0.25f;
                var band = 0.5f + 0.5f * MathF.Sin(swirl * 2.4f);
                Vector3[] stops = [Rgb(0xCFA35A), Rgb(0xE6C682), Rgb(0xF3E2B4), Rgb(0xFAF0D2)];
                // Before the last noise is added, the position on the ramp runs from 0.15 to 0.75,
                // which leaves room for it at both ends.
                var colour = Ramp(stops, 0.15f + band * 0.6f + ArtNoise.Fbm(p * 4f, 3, 63u) * 0.25f);
                return SurfacePoint.Plain(colour, p);
            },
        });
    }

    public static PixelCanvas Earth()
    {
        return PlanetFrame.Paint(new Globe
        {
            Radius = 200f,
            Orientation = PlanetFrame.Orient(18f, -8f, 20f),
            Atmosphere = Rgb(0x58A6FF),
            Rim = 0.95f,
            GlowStrength = 0.6f,
            Wrap = 0.14f,
            Surface = p =>
            {
                var warp = new Vector3(ArtNoise.Fbm(p * 1.5f, 3, 71u), ArtNoise.Fbm(p * 1.5f, 3, 72u), 0f);
                // Shifting the sample point by other noise breaks up the round blobs of plain
                // noise into more ragged coasts.
                var land = ArtNoise.Fbm(p * 1.15f + warp * 0.5f, 6, 73u) - 0.02f;
                var lat = MathF.Abs(p.Y);
                Vector3 colour;
                var gloss = 0f;
                if (land < 0.04f)
                {
                    // Squaring the step keeps open sea dark and brightens it only near the coast:
                    // halfway up, 0.5 becomes 0.25.
                    colour = Mix(Rgb(0x0A2F7A), Rgb(0x2386C8), Smoothstep(-0.1f, 0.04f, land) * Smoothstep(-0.1f, 0.04f, land));
                    gloss = 0.55f;
                }
                else
                {
                    // Before noise, dryness is full where lat is 0.36 to 0.45, about 21 to 27
                    // degrees from the equator, and fades out on both sides.
                    var dry = Smoothstep(0.12f, 0.36f, lat) * Smoothstep(0.62f, 0.45f, lat) + ArtNoise.Fbm(p * 5f, 3, 74u) * 0.5f;
                    var relief = ArtNoise.Fbm(p * 14f, 4, 79u);
                    colour = Mix(Rgb(0x25602A), Rgb(0x4F8636), Smoothstep(0.04f, 0.22f, land) + relief * 0.3f);
                    colour = Mix(colour, Rgb(0xC2A267), Smoothstep(0.2f, 0.5f, dry));
                    colour = Mix(colour, Rgb(0x7A6246), Smoothstep(0.24f, 0.38f, land + relief * 0.08f) * 0.75f);
                    colour *= 0.92f + 0.16f * relief;
                }
                // Ice sets in between about 64 and 70 degrees on either side, over land and sea
                // alike, with noise to roughen its edge.
                var ice = Smoothstep(0.9f, 0.94f, lat + ArtNoise.Fbm(p * 6f, 3, 75u) * 0.05f);
                colour = Mix(colour, Rgb(0xF2F6FA), ice);
                var cloudWarp = new Vector3(ArtNoise.Fbm(p * 2.5f, 3, 76u), ArtNoise.Fbm(p * 2.5f + new Vector3(3f), 3, 77u), 0f);
                // Doubling the frequency along y squeezes the clouds in height, so they stretch
                // from east to west.
                var cloud = ArtNoise.Fbm(new Vector3(p.X * 3.5f, p.Y * 7f, p.Z * 3.5f) + cloudWarp * 1.6f, 6, 78u);
                var cover = Smoothstep(0.08f, 0.42f, cloud) * 0.92f;
                colour = Mix(colour, Rgb(0xFAFCFF), cover);
                // Clouds and ice hide the sea's shine: under the thickest cloud, 0.08 of the gloss
                // remains.
                return new SurfacePoint(colour, p, gloss * (1f - cover) * (1f - ice));
            },
        });
    }

    public static PixelCanvas Mars()
    {
        return PlanetFrame.Paint(new Globe
        {
            Radius = 200f,
            Orientation = PlanetFrame.Orient(22f, 6f, -40f),
            Atmosphere = Rgb(0xFF9D72),
            Rim = 0.4f,
            GlowStrength = 0.32f,
            Wrap = 0.1f,
            Surface = p =>
            {
                var tone = ArtNoise.Fbm(p * 2.6f, 5, 81u);
                var colour = Mix(Rgb(0xA9421D), Rgb(0xD8753E), Smoothstep(-0.4f, 0.4f, tone));
                var warp = new Vector3(ArtNoise.Fbm(p * 2f, 3, 82u), ArtNoise.Fbm(p * 2f, 3, 83u), ArtNoise.Fbm(p * 2f, 3, 84u));
                var dark = ArtNoise.Fbm(p * 1.4f + warp * 0.7f, 5, 85u);
                colour = Mix(colour, Rgb(0x5E2C1C), Smoothstep(0.06f, 0.26f, dark) * 0.85f);
                var shade = 1f;
                var normal = p;
                CraterField.Apply(p, 0.12f, 0.4f, 86u, ref shade, ref normal, 0.15f);
                var capEdge = ArtNoise.Fbm(p * 7f, 3, 87u) * 0.04f;
                // The second step has its edges reversed because the southern cap grows as y
                // falls; it starts farther out, at -0.93, and so is the smaller one.
                var cap = Smoothstep(0.9f, 0.925f, p.Y + capEdge) + Smoothstep(-0.93f, -0.955f, p.Y + capEdge);
                // Crater shading goes on the ground before the mix, so full ice covers it, though
                // the bent normal still affects the light.
                colour = Mix(colour * shade, Rgb(0xF6F2EC), Clamp01(cap));
                return SurfacePoint.Plain(colour, normal);
            },
        });
    }

    public static PixelCanvas Pluto()
    {
        // No Orientation is set here, so the body frame is the view frame and this spot lies near
        // the middle of the disc, a little right and down. East and north span the plane in which
        // the heart is drawn.
        var heartCentre = Vector3.Normalize(new Vector3(0.16f, -0.1f, 1f));
        var east = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, heartCentre));
        var north = Vector3.Cross(heartCentre, east);
        return PlanetFrame.Paint(new Globe
        {
            Radius = 200f,
            Light = Vector3.Normalize(new Vector3(-0.5f, 0.35f, 0.8f)),
            Atmosphere = Rgb(0xA7C4F2),
            Rim = 0.4f,
            GlowStrength = 0.3f,
            Wrap = 0.1f,
            Surface = p =>
            {
                var tone = ArtNoise.Fbm(p * 3f, 5, 91u);
                var colour = Mix(Rgb(0xA8957E), Rgb(0xD2C3AE), Smoothstep(-0.4f, 0.4f, tone));
                // a dark reddish belt west of the heart
                var belt = Smoothstep(0.34f, 0.12f, MathF.Abs(p.Y + 0.12f + ArtNoise.Fbm(p * 4f, 3, 92u) * 0.12f)) * Smoothstep(0.05f, -0.3f, p.X);
                colour = Mix(colour, Rgb(0x6A3E2E), belt * 0.85f);
                colour = Mix(colour, Rgb(0xDCCDB8), Smoothstep(0.55f, 0.85f, p.Y) * 0.6f);

                // the pale heart-shaped plain
                var jitter = new Vector2(ArtNoise.Fbm(p * 7f, 3, 93u), ArtNoise.Fbm(p * 7f, 3, 94u)) * 0.045f;
                // Dividing by 0.4 makes one unit of the heart 0.4 of the planet's radius; the
                // jitter roughens its outline.
                var h = new Vector2(Vector3.Dot(p, east), Vector3.Dot(p, north)) / 0.4f + jitter;
                // Turns the heart by about ten degrees.
                h = new Vector2(h.X * 0.98f + h.Y * 0.17f, -h.X * 0.17f + h.Y * 0.98f);
                var q = h.X * h.X + h.Y * h.Y - 1f;
                // The heart curve is negative inside and zero on the outline: (0, 0) gives -1, (1,
                // 1) gives 0 and (1, -1) gives 2, so the lobes point north.
                var heart = q * q * q - h.X * h.X * h.Y * h.Y * h.Y;
                // The projection onto east and north loses depth, so points on the far side would
                // match too; the second step rules them out.
                var inHeart = Smoothstep(0.06f, -0.06f, heart) * Smoothstep(-0.1f, 0.3f, Vector3.Dot(p, heartCentre));
                var plain = Mix(Rgb(0xEEE4D6), Rgb(0xF7F1E8), Smoothstep(0.1f, -0.4f, h.X));
                plain *= 0.97f + 0.04f * ArtNoise.Fbm(p * 12f, 3, 95u);
                colour = Mix(colour, plain, inHeart);
                var shade = 1f;
                var normal = p;
                // Craters weaken to nothing inside the heart, and the Lerp below removes their
                // shading there as well, which keeps the plain smooth.
                CraterField.Apply(p, 0.16f, 0.12f, 96u, ref shade, ref normal, 0.12f * (1f - inHeart));
                return SurfacePoint.Plain(colour * Lerp(shade, 1f, inHeart), normal);
            },
        });
    }
}
