using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Colour helpers for the models' vertex colours.</summary>
public static class ModelColors
{
    /// <summary>A colour from a 0xRRGGBB number.</summary>
    public static Color Hex(int rgb, float alpha = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, alpha);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>Darker undersides: a belly facing down keeps this share of its colour.</summary>
    public static Color Belly(Color c, Vector3 normal, float keep = 0.72f)
    {
        var k = normal.Y < 0f ? 1f + (keep - 1f) * MathF.Min(1f, -normal.Y * 1.5f) : 1f;
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }
}
