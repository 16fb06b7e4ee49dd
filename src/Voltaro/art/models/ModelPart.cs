using Voltaro.Engine;

namespace Voltaro;

/// <summary>One drawable piece of a model: a mesh with the material it is drawn with.</summary>
public sealed record ModelPart(Mesh Mesh, Material Material)
{
    /// <summary>Draw order among transparent parts; higher draws later.</summary>
    public int SortOrder { get; init; }
}
