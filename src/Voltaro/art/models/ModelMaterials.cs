using Voltaro.Engine;

namespace Voltaro;

/// <summary>The few material kinds the models use; the colours of a model live in its vertex colours.</summary>
public static class ModelMaterials
{
    /// <summary>A lit hull with a rim glow that lifts its outline off the dark tube.</summary>
    public static Material Hull(float rim = 0.6f) => new(Color.White) { Lit = true, Rim = rim };

    /// <summary>Lit glass that also glows a little on its own (cockpits, star faces).</summary>
    public static Material Glowing(Color emission, float rim = 0.3f) => new(Color.White) { Lit = true, Emission = emission, Rim = rim };

    /// <summary>An unlit lamp: shows its vertex colours at full strength.</summary>
    public static Material Lamp() => new(Color.White) { Lit = false };

    /// <summary>An additive glow: unlit, drawn added to what lies behind it.</summary>
    public static Material Glow(Color color) => new(color) { Lit = false, Transparent = true, Additive = true };

    /// <summary>An alpha-blended, unlit veil.</summary>
    public static Material Veil(Color color) => new(color) { Lit = false, Transparent = true };
}
