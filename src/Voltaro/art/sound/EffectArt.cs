/*
 * Synthesises each effect from oscillators and noise into a float buffer, sample by sample.
 * Percussive sounds compute their layers inline, while melodic ones add notes with Bell, Chip and
 * Brass, which mix into the buffer at an offset so that notes can overlap. ClipMath.Finish comes
 * last: it fades the edges and scales the peak, so gains inside a sound set only the balance and
 * drive of its layers, not its final loudness. Noise sources are given fixed seeds.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The one-shot game sounds.</summary>
internal static class EffectArt
{
    private const int Rate = ClipMath.Rate;

    /// <summary>
    /// Semitone offsets of a major triad above its root.
    /// </summary>
    private static readonly float[] Major = [0f, 4f, 7f];

    /// <summary>Band-passed noise swept up and back down: air rushing past.</summary>
    public static AudioClip Pass()
    {
        var s = new float[ClipMath.Samples(0.25f)];
        var noise = new NoiseSource(21u);
        var band = new Biquad(Biquad.Kind.BandPass, 600f, 1.3f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            // Here t is the fraction of the clip from 0 to 1, not seconds, so changing the length
            // stretches the whole gesture.
            var t = (float)i / s.Length;
            var sweep = MathF.Sin(t * MathF.PI);
            if ((i & 15) == 0)
            {
                // Retuned every 16 samples to save work. Halfway through, sweep is 1 and the
                // centre is 500 + 3200 * 0.9 = 3380 Hz; at both ends it falls back to about 500
                // Hz.
                band.Set(Biquad.Kind.BandPass, 500f + 3200f * sweep * sweep * (1.1f - 0.4f * t), 1.3f);
            }
            // A squared sine rises until t = 0.625 while (1 - t) squared falls, so the loudest
            // point comes near t = 0.4, slightly before the pitch peak.
            var env = MathF.Pow(MathF.Sin(MathF.Min(t * 1.6f, 1f) * MathF.PI * 0.5f), 2f) * (1f - t) * (1f - t) * 1.6f;
            phase = Osc.Advance(phase, (260f - 120f * t) / Rate);
            s[i] = (band.Process(noise.Next()) * 1.4f + Osc.Sine(phase) * 0.12f) * env;
        }
        return ClipMath.Finish("Audio/Pass", s, 0.02f);
    }

    /// <summary>A driven low thud, a crushed noise crunch and a short inharmonic metal ring.</summary>
    public static AudioClip Hit()
    {
        var s = new float[ClipMath.Samples(0.35f)];
        var noise = new NoiseSource(22u);
        var crunchFilter = new Biquad(Biquad.Kind.LowPass, 2600f, 1.2f);
        (float Hz, float Decay, float Gain)[] metal = [(587f, 0.2f, 0.16f), (1341f, 0.14f, 0.12f), (2113f, 0.1f, 0.09f), (2897f, 0.07f, 0.07f)];
        var metalPhases = new float[metal.Length];
        var phase = 0f;
        var held = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            phase = Osc.Advance(phase, (38f + 110f * MathF.Exp(-t / 0.04f)) / Rate);
            var thud = ClipMath.SoftClip(Osc.Sine(phase) * 3f) * MathF.Exp(-t / 0.12f);
            if (i % 5 == 0)
            {
                // One noise value, rounded to steps of 1/6, is held for five samples. This lowers
                // both resolution and effective sample rate, giving the crushed sound.
                held = MathF.Round(noise.Next() * 6f) / 6f;
            }
            var crunch = crunchFilter.Process(held) * MathF.Exp(-t / 0.05f) * 0.9f;
            var ring = 0f;
            for (var k = 0; k < metal.Length; k++)
            {
                metalPhases[k] = Osc.Advance(metalPhases[k], metal[k].Hz / Rate);
                ring += Osc.Sine(metalPhases[k]) * metal[k].Gain * MathF.Exp(-t / metal[k].Decay);
            }
            s[i] = ClipMath.SoftClip((thud * 0.9f + crunch + ring) * 1.3f);
        }
        return ClipMath.Finish("Audio/Hit", s, 0.04f);
    }

    /// <summary>Four quick bell notes climbing an E major chord, with a glittering top.</summary>
    public static AudioClip HitStar()
    {
        var s = new float[ClipMath.Samples(0.3f)];
        float[] notes = [88f, 92f, 95f, 100f];
        for (var k = 0; k < notes.Length; k++)
        {
            // Each note starts 45 ms after the last, rings longer and is louder: the fourth starts
            // at 0.135 s with decay 0.17 and gain 0.8.
            Bell(s, ClipMath.Samples(k * 0.045f), ClipMath.Midi(notes[k]), 0.11f + k * 0.02f, 0.5f + k * 0.1f);
        }
        var noise = new NoiseSource(23u);
        var air = new Biquad(Biquad.Kind.BandPass, 9000f, 2f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            // Swings between 0 and 1 at 38 Hz, so the noise flickers instead of hissing evenly.
            var twinkle = 0.5f + 0.5f * MathF.Sin(t * 2f * MathF.PI * 38f);
            s[i] += air.Process(noise.Next()) * twinkle * MathF.Exp(-t / 0.1f) * MathF.Min(1f, t / 0.03f) * 0.5f;
        }
        return ClipMath.Finish("Audio/HitStar", s, 0.04f);
    }

    /// <summary>A short muted tick.</summary>
    public static AudioClip Click()
    {
        var s = new float[ClipMath.Samples(0.05f)];
        var noise = new NoiseSource(24u);
        var soft = new OnePole(5000f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            phase = Osc.Advance(phase, (1300f + 700f * MathF.Exp(-t / 0.004f)) / Rate);
            var tone = Osc.Sine(phase) * MathF.Exp(-t / 0.009f);
            var tick = noise.Next() * MathF.Exp(-t / 0.0015f) * 0.5f;
            // Tone and noise share one low-pass, which mutes the tick as a whole.
            s[i] = soft.Process(tone + tick);
        }
        return ClipMath.Finish("Audio/Click", s, 0.01f);
    }

    /// <summary>Two bright notes a fifth apart: done, and it worked.</summary>
    public static AudioClip Purchase()
    {
        var s = new float[ClipMath.Samples(0.4f)];
        Chip(s, 0, 0.11f, ClipMath.Midi(84f), 0.8f);
        // Starts at 0.1 s with a 0.3 s gate, so the 0.4 s buffer ends as the gate does and
        // Finish's fade, not the envelope's release, closes the note.
        Chip(s, ClipMath.Samples(0.1f), 0.3f, ClipMath.Midi(91f), 0.9f);
        // Echo runs before Finish so that the repeats are faded and levelled too; without looping,
        // those past the end are dropped.
        ClipMath.Echo(s, ClipMath.Samples(0.075f), 0.3f, 0.25f, loop: false);
        return ClipMath.Finish("Audio/Purchase", s, 0.05f);
    }

    /// <summary>A rising brassy arpeggio into a held major chord with sparkles.</summary>
    public static AudioClip LevelClear()
    {
        var s = new float[ClipMath.Samples(1.2f)];
        float[] run = [72f, 76f, 79f];
        for (var k = 0; k < run.Length; k++)
        {
            Brass(s, ClipMath.Samples(k * 0.1f), 0.12f, ClipMath.Midi(run[k]), 0.7f);
        }
        foreach (var note in new[] { 72f, 76f, 79f, 84f })
        {
            // Four notes sound together, hence the lower gain. Gate and release end at 0.3 + 0.5 +
            // 0.35 = 1.15 s, inside the 1.2 s buffer.
            Brass(s, ClipMath.Samples(0.3f), 0.5f, ClipMath.Midi(note), 0.45f);
        }
        for (var k = 0; k < 6; k++)
        {
            // Integer division lifts the second group of three by an octave: 84, 88, 91, then 96,
            // 100, 103.
            Bell(s, ClipMath.Samples(0.32f + k * 0.07f), ClipMath.Midi(84f + Major[k % 3] + k / 3 * 12f), 0.25f, 0.18f);
        }
        ClipMath.Echo(s, ClipMath.Samples(0.12f), 0.3f, 0.2f, loop: false);
        return ClipMath.Finish("Audio/LevelClear", s, 0.25f);
    }

    /// <summary>
    /// Adds a struck note that rings until the buffer ends, with no gate. The 2.76 partial is out
    /// of tune with the fundamental and fades within a few hundredths of a second, leaving a purer
    /// tone.
    /// </summary>
    private static void Bell(float[] s, int at, float hz, float decay, float gain)
    {
        float p1 = 0f, p2 = 0f, p3 = 0f;
        for (var i = 0; at + i < s.Length; i++)
        {
            var t = (float)i / Rate;
            p1 = Osc.Advance(p1, hz / Rate);
            p2 = Osc.Advance(p2, hz * 2.76f / Rate);
            p3 = Osc.Advance(p3, hz * 2f / Rate);
            // The 2 ms ramp starts the note from zero, avoiding a click in the middle of the mix.
            var env = MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.002f);
            s[at + i] += (Osc.Sine(p1) + Osc.Sine(p2) * 0.3f * MathF.Exp(-t / 0.03f) + Osc.Sine(p3) * 0.25f) * env * gain;
        }
    }

    /// <summary>
    /// Adds a pulse wave thickened with a sine at the same phase, shaped by a gated envelope.
    /// </summary>
    private static void Chip(float[] s, int at, float gate, float hz, float gain)
    {
        var env = new Adsr(0.004f, 0.06f, 0.6f, 0.09f);
        var tone = new OnePole(3000f);
        var phase = 0f;
        // The note's tail is cut at the buffer's end; if the offset lies beyond it, n is negative
        // and nothing is written.
        var n = Math.Min(ClipMath.Samples(env.Length(gate)), s.Length - at);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            phase = Osc.Advance(phase, hz / Rate);
            var wave = Osc.Pulse(phase, hz / Rate, 0.25f) * 0.5f + Osc.Sine(phase) * 0.6f;
            s[at + i] += tone.Process(wave) * env.Level(t, gate) * gain;
        }
    }

    /// <summary>
    /// Adds two saws detuned slightly either way, whose drifting phases thicken the note, through a
    /// low-pass that opens and closes like a blown attack.
    /// </summary>
    private static void Brass(float[] s, int at, float gate, float hz, float gain)
    {
        var env = new Adsr(0.015f, 0.15f, 0.75f, 0.35f);
        var filter = new Biquad(Biquad.Kind.LowPass, 800f, 1f);
        // Different starting phases keep the two saws from lining up on the first sample.
        float a = 0f, b = 0.33f;
        var n = Math.Min(ClipMath.Samples(env.Length(gate)), s.Length - at);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            if ((i & 31) == 0)
            {
                // Runs at i = 0 too, so it replaces the constructor's 800 Hz before any sample is
                // filtered. The cutoff climbs from 700 Hz to about 3680 Hz at 0.08 s, then sinks
                // back.
                filter.Set(Biquad.Kind.LowPass, 700f + 3500f * MathF.Min(1f, t / 0.08f) * MathF.Exp(-t / 0.5f), 1f);
            }
            a = Osc.Advance(a, hz * 0.997f / Rate);
            b = Osc.Advance(b, hz * 1.004f / Rate);
            var wave = Osc.Saw(a, hz / Rate) + Osc.Saw(b, hz / Rate);
            s[at + i] += filter.Process(wave) * env.Level(t, gate) * gain * 0.5f;
        }
    }
}
