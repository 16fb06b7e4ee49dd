/*
 * Filters a signal one sample at a time: Set turns a frequency and resonance into five
 * coefficients, and Process applies them to the last two inputs and outputs. As a mutable struct
 * it carries that history by value, so a copy runs on separately.
 */
namespace Voltaro;

/// <summary>A second-order filter (low-, high- or band-pass) with resonance, coefficients re-settable while running.</summary>
internal struct Biquad
{
    public enum Kind { LowPass, HighPass, BandPass }

    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public Biquad(Kind kind, float hz, float q, int sampleRate = 44100)
    {
        this = default;
        Set(kind, hz, q, sampleRate);
    }

    /// <summary>
    /// Replaces the coefficients but keeps the history, so a sweep continues without restarting
    /// from silence. q must not be zero, since alpha divides by it.
    /// </summary>
    public void Set(Kind kind, float hz, float q, int sampleRate = 44100)
    {
        // Keeps the cutoff below half the sample rate; at 44100 the ceiling is 19845 Hz.
        hz = Math.Clamp(hz, 10f, sampleRate * 0.45f);
        var w = 2f * MathF.PI * hz / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        var a0 = 1f + alpha;
        switch (kind)
        {
            case Kind.LowPass:
                b0 = (1f - cos) / 2f / a0;
                b1 = (1f - cos) / a0;
                b2 = b0;
                break;
            case Kind.HighPass:
                b0 = (1f + cos) / 2f / a0;
                b1 = -(1f + cos) / a0;
                b2 = b0;
                break;
            default:
                b0 = alpha / a0;
                b1 = 0f;
                b2 = -alpha / a0;
                break;
        }
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Older values shift first, or x1 would be overwritten before x2 could take it.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
