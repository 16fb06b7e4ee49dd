namespace Voltaro.Engine;

/// <summary>
/// One solid piece of a ring around the local z axis: from <see cref="StartDegrees"/> (measured from +x
/// towards +y) over <see cref="SweepDegrees"/>, between two radii, <see cref="Depth"/> thick along z
/// and centred on z = 0.
/// </summary>
public readonly record struct ArcSegment(float StartDegrees, float SweepDegrees, float InnerRadius, float OuterRadius, float Depth)
{
    /// <summary>Whether an angle in degrees lies within the arc.</summary>
    public bool ContainsAngle(float degrees)
    {
        var rel = (degrees - StartDegrees) % 360f;
        if (rel < 0f)
        {
            rel += 360f;
        }
        return rel <= SweepDegrees;
    }
}
