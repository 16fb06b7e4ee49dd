using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. A triangle is front-facing when
/// (b - a) × (c - a) points out of the solid, and its normals are expected to point the same way.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(SafeNormalize(normal));
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle over existing vertices; slivers of no area are skipped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (n.LengthSquared() < 1e-16f)
        {
            return;
        }
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a quad a-b-c-d (in front-facing order) over existing vertices.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat-shaded triangle with its own vertices.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color) => FlatTriangle(a, b, c, color, color, color);

    /// <summary>A flat-shaded triangle with a colour per corner.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-16f)
        {
            return;
        }
        n = Vector3.Normalize(n);
        Triangle(Vertex(a, n, ca), Vertex(b, n, cb), Vertex(c, n, cc));
    }

    /// <summary>A flat-shaded convex polygon (fan from its first corner), corners in front-facing order.</summary>
    public void FlatPolygon(ReadOnlySpan<Vector3> corners, Color color)
    {
        var n = Vector3.Zero;
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            n += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
        }
        if (n.LengthSquared() < 1e-16f)
        {
            return;
        }
        n = Vector3.Normalize(n);
        var first = VertexCount;
        foreach (var p in corners)
        {
            Vertex(p, n, color);
        }
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            Triangle(first, first + i, first + i + 1);
        }
    }

    /// <summary>A flat quad a-b-c-d in front-facing order; bent quads are split into two flat triangles.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n1 = Vector3.Cross(b - a, c - a);
        var n2 = Vector3.Cross(c - a, d - a);
        if (n1.LengthSquared() > 1e-16f && n2.LengthSquared() > 1e-16f &&
            Vector3.Dot(Vector3.Normalize(n1), Vector3.Normalize(n2)) > 0.9999f)
        {
            FlatPolygon([a, b, c, d], color);
            return;
        }
        FlatTriangle(a, b, c, color);
        FlatTriangle(a, c, d, color);
    }

    /// <summary>A flat triangle turned so that it faces away from a point inside the solid.</summary>
    public void FlatTriangleOutward(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
        }
        FlatTriangle(a, b, c, color);
    }

    /// <summary>A flat quad (corners in order around it) turned so that it faces away from a point inside the solid.</summary>
    public void FlatQuadOutward(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a), (a + b + c + d) / 4f - inside) < 0f)
        {
            (b, d) = (d, b);
        }
        FlatQuad(a, b, c, d, color);
    }

    /// <summary>Copies another builder's mesh in, moved by a matrix; a mirroring matrix keeps faces outward.</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mirrored = transform.GetDeterminant() < 0f;
        var offset = VertexCount;
        for (var i = 0; i < other.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(other.positions[i], transform));
            normals.Add(SafeNormalize(Vector3.TransformNormal(other.normals[i], normalMatrix)));
            colors.Add(other.colors[i]);
        }
        for (var i = 0; i < other.indices.Count; i += 3)
        {
            var a = other.indices[i] + offset;
            var b = other.indices[i + 1] + offset;
            var c = other.indices[i + 2] + offset;
            indices.Add(a);
            if (mirrored)
            {
                indices.Add(c);
                indices.Add(b);
            }
            else
            {
                indices.Add(b);
                indices.Add(c);
            }
        }
    }

    public void Append(MeshBuilder other) => Append(other, Matrix4x4.Identity);

    /// <summary>Appends a copy mirrored across the x = 0 plane, for symmetric craft.</summary>
    public void AppendMirroredX(MeshBuilder other) => Append(other, Matrix4x4.CreateScale(-1f, 1f, 1f));

    /// <summary>Recolours every vertex from its position, normal and colour (stripes, belly shading).</summary>
    public void Paint(Func<Vector3, Vector3, Color, Color> paint)
    {
        for (var i = 0; i < colors.Count; i++)
        {
            colors[i] = paint(positions[i], normals[i], colors[i]);
        }
    }

    /// <summary>Turns every triangle whose winding disagrees with its vertex normals, for meshes whose normals were set by hand.</summary>
    public void OrientToNormals()
    {
        for (var i = 0; i < indices.Count; i += 3)
        {
            var a = indices[i];
            var b = indices[i + 1];
            var c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            {
                indices[i + 1] = c;
                indices[i + 2] = b;
            }
        }
    }

    public Mesh ToMesh(string name) => new(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }
}
