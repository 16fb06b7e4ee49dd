using Voltaro.Engine;

namespace Voltaro;

/// <summary>Finishing touches shared by every sound: pitch maths, soft clipping, fades and peak levels.</summary>
internal static class ClipMath
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Rounds loud peaks off smoothly instead of clipping them flat.</summary>
    public static float SoftClip(float x) => x / MathF.Sqrt(1f + x * x);

    /// <summary>Ramps the first and last few milliseconds so the sound starts and stops without a click.</summary>
    public static void Fade(float[] s, float inSeconds, float outSeconds)
    {
        var fadeIn = Math.Min(Samples(inSeconds), s.Length);
        for (var i = 0; i < fadeIn; i++)
        {
            s[i] *= (float)i / fadeIn;
        }
        var fadeOut = Math.Min(Samples(outSeconds), s.Length);
        for (var i = 0; i < fadeOut; i++)
        {
            var t = (float)i / fadeOut;
            s[s.Length - 1 - i] *= t * t;
        }
    }

    public static void Normalise(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }
        if (max <= 0f)
        {
            return;
        }
        var gain = peak / max;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= gain;
        }
    }

    /// <summary>A one-shot effect made ready to play: edges faded, peak at 0.8.</summary>
    public static AudioClip Finish(string name, float[] s, float fadeOut = 0.01f)
    {
        Fade(s, 0.002f, fadeOut);
        Normalise(s, 0.8f);
        return new AudioClip(name, s);
    }

    /// <summary>Feedback echo; on a loop the repeats run around the end into the start.</summary>
    public static void Echo(float[] s, int delay, float feedback, float wet, bool loop)
    {
        var dry = (float[])s.Clone();
        var echo = new float[s.Length];
        var passes = loop ? 2 : 1;
        var damp = new OnePole(3500f);
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < s.Length; i++)
            {
                var j = i - delay;
                var back = j >= 0 ? echo[j] + dry[j] : loop ? echo[j + s.Length] + dry[j + s.Length] : 0f;
                echo[i] = damp.Process(back) * feedback;
            }
        }
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = dry[i] + echo[i] * wet / feedback;
        }
    }
}
