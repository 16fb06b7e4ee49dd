using Voltaro.Engine;

namespace Voltaro;

/// <summary>Puts model parts into a scene as child objects carrying mesh renderers.</summary>
public static class ModelParts
{
    /// <summary>Adds one child per part under the parent, each with its own copy of the part's material.</summary>
    public static void Attach(SceneObject parent, IReadOnlyList<ModelPart> parts, int lightLayer = 0)
    {
        foreach (var part in parts)
        {
            var child = parent.Scene.CreateObject(part.Mesh.Name, parent.Transform);
            var renderer = child.Add<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Material = part.Material.Clone();
            renderer.LightLayer = lightLayer;
            renderer.SortOrder = part.SortOrder;
        }
    }
}
