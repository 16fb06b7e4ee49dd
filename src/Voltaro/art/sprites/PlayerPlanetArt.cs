/*
 * Turns a palette and a seed into two pictures. The backdrop only converts its colours into a
 * SpaceMood for the shared painter, while the globe derives its orientation from the seed, picks a
 * surface function by kind and hands both to PlanetFrame.Paint. The same seed feeds the pose and
 * the noise, so changing any seed arithmetic alters the look of existing planets.
 */
using System.Numerics;
using static Voltaro.ArtMath;

namespace Voltaro;

/// <summary>
/// Paints a player's planet from its palette and seed: its globe in one of the kinds the game's art
/// knows, and its backdrop with the backdrop painter of the built-in planets.
/// </summary>
internal static class PlayerPlanetArt
{
    public static PixelCanvas Backdrop(PlanetBackdrop b) =>
        BackgroundArt.Paint(new SpaceMood(Hex(b.Top), Hex(b.Bottom), Hex(b.NebulaA), Hex(b.NebulaB), b.Seed));

    public static PixelCanvas Globe(PlanetGlobe g)
    {
        var seed = g.Seed;
        var tilt = 8f + seed % 24;
        // Tilt spans 8 to 31 degrees, roll -15 to 14 and spin 0 to 359. Seed 1000 gives tilt 24,
        // roll -4 and spin 280.
        var orientation = PlanetFrame.Orient(tilt, (int)(seed / 24 % 30) - 15f, seed % 360);
        var baseColour = Hex(g.Base);
        var light = Hex(g.Light);
        var accent = Hex(g.Accent);
        // The last arm paints ringed globes and any kind not named above it.
        Func<Vector3, SurfacePoint> surface = g.Kind switch
        {
            GlobeKind.Rocky => p =>
            {
                var tone = ArtNoise.Fbm(p * 2.2f, 5, seed);
                var colour = Mix(baseColour, light, Smoothstep(-0.45f, 0.45f, tone));
                var shade = 1f;
                var normal = p;
                // Both passes share shade and normal by reference, so the smaller craters build on
                // the larger ones.
                CraterField.Apply(p, 0.3f, 0.55f, seed + 1, ref shade, ref normal);
                CraterField.Apply(p, 0.12f, 0.6f, seed + 2, ref shade, ref normal);
                colour = Mix(colour, accent, Smoothstep(0.25f, 0.6f, ArtNoise.Fbm(p * 1.3f, 3, seed + 3)) * 0.6f);
                return SurfacePoint.Plain(colour * shade, normal);
            },
            GlobeKind.Cloudy => p =>
            {
                var swirl = p.Y * 3f + ArtNoise.Fbm(p * 2.2f, 4, seed) * 1.2f;
                var band = 0.5f + 0.5f * MathF.Sin(swirl * 2.4f);
                var colour = Mix(Mix(baseColour, light, band), accent, Smoothstep(0.2f, 0.7f, ArtNoise.Fbm(p * 4f, 3, seed + 1)) * 0.5f);
                return SurfacePoint.Plain(colour, p);
            },
            _ => p =>
            {
                var warp = ArtNoise.Fbm(new Vector3(p.X * 2f, p.Y * 8f, p.Z * 2f), 3, seed) * 0.08f;
                var y = p.Y + warp;
                // The seed sets the frequency between 9 and 15, about three to five stripe cycles
                // from pole to pole.
                var band = 0.5f + 0.5f * MathF.Sin(y * (9f + seed % 7));
                var colour = Mix(baseColour, light, band);
                colour = Mix(colour, accent, Smoothstep(0.55f, 0.9f, 0.5f + 0.5f * MathF.Sin(y * 3.1f + seed)) * 0.7f);
                return SurfacePoint.Plain(colour, p);
            },
        };
        // Rings reach 2.2 radii, so the smaller globe keeps their edge at 228.8, under half the
        // 512 canvas.
        var ringed = g.Kind == GlobeKind.Ringed;
        return PlanetFrame.Paint(new Globe
        {
            Radius = ringed ? 104f : 200f,
            Orientation = orientation,
            Atmosphere = light,
            Rim = 0.5f,
            GlowStrength = 0.4f,
            Surface = surface,
            Rings = ringed
                ? new RingSystem
                {
                    Normal = PlanetFrame.Pole(orientation),
                    Inner = 1.3f,
                    Outer = 2.2f,
                    Profile = r => new Vector4(Mix(light, accent, Smoothstep(1.3f, 2.2f, r)),
                        Clamp01(0.7f * Smoothstep(1.3f, 1.36f, r) * Smoothstep(2.2f, 2.14f, r) * (0.75f + 0.3f * ArtNoise.Value(r * 90f, 0.5f, seed)))),
                }
                : null,
        });
    }

    /// <summary>
    /// Drops bits above the low 24, so 0xFF112233 and 0x112233 give one colour.
    /// </summary>
    private static Vector3 Hex(int rgb) => Rgb(rgb & 0xFFFFFF);
}
