/*
 * Turns an outline into index triples by repeatedly cutting off a corner whose triangle holds no
 * other remaining corner. SignedArea settles the direction first, because the tests in IsEar and
 * Inside only work on counter-clockwise corners. The points themselves are never moved or copied
 * into the result, so the indices stay valid for the caller's list.
 */
using System.Numerics;

namespace Voltaro;

/// <summary>Splits a simple polygon (convex or not) into triangles by clipping ears.</summary>
public static class PolygonTriangulator
{
    /// <summary>Twice the signed area; positive when the corners run counter-clockwise (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var q = p[(i + 1) % p.Count];
            // Shoelace sum over the edges: the square (0,0), (1,0), (1,1), (0,1) gives 0 + 1 + 1 +
            // 0 = 2, twice its area.
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a;
    }

    /// <summary>Index triples into the polygon, each counter-clockwise like a counter-clockwise outline.</summary>
    public static List<(int A, int B, int C)> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<(int, int, int)>();
        // Holds the indices of the corners not yet cut off. Reversing this list changes the
        // walking direction only, not what the indices refer to.
        var ring = Enumerable.Range(0, polygon.Count).ToList();
        if (SignedArea(polygon) < 0f)
        {
            ring.Reverse();
        }
        var guard = 0;
        // Each pass removes one corner or returns, so n corners normally yield n - 2 triangles.
        while (ring.Count > 3 && guard++ < 10000)
        {
            var clipped = false;
            for (var i = 0; i < ring.Count; i++)
            {
                var ia = ring[(i + ring.Count - 1) % ring.Count];
                var ib = ring[i];
                var ic = ring[(i + 1) % ring.Count];
                if (!IsEar(polygon, ring, ia, ib, ic))
                {
                    continue;
                }
                result.Add((ia, ib, ic));
                ring.RemoveAt(i);
                clipped = true;
                // The ring has just changed, so the search starts again from its first corner.
                break;
            }
            if (!clipped)
            {
                // A self-touching outline: fall back to a fan rather than loop forever.
                for (var i = 1; i + 1 < ring.Count; i++)
                {
                    result.Add((ring[0], ring[i], ring[i + 1]));
                }
                return result;
            }
        }
        // The last three corners are taken without an ear test; fewer than three give an empty
        // list.
        if (ring.Count == 3)
        {
            result.Add((ring[0], ring[1], ring[2]));
        }
        return result;
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> ring, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        // This is twice the triangle's area. Zero or less means a straight or inward-bending
        // corner, which cannot be an ear.
        if (Cross(b - a, c - a) <= 1e-12f)
        {
            return false;
        }
        foreach (var k in ring)
        {
            if (k == ia || k == ib || k == ic)
            {
                continue;
            }
            if (Inside(p[k], a, b, c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Points on an edge count as inside, so a corner touching the triangle also blocks the ear.
    /// </summary>
    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0f && Cross(c - b, q - b) >= 0f && Cross(a - c, q - c) >= 0f;

    /// <summary>
    /// Positive when v lies counter-clockwise from u.
    /// </summary>
    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
