using System.Numerics;

namespace Voltaro.Engine;

/// <summary>The analytic shape of a trigger volume, in its object's local frame.</summary>
public abstract class TriggerShape
{
}

/// <summary>A sphere around a local centre.</summary>
public sealed class SphereShape(float radius, Vector3 center = default) : TriggerShape
{
    public float Radius { get; } = radius;

    public Vector3 Center { get; } = center;
}

/// <summary>A ring of solid arcs around the local z axis.</summary>
public sealed class ArcRingShape(IReadOnlyList<ArcSegment> arcs) : TriggerShape
{
    private readonly ArcSegment[] table = arcs.ToArray();

    public IReadOnlyList<ArcSegment> Arcs => table;

    /// <summary>Squared distance from a local point to the nearest solid part of the ring.</summary>
    public float DistanceSquared(Vector3 p)
    {
        var best = float.MaxValue;
        var r = MathF.Sqrt(p.X * p.X + p.Y * p.Y);
        var angle = MathF.Atan2(p.Y, p.X) / Euler.Deg2Rad;
        foreach (var arc in table)
        {
            var dz = MathF.Max(MathF.Abs(p.Z) - arc.Depth / 2f, 0f);
            float d2;
            if (arc.ContainsAngle(angle))
            {
                var dr = MathF.Max(MathF.Max(arc.InnerRadius - r, r - arc.OuterRadius), 0f);
                d2 = dr * dr + dz * dz;
            }
            else
            {
                d2 = MathF.Min(EndFace(p, arc.StartDegrees, arc), EndFace(p, arc.StartDegrees + arc.SweepDegrees, arc)) + dz * dz;
            }
            best = MathF.Min(best, d2);
        }
        return best;
    }

    // Squared distance in the ring plane from a point to the radial edge of an arc's end.
    private static float EndFace(Vector3 p, float degrees, ArcSegment arc)
    {
        var a = degrees * Euler.Deg2Rad;
        var ux = MathF.Cos(a);
        var uy = MathF.Sin(a);
        var t = p.X * ux + p.Y * uy;
        var h = p.X * -uy + p.Y * ux;
        var tc = Math.Clamp(t, arc.InnerRadius, arc.OuterRadius);
        return (t - tc) * (t - tc) + h * h;
    }
}
