using Raylib_cs;
using EngineColor = Voltaro.Engine.Color;

namespace Voltaro.Desktop.Rendering;

/// <summary>Conversions from engine colours (float channels) to raylib's 8-bit ones.</summary>
internal static class ColorUtil
{
    public static Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Color ToRaylib(EngineColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>The colour scaled towards black, alpha kept opaque (for letterbox bars).</summary>
    public static Color Darken(EngineColor c, float k) => new(Byte(c.R * k), Byte(c.G * k), Byte(c.B * k), (byte)255);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
