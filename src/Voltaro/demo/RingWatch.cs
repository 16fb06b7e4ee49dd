namespace Voltaro;

/// <summary>
/// What the pilot has seen of one ring: its turn so far, and whether it turns in bursts (moving
/// in the first tenth of its way, then resting), so that it can expect the burst that comes
/// just before the ring reaches the ship, as a practised player does.
/// </summary>
internal sealed class RingWatch
{
    private const float StartZ = 50f;
    private const float Travel = 57f;

    private float firstAngle;
    private float firstRatio;
    private float angleAtTenth;
    private bool restedMidway;
    private float lastAngle;
    private float lastZ;
    private float spin;
    private float speed;

    public RingWatch() => Reset();

    /// <summary>Forgets what was seen, so a watch of a ring that has gone serves the next one.</summary>
    public void Reset()
    {
        firstAngle = float.NaN;
        firstRatio = 0f;
        angleAtTenth = float.NaN;
        restedMidway = true;
        lastAngle = 0f;
        lastZ = 0f;
        spin = 0f;
        speed = 30f;
    }

    /// <summary>How far off the pilot aims at this ring, in degrees (a limited pilot's noise).</summary>
    public float AimError { get; set; }

    public void See(float angle, float z)
    {
        var r = (StartZ - z) / Travel;
        if (float.IsNaN(firstAngle))
        {
            firstAngle = angle;
            firstRatio = r;
        }
        else
        {
            const float dt = 1f / 60f;
            var turned = AutoPilot.DeltaAngle(lastAngle, angle);
            spin = turned / dt;
            if (lastZ - z > 0.01f)
            {
                speed = (lastZ - z) / dt;
            }
            if (r is > 0.15f and < 0.38f && MathF.Abs(turned) > 0.3f)
            {
                restedMidway = false;
            }
        }
        if (float.IsNaN(angleAtTenth) && r >= 0.1f)
        {
            angleAtTenth = angle;
        }
        lastAngle = angle;
        lastZ = z;
    }

    /// <summary>The ring's angle when it reaches the given depth.</summary>
    public float Predict(float shipZ)
    {
        var r = (StartZ - lastZ) / Travel;
        var arrive = (StartZ - shipZ) / Travel;
        var burst = AutoPilot.DeltaAngle(firstAngle, angleAtTenth);
        if (r >= 0.38f && restedMidway && !float.IsNaN(angleAtTenth) && MathF.Abs(burst) > 2f && firstRatio < 0.09f)
        {
            burst *= 0.1f / (0.1f - firstRatio);
            return lastAngle + burst * (Bursts(arrive) - Bursts(r));
        }
        var eta = speed > 1f ? Math.Clamp((lastZ - shipZ) / speed, 0f, 0.8f) : 0f;
        return lastAngle + spin * eta;
    }

    // How many of the three bursts (tenths 0, 4 and 8) are done at a ratio of the way.
    private static float Bursts(float r) =>
        Math.Clamp(r * 10f, 0f, 1f) + Math.Clamp((r - 0.4f) * 10f, 0f, 1f) + Math.Clamp((r - 0.8f) * 10f, 0f, 1f);
}
