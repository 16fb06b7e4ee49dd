namespace Voltaro;

/// <summary>
/// A run of rings flown one after the other: how many, the seconds each takes to come (constant, or
/// a ramp from the first ring's to the last's, in milliseconds), and what they are drawn from.
/// </summary>
public sealed record PlanetStretch(int Rings, int TimeFromMs, int TimeToMs, IReadOnlyList<RingChoice> Shapes, IReadOnlyList<TurnChoice> Turns)
{
    public bool IsRamp => TimeFromMs != TimeToMs;

    /// <summary>Seconds the ring at this place of the stretch (0 first) takes to come.</summary>
    public float MoveTime(int ring)
    {
        if (!IsRamp || Rings < 2)
        {
            return TimeFromMs / 1000f;
        }
        var k = Math.Clamp(ring, 0, Rings - 1);
        return (TimeFromMs + (TimeToMs - TimeFromMs) * (float)k / (Rings - 1)) / 1000f;
    }
}
