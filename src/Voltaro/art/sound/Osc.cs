namespace Voltaro;

/// <summary>Oscillators over a phase in 0..1; saw and pulse are band-limited with polyBLEP so high notes do not alias.</summary>
internal static class Osc
{
    /// <summary>A fast sine (parabola with one refinement step, error about 0.1 %, far below hearing in a mix).</summary>
    public static float Sine(float phase)
    {
        // fold the phase into a triangle -1..1 where sin(2πu) = sin(πx/2), then bend it round
        var x = phase < 0.25f ? phase * 4f : phase < 0.75f ? 2f - phase * 4f : phase * 4f - 4f;
        var y = 2f * x - x * MathF.Abs(x);
        return 0.225f * (y * MathF.Abs(y) - y) + y;
    }

    /// <summary>Falling-edge saw in -1..1; <paramref name="dt"/> is frequency / sample rate.</summary>
    public static float Saw(float phase, float dt) => 2f * phase - 1f - Blep(phase, dt);

    public static float Pulse(float phase, float dt, float width = 0.5f)
    {
        var v = phase < width ? 1f : -1f;
        v += Blep(phase, dt);
        var shifted = phase - width;
        if (shifted < 0f)
        {
            shifted += 1f;
        }
        return v - Blep(shifted, dt);
    }

    /// <summary>Moves a phase on by dt and wraps it.</summary>
    public static float Advance(float phase, float dt)
    {
        phase += dt;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
