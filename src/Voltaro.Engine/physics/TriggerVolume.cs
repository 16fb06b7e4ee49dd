using System.Numerics;

namespace Voltaro.Engine;

/// <summary>
/// A volume that reports overlaps to the behaviours on its object. Only pairs in which at least one
/// side is a <see cref="Detector"/> are tested, so two passive volumes never touch.
/// </summary>
public sealed class TriggerVolume : Component
{
    private static int nextId;

    public TriggerVolume()
    {
        Id = Interlocked.Increment(ref nextId);
    }

    internal int Id { get; }

    public TriggerShape? Shape { get; set; }

    /// <summary>A moving body that looks for contacts (the ship); obstacles and pick-ups are passive.</summary>
    public bool Detector { get; set; }

    /// <summary>The tag of the volume's scene object.</summary>
    public string Tag => Owner.Tag;

    /// <summary>Whether two volumes overlap now.</summary>
    public static bool Overlaps(TriggerVolume a, TriggerVolume b)
    {
        if (a.Shape is SphereShape sa)
        {
            return OverlapsSphere(sa, a.Transform.TransformPoint(sa.Center), b);
        }
        if (b.Shape is SphereShape sb)
        {
            return OverlapsSphere(sb, b.Transform.TransformPoint(sb.Center), a);
        }
        return false;
    }

    private static bool OverlapsSphere(SphereShape s, Vector3 center, TriggerVolume other)
    {
        switch (other.Shape)
        {
            case SphereShape o:
            {
                var oc = other.Transform.TransformPoint(o.Center);
                var r = s.Radius + o.Radius;
                return Vector3.DistanceSquared(center, oc) <= r * r;
            }
            case ArcRingShape ring:
            {
                var local = other.Transform.InverseTransformPoint(center);
                return ring.DistanceSquared(local) <= s.Radius * s.Radius;
            }
            default:
                return false;
        }
    }
}
