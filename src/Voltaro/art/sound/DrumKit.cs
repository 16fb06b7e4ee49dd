namespace Voltaro;

/// <summary>Synthesised drum hits, each rendered once and mixed in wherever the beat needs it.</summary>
internal static class DrumKit
{
    private const int Rate = ClipMath.Rate;

    /// <summary>Sine with a fast falling pitch, a little drive and a soft click on top.</summary>
    public static float[] Kick()
    {
        var s = new float[ClipMath.Samples(0.38f)];
        var phase = 0f;
        var noise = new NoiseSource(11u);
        var click = new OnePole(3000f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            var hz = 46f + 110f * MathF.Exp(-t / 0.035f);
            phase = Osc.Advance(phase, hz / Rate);
            var body = Osc.Sine(phase) * MathF.Exp(-t / 0.16f);
            var tick = click.Process(noise.Next()) * MathF.Exp(-t / 0.003f) * 0.6f;
            // a sub-millisecond ramp keeps the hit's first sample at zero
            s[i] = ClipMath.SoftClip((body + tick) * 1.8f) * MathF.Min(1f, t / 0.0007f);
        }
        ClipMath.Fade(s, 0f, 0.03f);
        return s;
    }

    /// <summary>Snare and clap layered: a tuned body, bright rattling noise and three quick claps.</summary>
    public static float[] Snare()
    {
        var s = new float[ClipMath.Samples(0.26f)];
        var phase = 0f;
        var noise = new NoiseSource(12u);
        var band = new Biquad(Biquad.Kind.BandPass, 1800f, 0.8f);
        var high = new Biquad(Biquad.Kind.HighPass, 900f, 0.7f);
        var soft = new Biquad(Biquad.Kind.LowPass, 8000f, 0.7f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            phase = Osc.Advance(phase, (180f + 40f * MathF.Exp(-t / 0.02f)) / Rate);
            var body = Osc.Sine(phase) * MathF.Exp(-t / 0.05f) * 0.6f;
            var n = noise.Next();
            var rattle = soft.Process(high.Process(n)) * MathF.Exp(-t / 0.06f) * 0.55f;
            var clapEnv = 0f;
            for (var k = 0; k < 3; k++)
            {
                var tk = t - k * 0.009f;
                clapEnv += tk >= 0f ? MathF.Exp(-tk / 0.006f) : 0f;
            }
            clapEnv += t > 0.018f ? MathF.Exp(-(t - 0.018f) / 0.07f) * 0.6f : 0f;
            var clap = band.Process(n) * clapEnv * 1.4f;
            s[i] = (body + rattle + clap) * MathF.Min(1f, t / 0.0008f);
        }
        ClipMath.Fade(s, 0f, 0.04f);
        return s;
    }

    /// <summary>High-passed noise: a tight closed hat or a longer open one.</summary>
    public static float[] Hat(bool open)
    {
        var length = open ? 0.3f : 0.06f;
        var decay = open ? 0.09f : 0.016f;
        var s = new float[ClipMath.Samples(length)];
        var noise = new NoiseSource(open ? 14u : 13u);
        var high = new Biquad(Biquad.Kind.HighPass, 7000f, 0.9f);
        var air = new Biquad(Biquad.Kind.BandPass, 10000f, 1.2f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            var n = noise.Next();
            s[i] = (high.Process(n) * 0.7f + air.Process(n) * 0.5f) * MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.0005f);
        }
        ClipMath.Fade(s, 0f, open ? 0.05f : 0.01f);
        return s;
    }
}
