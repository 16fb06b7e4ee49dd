/*
 * Generates the geometry of the models' solids and effects from a few sizes, points and colour
 * functions. Builders that return a MeshBuilder start a new one and keep nothing between calls,
 * while the eight-corner Box appends to the one it is given. Loft turns sections into rings of
 * points, joins them as flat quads or through SmoothLoft, and leaves the ends to Cap. Stripe cuts
 * its band with ClipX and hands it to Plate, which relies on PolygonTriangulator, and Beam ends in
 * the eight-corner Box. Winding decides which way a face looks: some methods write corners in
 * outward order, others leave it to OrientToNormals or the Outward calls.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Building blocks for the models: lofted hulls, extruded plates, boxes, glows and spheres.</summary>
public static class ModelShapes
{
    /// <summary>
    /// A hull through cross-sections ordered by increasing z, closed by flat caps or pointed tips.
    /// Faceted (flat) hulls can colour each quad by (section, side); smooth hulls colour by position.
    /// </summary>
    public static MeshBuilder Loft(IReadOnlyList<LoftSection> sections, int sides, Func<Vector3, Color> color,
        bool smooth = false, float phase = 0f, Func<int, int, Color?>? quadColor = null)
    {
        var b = new MeshBuilder();
        var n = sections.Count;
        // Every ring has the same number of points starting at the same phase, so point j of one
        // ring lines up with point j of the next. That is what lets the rings be joined index by
        // index.
        var grid = new Vector3[n][];
        for (var i = 0; i < n; i++)
        {
            grid[i] = SectionPoints(sections[i], sides, phase);
        }
        if (smooth)
        {
            SmoothLoft(b, sections, grid, sides, color);
        }
        else
        {
            for (var i = 0; i + 1 < n; i++)
            {
                if (sections[i].IsTip || sections[i + 1].IsTip)
                {
                    continue; // pointed ends are fanned by the caps
                }
                for (var j = 0; j < sides; j++)
                {
                    // The modulo closes the ring: with 8 sides, side 7 joins point 7 back to point
                    // 0.
                    var j1 = (j + 1) % sides;
                    var p0 = grid[i][j];
                    var p1 = grid[i][j1];
                    var p2 = grid[i + 1][j1];
                    var p3 = grid[i + 1][j];
                    // A null from quadColor, or no quadColor at all, falls back to the colour
                    // function sampled at the quad's centre.
                    var c = quadColor?.Invoke(i, j) ?? color((p0 + p1 + p2 + p3) * 0.25f);
                    // Going around the ring first and then towards higher z winds the quad
                    // outwards. Sections listed by falling z would turn the hull inside out.
                    b.FlatQuad(p0, p1, p2, p3, c);
                }
            }
        }
        // The caps need the neighbouring ring to fan a pointed end from. A loft of one section has
        // none, passes null and gets no caps; an empty list fails here on the index.
        Cap(b, sections[0], grid[0], sides, front: false, color, grid.Length > 1 ? grid[1] : null, smooth);
        Cap(b, sections[n - 1], grid[n - 1], sides, front: true, color, n > 1 ? grid[n - 2] : null, smooth);
        return b;
    }

    /// <summary>
    /// Samples a superellipse counter-clockwise in x-y, as seen from +z. The exponent 2 / Round
    /// sets the shape: Round 2 gives 1, a plain ellipse, and larger values push the corners out.
    /// With Round 4 the exponent is 0.5, so at 45 degrees 0.707 becomes 0.841 of the half width and
    /// half height.
    /// </summary>
    private static Vector3[] SectionPoints(LoftSection s, int sides, float phase)
    {
        var pts = new Vector3[sides];
        var e = 2f / s.Round;
        for (var j = 0; j < sides; j++)
        {
            var a = phase + MathF.Tau * j / sides;
            var c = MathF.Cos(a);
            var sn = MathF.Sin(a);
            // Only the lower half is scaled by Bottom, so a belly can be flatter or deeper than
            // the back while both halves still meet at the same width.
            var h = sn < 0f ? s.HalfHeight * s.Bottom : s.HalfHeight;
            pts[j] = new Vector3(s.X + s.HalfWidth * SignedPow(c, e), s.Y + h * SignedPow(sn, e), s.Z);
        }
        return pts;
    }

    /// <summary>
    /// Raises the magnitude and puts the sign back, because MathF.Pow gives NaN for a negative base
    /// with a fractional exponent.
    /// </summary>
    private static float SignedPow(float v, float e) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), e);

    /// <summary>
    /// Gives each ring one set of vertices that the quads on both sides share, so shading runs
    /// smoothly across the edges. Pointed ends are fanned here as well, which is why Cap leaves
    /// them alone on smooth hulls.
    /// </summary>
    private static void SmoothLoft(MeshBuilder b, IReadOnlyList<LoftSection> sections, Vector3[][] grid, int sides, Func<Vector3, Color> color)
    {
        var n = grid.Length;
        var ids = new int[n][];
        for (var i = 0; i < n; i++)
        {
            if (sections[i].IsTip)
            {
                // A tip's entry in ids stays null, and the joining loop below uses that null to
                // recognise a pointed end.
                continue;
            }
            ids[i] = new int[sides];
            for (var j = 0; j < sides; j++)
            {
                // The normal comes from the two neighbours around the ring and the two along the
                // hull. Adding sides - 1 instead of subtracting 1 keeps the index from going
                // negative at j = 0.
                var around = grid[i][(j + 1) % sides] - grid[i][(j + sides - 1) % sides];
                // At the first and last ring the clamped index uses the ring itself in place of
                // the missing neighbour, so the slope is taken from one side only.
                var along = grid[Math.Min(i + 1, n - 1)][j] - grid[Math.Max(i - 1, 0)][j];
                // Around cross along points out of the hull, for example +y cross +z gives +x at
                // angle 0. Swapping the operands would light the hull from the inside.
                var normal = Vector3.Cross(around, along);
                ids[i][j] = b.Vertex(grid[i][j], normal, color(grid[i][j]));
            }
        }
        for (var i = 0; i + 1 < n; i++)
        {
            if (ids[i] is not null && ids[i + 1] is not null)
            {
                for (var j = 0; j < sides; j++)
                {
                    var j1 = (j + 1) % sides;
                    b.Quad(ids[i][j], ids[i][j1], ids[i + 1][j1], ids[i + 1][j]);
                }
                continue;
            }
            // A pointed end: fan the neighbouring ring's shared vertices to one tip vertex.
            var front = ids[i + 1] is null;
            var ring = front ? ids[i] : ids[i + 1];
            // Two tips in a row leave no ring to fan from, so that interval gets no triangles.
            if (ring is null)
            {
                continue;
            }
            var tipPos = front ? grid[i + 1][0] : grid[i][0];
            // Each fan has one tip vertex, and its normal runs straight along the hull's axis,
            // away from the ring.
            var tip = b.Vertex(tipPos, front ? Vector3.UnitZ : -Vector3.UnitZ, color(tipPos));
            for (var j = 0; j < sides; j++)
            {
                var j1 = (j + 1) % sides;
                if (front)
                {
                    b.Triangle(ring[j], ring[j1], tip);
                }
                else
                {
                    // The back tip lies at lower z than its ring, so the ring edge is reversed to
                    // keep the triangle facing outwards.
                    b.Triangle(ring[j1], ring[j], tip);
                }
            }
        }
    }

    /// <summary>
    /// Closes one end of the hull: a fan from the neighbouring ring for a pointed end, or one
    /// polygon over the end ring for a flat one. Front means the end with the highest z. Flat ends
    /// are closed here for smooth hulls too.
    /// </summary>
    private static void Cap(MeshBuilder b, LoftSection s, Vector3[] ring, int sides, bool front, Func<Vector3, Color> color, Vector3[]? neighbour, bool smooth)
    {
        if (neighbour is null)
        {
            return;
        }
        if (s.IsTip)
        {
            if (smooth)
            {
                return;
            }
            // The ring's first point stands for the whole tip, as it does in SmoothLoft.
            var tip = ring[0];
            for (var j = 0; j < sides; j++)
            {
                var p = neighbour[j];
                var q = neighbour[(j + 1) % sides];
                if (front)
                {
                    b.FlatTriangle(p, q, tip, color((p + q + tip) / 3f));
                }
                else
                {
                    b.FlatTriangle(q, p, tip, color((p + q + tip) / 3f));
                }
            }
            return;
        }
        var corners = new Vector3[sides];
        for (var j = 0; j < sides; j++)
        {
            // Ring order is counter-clockwise seen from +z, which suits the front cap; the back
            // cap reverses it to face -z.
            corners[j] = front ? ring[j] : ring[sides - 1 - j];
        }
        // Holds the sum of the corners until the division by sides below turns it into their
        // average, where the cap's single colour is sampled.
        var centre = Vector3.Zero;
        foreach (var c in corners)
        {
            centre += c;
        }
        b.FlatPolygon(corners, color(centre / sides));
    }

    /// <summary>
    /// A plate from an outline in the x-z plane (seen from above), between a bottom and a top height
    /// that may vary over the outline (thick roots, thin tips). Coloured per corner.
    /// </summary>
    public static MeshBuilder Plate(IReadOnlyList<Vector2> outlineXz, Func<Vector2, float> bottom, Func<Vector2, float> top, Func<Vector3, Color> color)
    {
        var b = new MeshBuilder();
        // Working on a copy lets the outline be reversed without touching the caller's list. The
        // wall loop below needs counter-clockwise order in (x, z) for its quads to face outwards.
        var pts = outlineXz.ToList();
        if (PolygonTriangulator.SignedArea(pts) < 0f)
        {
            pts.Reverse();
        }
        Vector3 Top(Vector2 p) => new(p.X, top(p), p.Y);
        Vector3 Bottom(Vector2 p) => new(p.X, bottom(p), p.Y);
        foreach (var (ia, ib, ic) in PolygonTriangulator.Triangulate(pts))
        {
            // Counter-clockwise in (x, z) faces down, so the top takes the reverse order.
            var a = Top(pts[ia]);
            var bb = Top(pts[ib]);
            var c = Top(pts[ic]);
            b.FlatTriangle(a, c, bb, color(a), color(c), color(bb));
            a = Bottom(pts[ia]);
            bb = Bottom(pts[ib]);
            c = Bottom(pts[ic]);
            b.FlatTriangle(a, bb, c, color(a), color(bb), color(c));
        }
        // One wall quad per outline edge, with the last edge wrapping to the first corner. Walls
        // take a single colour from their centre, unlike the top and bottom, which are coloured
        // per corner.
        for (var i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            var a0 = Bottom(p);
            var a1 = Top(p);
            var b1 = Top(q);
            var b0 = Bottom(q);
            var c = color((a0 + a1 + b0 + b1) * 0.25f);
            b.FlatQuad(a0, a1, b1, b0, c);
        }
        return b;
    }

    /// <summary>A plate of even thickness centred on height y.</summary>
    public static MeshBuilder Plate(IReadOnlyList<Vector2> outlineXz, float y, float thickness, Func<Vector3, Color> color) =>
        Plate(outlineXz, _ => y - thickness / 2f, _ => y + thickness / 2f, color);

    /// <summary>The part of an x-z outline between two x values (a band across a wing).</summary>
    public static List<Vector2> ClipX(IReadOnlyList<Vector2> outline, float x0, float x1)
    {
        // Two half-plane cuts in turn: the first keeps x >= x0, the second keeps x <= x1. A band
        // that misses the outline comes back empty.
        var pts = outline.ToList();
        pts = ClipHalf(pts, p => p.X - x0);
        return ClipHalf(pts, p => x1 - p.X);
    }

    /// <summary>
    /// Walks the outline edge by edge, keeping corners whose side value is zero or more and adding
    /// a point wherever an edge crosses the line. The order of the corners is preserved.
    /// </summary>
    private static List<Vector2> ClipHalf(List<Vector2> pts, Func<Vector2, float> side)
    {
        var result = new List<Vector2>();
        for (var i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            var sa = side(a);
            var sb = side(b);
            if (sa >= 0f)
            {
                result.Add(a);
            }
            if ((sa >= 0f) != (sb >= 0f))
            {
                // The side values act as signed distances: 3 at a and -1 at b give 3 / 4, so the
                // cut lies three quarters of the way to b. One value is negative and the other is
                // not, so the divisor cannot be zero.
                result.Add(Vector2.Lerp(a, b, sa / (sa - sb)));
            }
        }
        return result;
    }

    /// <summary>A painted band laid a hair above a plate's top surface, between two x values.</summary>
    public static MeshBuilder Stripe(IReadOnlyList<Vector2> outlineXz, float x0, float x1, Func<Vector2, float> surface, Color color)
    {
        var band = ClipX(outlineXz, x0, x1);
        // Fewer than three corners enclose no area, so the caller gets an empty builder rather
        // than null.
        if (band.Count < 3)
        {
            return new MeshBuilder();
        }
        // The band starts 0.001 below the surface and ends 0.0025 above it, which leaves no gap
        // underneath and keeps its top from coinciding with the plate's.
        return Plate(band, p => surface(p) - 0.001f, p => surface(p) + 0.0025f, _ => color);
    }

    /// <summary>An axis-aligned box.</summary>
    public static MeshBuilder Box(Vector3 centre, Vector3 half, Color color)
    {
        var b = new MeshBuilder();
        // Maps -1 and 1 on each axis to the box's corners. The six quads follow in the order +x,
        // -x, +y, -y, +z, -z, each wound to face outwards.
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * half.X, y * half.Y, z * half.Z);
        b.FlatQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);
        b.FlatQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);
        b.FlatQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);
        b.FlatQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);
        b.FlatQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);
        b.FlatQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);
        return b;
    }

    /// <summary>A round glow facing -z (towards the chase camera), bright in the middle and clear at the rim.</summary>
    public static MeshBuilder GlowDisc(Vector3 centre, float radius, Color color, int segments = 16)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        // Radii and alphas are paired by index and must stay the same length. Alphas scale the
        // colour's own alpha: 0.8 gives 0.8, 0.6, 0.24 and 0 from centre to rim.
        var radii = new[] { 0f, 0.35f, 0.7f, 1f };
        var alphas = new[] { 1f, 0.75f, 0.3f, 0f };
        var rows = new int[radii.Length][];
        for (var r = 0; r < radii.Length; r++)
        {
            // The centre is one shared vertex, so row 0 has a single entry and is joined by
            // triangles, the outer rows by quads.
            var count = r == 0 ? 1 : segments;
            rows[r] = new int[count];
            for (var j = 0; j < count; j++)
            {
                var a = MathF.Tau * j / segments;
                var p = centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius * radii[r];
                rows[r][j] = b.Vertex(p, n, color.WithAlpha(color.A * alphas[r]));
            }
        }
        for (var j = 0; j < segments; j++)
        {
            var j1 = (j + 1) % segments;
            b.Triangle(rows[0][0], rows[1][j1], rows[1][j]);
            for (var r = 1; r + 1 < radii.Length; r++)
            {
                b.Quad(rows[r][j], rows[r][j1], rows[r + 1][j1], rows[r + 1][j]);
            }
        }
        b.OrientToNormals();
        return b;
    }

    /// <summary>Crossed, two-sided tapering quads trailing from a nozzle along -z: a soft exhaust flame.</summary>
    public static MeshBuilder Flame(Vector3 root, float radius, float length, Color color)
    {
        var b = new MeshBuilder();
        var tip = root - new Vector3(0f, 0f, length);
        var clear = color.WithAlpha(0f);
        // One flat shape lies in the x-z plane and one in the y-z plane, so the flame keeps some
        // width from the side and from above.
        foreach (var side in new[] { Vector3.UnitX, Vector3.UnitY })
        {
            var l = root - side * radius;
            var r = root + side * radius;
            // The waist sits 35% of the way to the tip, at 70% of the radius and 45% of the alpha.
            // For a length of 2 that is 0.7 behind the root.
            var m = root - new Vector3(0f, 0f, length * 0.35f);
            var ml = m - side * radius * 0.7f;
            var mr = m + side * radius * 0.7f;
            var half = color.WithAlpha(color.A * 0.45f);
            b.FlatTriangle(l, r, mr, color, color, half);
            b.FlatTriangle(l, mr, ml, color, half, half);
            b.FlatTriangle(ml, mr, tip, half, half, clear);
            // The same three triangles wound the other way, with colours following their corners,
            // make the shape visible from both sides.
            b.FlatTriangle(r, l, mr, color, color, half);
            b.FlatTriangle(mr, l, ml, half, color, half);
            b.FlatTriangle(mr, ml, tip, half, half, clear);
        }
        return b;
    }

    /// <summary>A latitude-longitude sphere with smooth normals.</summary>
    public static MeshBuilder Sphere(Vector3 centre, Vector3 radii, int segments, int rings, Func<Vector3, Color> color)
    {
        var b = new MeshBuilder();
        var ids = new int[rings + 1][];
        for (var i = 0; i <= rings; i++)
        {
            // Latitude runs from -90 degrees at ring 0 to +90 at the last. Each pole is a single
            // vertex, so rings must be at least 2: with 1, the fan below would index into a pole's
            // one-entry row.
            var lat = MathF.PI * i / rings - MathF.PI / 2f;
            var count = i == 0 || i == rings ? 1 : segments;
            ids[i] = new int[count];
            for (var j = 0; j < count; j++)
            {
                var lon = MathF.Tau * j / segments;
                var unit = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                var p = centre + unit * radii;
                // Dividing by the radii gives the true normal direction of a stretched sphere, so
                // no radius may be zero. The colour function receives the unit direction, not the
                // position in the model.
                ids[i][j] = b.Vertex(p, unit / radii, color(unit));
            }
        }
        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var j1 = (j + 1) % segments;
                if (i == 0)
                {
                    b.Triangle(ids[0][0], ids[1][j], ids[1][j1]);
                }
                else if (i == rings - 1)
                {
                    b.Triangle(ids[i][j], ids[rings][0], ids[i][j1]);
                }
                else
                {
                    b.Quad(ids[i][j], ids[i + 1][j], ids[i + 1][j1], ids[i][j1]);
                }
            }
        }
        b.OrientToNormals();
        return b;
    }

    /// <summary>A straight bar from a to b with a square-ish cross-section: width across, depth along z.</summary>
    public static MeshBuilder Beam(Vector3 a, Vector3 b, float width, float depth, Color color)
    {
        var m = new MeshBuilder();
        // The two ends must differ, since a zero-length direction cannot be normalised.
        var u = Vector3.Normalize(b - a);
        var w = Vector3.UnitZ;
        // Within about 26 degrees of the z axis the cross product with z would grow too short to
        // be reliable, so y becomes the reference and depth is measured near y instead.
        if (MathF.Abs(Vector3.Dot(u, w)) > 0.9f)
        {
            w = Vector3.UnitY;
        }
        var v = Vector3.Normalize(Vector3.Cross(w, u));
        // Recomputed so that all three axes are perpendicular; it is already unit length because u
        // and v are.
        w = Vector3.Cross(u, v);
        var hv = v * (width / 2f);
        var hw = w * (depth / 2f);
        Box(m, [a - hv - hw, a + hv - hw, a + hv + hw, a - hv + hw, b - hv - hw, b + hv - hw, b + hv + hw, b - hv + hw], color);
        return m;
    }

    /// <summary>A convex hexahedron from its eight corners: 0-3 one end, 4-7 the other, in the same order.</summary>
    public static void Box(MeshBuilder m, Vector3[] c, Color color)
    {
        // The average of the eight corners lies inside a convex shape, and the outward calls use
        // it to tell which way each face should look.
        var inside = Vector3.Zero;
        foreach (var p in c)
        {
            inside += p / 8f;
        }
        m.FlatQuadOutward(c[0], c[1], c[2], c[3], color, inside);
        m.FlatQuadOutward(c[4], c[5], c[6], c[7], color, inside);
        for (var i = 0; i < 4; i++)
        {
            // Joins each edge of one end to the matching edge of the other; i = 3 gives corners 3,
            // 0, 4 and 7. Ends listed in different orders would twist the sides.
            var j = (i + 1) % 4;
            m.FlatQuadOutward(c[i], c[j], c[j + 4], c[i + 4], color, inside);
        }
    }

    /// <summary>A double pyramid (a shard) along an axis, with a square waist.</summary>
    public static MeshBuilder Shard(Vector3 centre, Vector3 axis, Vector3 side, float length, float waist, Color tip, Color body)
    {
        var m = new MeshBuilder();
        var u = Vector3.Normalize(axis);
        // Removes the part of side that runs along the axis, leaving a perpendicular direction. A
        // side parallel to the axis leaves nothing to normalise.
        var v = Vector3.Normalize(side - Vector3.Dot(side, u) * u);
        var w = Vector3.Cross(u, v);
        var a = centre + u * (length / 2f);
        var b = centre - u * (length / 2f);
        // Waist is the distance from centre to corner, so the square's edges are about 1.41 times
        // as long. Length is measured from tip to tip.
        var ring = new[] { centre + v * waist, centre + w * waist, centre - v * waist, centre - w * waist };
        for (var i = 0; i < 4; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % 4];
            // The half towards +axis takes the even mix of body and tip colours, the other half
            // the plain body colour.
            m.FlatTriangleOutward(p, q, a, Color.Lerp(body, tip, 0.5f), centre);
            m.FlatTriangleOutward(p, q, b, body, centre);
        }
        return m;
    }
}
