using System.Numerics;

namespace Voltaro.Engine;

/// <summary>A directional light shining along its object's forward (+z) axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Meshes of this layer are lit by this light; others are not.</summary>
    public int Layer { get; set; }

    /// <summary>Light that reaches every face of this layer, so unlit sides are not black.</summary>
    public float Ambient { get; set; } = 0.35f;

    public Vector3 Direction => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Transform.Rotation));
}
