namespace Voltaro.Engine;

/// <summary>Draws a mesh at its scene object's transform with its own material.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The renderer's own material; changing it changes this object only.</summary>
    public Material Material { get; set; } = new();

    /// <summary>Which directional lights light this mesh: those of the same layer.</summary>
    public int LightLayer { get; set; }

    /// <summary>Draw order among transparent meshes; higher draws later.</summary>
    public int SortOrder { get; set; }
}
