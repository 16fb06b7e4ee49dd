namespace Voltaro;

/// <summary>Attack-decay-sustain-release envelope in seconds; the release starts when the note's gate ends.</summary>
internal readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    public float Level(float t, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }
        if (t < gate)
        {
            return Held(t);
        }
        var r = (t - gate) / Release;
        return r >= 1f ? 0f : Held(gate) * (1f - r) * (1f - r);
    }

    private float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        var d = (t - Attack) / Decay;
        return d >= 1f ? Sustain : 1f + (Sustain - 1f) * (1f - (1f - d) * (1f - d));
    }

    /// <summary>How long a note of this gate keeps sounding.</summary>
    public float Length(float gate) => gate + Release;
}
