using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The obstacle rings: each arc of the table becomes exactly the annular sector its trigger
/// volume uses, so what the player sees is what hits. Colours are greyscale (the material and
/// the level's light tint them): a bright edge band on the faces the player sees, a darker body.
/// </summary>
public static class RingMesh
{
    /// <summary>Brightness of the edge band.</summary>
    public const float EdgeShade = 1f;

    /// <summary>Brightness of the body between the bands.</summary>
    public const float BodyShade = 0.55f;

    /// <summary>Width of the bright band along each edge, in world units.</summary>
    public const float Band = 0.05f;

    // The band fades into the body over this width so it reads as a bevel catching light.
    private const float Soft = 0.04f;
    private const float MaxStepDegrees = 4f;

    /// <summary>The solid of every arc, one mesh.</summary>
    public static Mesh Build(IReadOnlyList<ArcSegment> arcs)
    {
        var b = new MeshBuilder();
        foreach (var arc in arcs)
        {
            AddArc(b, arc);
        }
        b.OrientToNormals();
        return b.ToMesh("Ring");
    }

    /// <summary>Thin soft strips just in front of and a little beyond the front outline of every arc, for an additive glow pass.</summary>
    public static Mesh BuildEdgeGlow(IReadOnlyList<ArcSegment> arcs, float width = 0.09f)
    {
        var b = new MeshBuilder();
        foreach (var arc in arcs)
        {
            var z = -arc.Depth / 2f - 0.004f;
            var angles = Angles(arc, 0f);
            var inside = width * 0.35f;
            Strip(b, angles, arc.OuterRadius - inside, arc.OuterRadius, arc.OuterRadius + width, z);
            Strip(b, angles, arc.InnerRadius + inside, arc.InnerRadius, arc.InnerRadius - width, z);
            if (arc.SweepDegrees < 360f)
            {
                EndStrip(b, arc, arc.StartDegrees, -1f, width, inside, z);
                EndStrip(b, arc, arc.StartDegrees + arc.SweepDegrees, 1f, width, inside, z);
            }
        }
        b.OrientToNormals();
        return b.ToMesh("RingGlow");
    }

    private static void AddArc(MeshBuilder b, ArcSegment arc)
    {
        var ri = arc.InnerRadius;
        var ro = arc.OuterRadius;
        var hz = arc.Depth / 2f;
        var closed = arc.SweepDegrees >= 360f;
        var mid = (ri + ro) / 2f;
        var bandDeg = closed ? 0f : MathF.Min(arc.SweepDegrees / 4f, Band / mid * 180f / MathF.PI);
        var softDeg = closed ? 0f : MathF.Min(arc.SweepDegrees / 4f, Soft / mid * 180f / MathF.PI);
        var angles = Angles(arc, bandDeg, bandDeg + softDeg);
        var radial = Rows(ri, ro);
        var depthRows = Rows(-hz, hz);

        // How far a point lies from the nearest end of the arc, in world units along the middle.
        float EndDistance(float deg) => closed ? float.MaxValue : MathF.Min(deg - arc.StartDegrees, arc.StartDegrees + arc.SweepDegrees - deg) * MathF.PI / 180f * mid;

        Color Shade(float distance, float body) => Grey(distance <= Band + 1e-4f ? EdgeShade : body);

        // Front face (towards the camera) and back face.
        Face(b, radial.Length, angles.Length,
            (i, k) => Polar(radial[i], angles[k], -hz), (_, _) => -Vector3.UnitZ,
            (i, k) => Shade(MathF.Min(MathF.Min(radial[i] - ri, ro - radial[i]), EndDistance(angles[k])), BodyShade));
        Face(b, radial.Length, angles.Length,
            (i, k) => Polar(radial[i], angles[k], hz), (_, _) => Vector3.UnitZ,
            (i, k) => Shade(MathF.Min(MathF.Min(radial[i] - ri, ro - radial[i]), EndDistance(angles[k])), BodyShade * 0.8f));

        // The inner face looks at the tube axis, where the camera flies; the outer one faces away.
        Face(b, depthRows.Length, angles.Length,
            (i, k) => Polar(ri, angles[k], depthRows[i]), (_, k) => -Radial(angles[k]),
            (i, k) => Shade(MathF.Min(hz - MathF.Abs(depthRows[i]), EndDistance(angles[k])), BodyShade));
        Face(b, depthRows.Length, angles.Length,
            (i, k) => Polar(ro, angles[k], depthRows[i]), (_, k) => Radial(angles[k]),
            (i, k) => Shade(MathF.Min(hz - MathF.Abs(depthRows[i]), EndDistance(angles[k])), BodyShade * 0.8f));

        if (closed)
        {
            return;
        }
        foreach (var (deg, sign) in new[] { (arc.StartDegrees, -1f), (arc.StartDegrees + arc.SweepDegrees, 1f) })
        {
            var normal = Tangent(deg) * sign;
            Face(b, radial.Length, depthRows.Length,
                (i, k) => Polar(radial[i], deg, depthRows[k]), (_, _) => normal,
                (i, k) => Shade(MathF.Min(MathF.Min(radial[i] - ri, ro - radial[i]), hz - MathF.Abs(depthRows[k])), BodyShade));
        }
    }

