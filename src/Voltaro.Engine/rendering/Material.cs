namespace Voltaro.Engine;

/// <summary>How a mesh is shaded. Holds named colour properties; "_Color" is the main colour.</summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    // Most materials only ever use "_Color"; other properties get a table when first set.
    private Dictionary<string, Color>? others;

    public Material(Color color)
    {
        Color = color;
    }

    public Material() : this(Color.White)
    {
    }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color { get; set; }

    /// <summary>Light added regardless of lighting, for glowing parts.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Lit by the directional lights of its light layer; unlit materials show their colour as is.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Drawn after opaque meshes with alpha blending and without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawn added to what is behind it (glows); implies transparent.</summary>
    public bool Additive { get; set; }

    /// <summary>Strength of the rim glow at grazing angles, 0 for none.</summary>
    public float Rim { get; set; }

    /// <summary>Whether distance fog fades this material into the backdrop.</summary>
    public bool Fog { get; set; } = true;

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty)
        {
            Color = value;
            return;
        }
        (others ??= new Dictionary<string, Color>(StringComparer.Ordinal))[property] = value;
    }

    public Color GetColor(string property)
    {
        if (property == ColorProperty)
        {
            return Color;
        }
        return others is not null && others.TryGetValue(property, out var c) ? c : Color.White;
    }

    public Material Clone()
    {
        var m = new Material(Color) { Emission = Emission, Lit = Lit, Transparent = Transparent, Additive = Additive, Rim = Rim, Fog = Fog };
        if (others is not null)
        {
            m.others = new Dictionary<string, Color>(others, StringComparer.Ordinal);
        }
        return m;
    }
}
