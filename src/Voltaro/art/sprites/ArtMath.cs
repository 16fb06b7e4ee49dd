using System.Numerics;

namespace Voltaro;

/// <summary>Small colour and easing helpers shared by the painters.</summary>
internal static class ArtMath
{
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Smoothstep(float edge0, float edge1, float v)
    {
        var t = Clamp01((v - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Vector3 Rgb(int hex) =>
        new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f);

    /// <summary>Walks a list of colours evenly spaced over 0..1.</summary>
    public static Vector3 Ramp(ReadOnlySpan<Vector3> stops, float t)
    {
        t = Clamp01(t) * (stops.Length - 1);
        var i = Math.Min((int)t, stops.Length - 2);
        return Mix(stops[i], stops[i + 1], t - i);
    }

    /// <summary>Anti-aliased coverage of a shape from its signed distance in pixels.</summary>
    public static float Coverage(float distance) => Clamp01(0.5f - distance);
}
