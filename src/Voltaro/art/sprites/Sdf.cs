/*
 * Measures how far a pixel position lies from a shape's edge: zero on it, negative inside. The
 * functions are pure and share no state; shapes are combined by passing their distances through
 * Union and Subtract.
 */
using System.Numerics;

namespace Voltaro;

/// <summary>Signed distances in pixels (negative inside) for crisp anti-aliased icons.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        // half already includes the rounding, so q is measured from a box shrunk by radius. With
        // half 32 and radius 18, the box's sharp corner gives q = (18, 18) and 25.5 - 18 = 7.5 px
        // outside.
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A capsule: the segment a–b thickened by the radius.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping to the segment's ends makes the caps round. The ends must differ, or this is 0
        // / 0.
        var h = ArtMath.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>Distance to a closed polygon of any shape.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * ArtMath.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            // The lower end's Y counts and the upper end's does not, so a shared vertex is not
            // counted twice and level edges never flip the sign. An odd number of crossings means
            // inside.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>The five-pointed star's outline, first point straight up.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>
    /// Negating cut swaps its inside and outside: shape -5 with cut -2 gives 2, so the point is
    /// outside.
    /// </summary>
    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);
}