    /// <summary>A grid of vertices with quads between neighbours; windings are fixed from the normals later.</summary>
    private static void Face(MeshBuilder b, int rows, int cols, Func<int, int, Vector3> pos, Func<int, int, Vector3> normal, Func<int, int, Color> color)
    {
        var first = b.VertexCount;
        for (var i = 0; i < rows; i++)
        {
            for (var k = 0; k < cols; k++)
            {
                b.Vertex(pos(i, k), normal(i, k), color(i, k));
            }
        }
        for (var i = 0; i + 1 < rows; i++)
        {
            for (var k = 0; k + 1 < cols; k++)
            {
                var a = first + i * cols + k;
                b.Quad(a, a + 1, a + cols + 1, a + cols);
            }
        }
    }

    /// <summary>Angles from start to end, at most 4 degrees apart, plus the band lines near both ends.</summary>
    private static float[] Angles(ArcSegment arc, params float[] endInsets)
    {
        var sweep = MathF.Min(arc.SweepDegrees, 360f);
        var steps = Math.Max(1, (int)MathF.Ceiling(sweep / MaxStepDegrees));
        var list = new List<float>();
        for (var k = 0; k <= steps; k++)
        {
            list.Add(arc.StartDegrees + sweep * k / steps);
        }
        foreach (var inset in endInsets)
        {
            if (inset > 0f && inset < sweep / 2f)
            {
                list.Add(arc.StartDegrees + inset);
                list.Add(arc.StartDegrees + sweep - inset);
            }
        }
        list.Sort();
        var result = new List<float>();
        foreach (var a in list)
        {
            if (result.Count == 0 || a - result[^1] > 0.05f)
            {
                result.Add(a);
            }
        }
        result[^1] = arc.StartDegrees + sweep;
        return result.ToArray();
    }

    /// <summary>Edge, band, soft end of the band, and the same from the far side.</summary>
    private static float[] Rows(float from, float to)
    {
        var span = to - from;
        if (span <= 2f * (Band + Soft) + 0.02f)
        {
            return [from, from + span / 2f, to];
        }
        return [from, from + Band, from + Band + Soft, to - Band - Soft, to - Band, to];
    }

    private static void Strip(MeshBuilder b, float[] angles, float rInside, float rEdge, float rOutside, float z)
    {
        var first = b.VertexCount;
        var n = -Vector3.UnitZ;
        foreach (var a in angles)
        {
            b.Vertex(Polar(rInside, a, z), n, Color.White.WithAlpha(0f));
            b.Vertex(Polar(rEdge, a, z), n, Color.White);
            b.Vertex(Polar(rOutside, a, z), n, Color.White.WithAlpha(0f));
        }
        for (var k = 0; k + 1 < angles.Length; k++)
        {
            var a = first + k * 3;
            b.Quad(a, a + 1, a + 4, a + 3);
            b.Quad(a + 1, a + 2, a + 5, a + 4);
        }
    }

    private static void EndStrip(MeshBuilder b, ArcSegment arc, float deg, float sign, float width, float inside, float z)
    {
        var t = Tangent(deg) * sign;
        var n = -Vector3.UnitZ;
        var first = b.VertexCount;
        foreach (var r in new[] { arc.InnerRadius - width * 0.5f, arc.InnerRadius, arc.OuterRadius, arc.OuterRadius + width * 0.5f })
        {
            var fade = r < arc.InnerRadius || r > arc.OuterRadius ? 0f : 1f;
            var p = Polar(r, deg, z);
            b.Vertex(p - t * inside, n, Color.White.WithAlpha(0f));
            b.Vertex(p, n, Color.White.WithAlpha(fade));
            b.Vertex(p + t * width, n, Color.White.WithAlpha(0f));
        }
        for (var k = 0; k < 3; k++)
        {
            var a = first + k * 3;
            b.Quad(a, a + 1, a + 4, a + 3);
            b.Quad(a + 1, a + 2, a + 5, a + 4);
        }
    }

    private static Color Grey(float v) => new(v, v, v, 1f);

    private static Vector3 Polar(float r, float deg, float z)
    {
        var a = deg * MathF.PI / 180f;
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private static Vector3 Radial(float deg) => Polar(1f, deg, 0f);

    private static Vector3 Tangent(float deg)
    {
        var a = deg * MathF.PI / 180f;
        return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
    }
}
