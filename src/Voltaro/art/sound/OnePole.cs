/*
 * Moves one running value toward each input by the fraction k; SetCutoff changes only k, so the
 * cutoff can move between samples without a jump.
 */
namespace Voltaro;

/// <summary>A one-pole low-pass: cheap smoothing for tone and control signals.</summary>
internal struct OnePole
{
    private float state;
    private float k;

    public OnePole(float cutoffHz, int sampleRate = 44100)
    {
        state = 0f;
        k = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    /// <summary>
    /// At the default rate, 1000 Hz gives k of about 0.13.
    /// </summary>
    public void SetCutoff(float cutoffHz, int sampleRate = 44100) =>
        k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);

    public float Process(float x)
    {
        state += k * (x - state);
        return state;
    }
}
