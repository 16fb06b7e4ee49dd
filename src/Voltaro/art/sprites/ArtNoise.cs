/*
 * Turns lattice coordinates and a seed into repeatable noise with no stored state. Hash mixes the
 * integers, Signed maps the result to a float, Value blends the values at the corners of a cell,
 * and Fbm sums several layers of Value at rising frequency.
 */
using System.Numerics;

namespace Voltaro;

/// <summary>Seeded hash noise: the same seed always paints the same picture.</summary>
internal static class ArtNoise
{
    public static uint Hash(int x, int y, int z, uint seed)
    {
        // The mixing relies on multiplications wrapping at 32 bits, so it must stay unchecked even
        // in a checked build.
        unchecked
        {
            var h = seed * 0x9E3779B1u + 0x7F4A7C15u;
            h ^= (uint)x * 0x85EBCA77u;
            h = ((h << 13) | (h >> 19)) * 0xC2B2AE3Du;
            h ^= (uint)y * 0x27D4EB2Fu;
            h = ((h << 13) | (h >> 19)) * 0x165667B1u;
            h ^= (uint)z * 0x9E3779B9u;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }

    /// <summary>A hash turned into 0..1.</summary>
    public static float Unit(int x, int y, int z, uint seed) => (Hash(x, y, z, seed) >> 8) * (1f / 16777216f);

    /// <summary>
    /// Keeps the top 24 bits, which a float holds exactly, so the result starts at -1 and stops
    /// just below 1.
    /// </summary>
    private static float Signed(int x, int y, int z, uint seed) => (Hash(x, y, z, seed) >> 8) * (2f / 16777216f) - 1f;

    /// <summary>
    /// Slope and curvature are zero at 0 and 1, so neighbouring cells join without visible creases.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    /// <summary>Smooth value noise in -1..1.</summary>
    public static float Value(float x, float y, uint seed)
    {
        // Floor rather than a bare cast keeps negative coordinates continuous: -0.3 falls in cell
        // -1 with fraction 0.7, where a cast would give cell 0 and fraction -0.3.
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        int xi = (int)xf, yi = (int)yf;
        float u = Fade(x - xf), v = Fade(y - yf);
        var a = Signed(xi, yi, 0, seed);
        var b = Signed(xi + 1, yi, 0, seed);
        var c = Signed(xi, yi + 1, 0, seed);
        var d = Signed(xi + 1, yi + 1, 0, seed);
        return ArtMath.Lerp(ArtMath.Lerp(a, b, u), ArtMath.Lerp(c, d, u), v);
    }

    /// <summary>Smooth 3D value noise in -1..1, used on sphere surfaces so they have no seam.</summary>
    public static float Value(Vector3 p, uint seed)
    {
        var xf = MathF.Floor(p.X);
        var yf = MathF.Floor(p.Y);
        var zf = MathF.Floor(p.Z);
        int xi = (int)xf, yi = (int)yf, zi = (int)zf;
        float u = Fade(p.X - xf), v = Fade(p.Y - yf), w = Fade(p.Z - zf);
        var x00 = ArtMath.Lerp(Signed(xi, yi, zi, seed), Signed(xi + 1, yi, zi, seed), u);
        var x10 = ArtMath.Lerp(Signed(xi, yi + 1, zi, seed), Signed(xi + 1, yi + 1, zi, seed), u);
        var x01 = ArtMath.Lerp(Signed(xi, yi, zi + 1, seed), Signed(xi + 1, yi, zi + 1, seed), u);
        var x11 = ArtMath.Lerp(Signed(xi, yi + 1, zi + 1, seed), Signed(xi + 1, yi + 1, zi + 1, seed), u);
        return ArtMath.Lerp(ArtMath.Lerp(x00, x10, v), ArtMath.Lerp(x01, x11, v), w);
    }

    /// <summary>Fractal sum of octaves, roughly -1..1.</summary>
    public static float Fbm(float x, float y, int octaves, uint seed)
    {
        // norm collects the weights so the sum can be scaled back: four octaves add up to 0.9375.
        // At least one octave is needed, since zero would divide 0 by 0.
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + (uint)i * 101u) * amp;
            norm += amp;
            amp *= 0.5f;
            // a rotation between octaves hides the lattice
            (x, y) = (x * 1.6f - y * 1.2f + 17.3f, x * 1.2f + y * 1.6f - 9.1f);
        }
        return sum / norm;
    }

    /// <summary>Fractal sum of 3D octaves, roughly -1..1.</summary>
    public static float Fbm(Vector3 p, int octaves, uint seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(p, seed + (uint)i * 101u) * amp;
            norm += amp;
            amp *= 0.5f;
            // Turns x and z and doubles all three axes, as 1.6 and 1.2 form a vector of length 2,
            // so each octave has twice the frequency of the last.
            p = new Vector3(p.X * 1.6f - p.Z * 1.2f + 3.1f, p.Y * 2f - 5.7f, p.X * 1.2f + p.Z * 1.6f + 1.9f);
        }
        return sum / norm;
    }
}
