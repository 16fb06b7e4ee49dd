using Voltaro.Engine;

namespace Voltaro;

/// <summary>Colours from 0..255 channel values, as the screens' tables give them.</summary>
public static class ColorUtils
{
    /// <summary>An opaque colour: each channel divided by 255, not clamped.</summary>
    public static Color Color(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>A colour with its alpha: each channel divided by 255, not clamped.</summary>
    public static Color Color(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
