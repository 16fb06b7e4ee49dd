using System.Numerics;

namespace Voltaro.Engine;

/// <summary>A triangle mesh as plain arrays. Front faces wind counter-clockwise seen from outside.</summary>
public sealed class Mesh
{
    private static int nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[]? colors, int[] indices)
    {
        if (normals.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
        {
            throw new ArgumentException("vertex arrays differ in length");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("index count is not a multiple of 3", nameof(indices));
        }
        if (positions.Length > 65535)
        {
            throw new ArgumentException("a mesh holds at most 65535 vertices", nameof(positions));
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; }

    /// <summary>Identifies the mesh for the backend's upload cache.</summary>
    public int Id { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Per-vertex colours, multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;
}
