using Voltaro.Engine;

namespace Voltaro;

/// <summary>The game's loop: 16 bars in A minor at about 124 BPM with bass, pads, arpeggio, lead and drums.</summary>
internal static class MusicArt
{
    private const int Rate = ClipMath.Rate;

    /// <summary>A sixteenth note in whole samples, so every bar lands on a sample and the loop length is exact.</summary>
    public const int Step = 5335;

    public const int Bars = 16;

    public const int Length = Step * 16 * Bars;

    private static readonly int[] Roots = [45, 41, 36, 43];

    private static readonly int[][] Chords = [[57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62]];

    /// <summary>The lead's four-bar phrase as (start step, length in steps, note); the second pass ends higher.</summary>
    private static readonly (int At, int Len, int Note)[] Phrase =
    [
        (0, 6, 76), (6, 2, 74), (8, 4, 72), (12, 4, 69),
        (16, 6, 72), (22, 2, 74), (24, 8, 69),
        (32, 6, 67), (38, 2, 69), (40, 4, 72), (44, 4, 76),
        (48, 8, 74), (56, 4, 71), (60, 4, 67),
    ];

    private static readonly (int At, int Len, int Note)[] Ending = [(48, 6, 74), (54, 2, 76), (56, 8, 79)];

    public static AudioClip Make()
    {
        var mix = new float[Length];
        var duck = SideChain();
        AddDrums(mix);
        AddBass(mix);
        var pads = new float[Length];
        AddPads(pads);
        var arp = new float[Length];
        AddArp(arp);
        AddLead(arp);
        ClipMath.Echo(arp, Step * 3, 0.38f, 0.35f, loop: true);
        for (var i = 0; i < Length; i++)
        {
            mix[i] = ClipMath.SoftClip((mix[i] + (pads[i] * 0.55f + arp[i]) * duck[i]) * 0.9f);
        }
        ClipMath.Normalise(mix, 0.6f);
        return new AudioClip("Audio/Music", mix);
    }

    /// <summary>Pads and arpeggio dip on every kick, the pumping feel of the style.</summary>
    private static float[] SideChain()
    {
        var beat = new float[Step * 4];
        for (var i = 0; i < beat.Length; i++)
        {
            beat[i] = 1f - 0.55f * MathF.Exp(-i / (0.11f * Rate));
        }
        var d = new float[Length];
        for (var i = 0; i < Length; i += beat.Length)
        {
            beat.CopyTo(d, i);
        }
        return d;
    }

    private static void Place(float[] mix, float[] hit, int at, float gain)
    {
        for (var i = 0; i < hit.Length; i++)
        {
            mix[Wrap(at + i)] += hit[i] * gain;
        }
    }

    private static void AddDrums(float[] mix)
    {
        var kick = DrumKit.Kick();
        var snare = DrumKit.Snare();
        var closed = DrumKit.Hat(open: false);
        var open = DrumKit.Hat(open: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var b = bar * Step * 16;
            for (var beat = 0; beat < 4; beat++)
            {
                Place(mix, kick, b + beat * Step * 4, 0.95f);
            }
            Place(mix, snare, b + Step * 4, 0.45f);
            Place(mix, snare, b + Step * 12, 0.45f);
            for (var s = 0; s < 16; s++)
            {
                if (s % 4 == 2)
                {
                    var isOpen = s == 14 && bar % 2 == 1;
                    Place(mix, isOpen ? open : closed, b + s * Step, isOpen ? 0.18f : 0.22f);
                }
                else if (s % 2 == 1 && bar >= 4)
                {
                    Place(mix, closed, b + s * Step, 0.1f);
                }
            }
            if (bar == Bars - 1)
            {
                // a short roll hands the last bar back to the first
                for (var s = 13; s < 16; s++)
                {
                    Place(mix, snare, b + s * Step, 0.25f + 0.1f * (s - 13));
                }
            }
        }
    }

    private static void AddBass(float[] mix)
    {
        var env = new Adsr(0.004f, 0.12f, 0.55f, 0.03f);
        int[] octave = [0, 0, 12, 0, 0, 0, 12, 0];
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Roots[bar % 4];
            for (var e = 0; e < 8; e++)
            {
                var note = root + octave[e];
                Voice(mix, bar * Step * 16 + e * Step * 2, Step * 2 * 0.8f / Rate, ClipMath.Midi(note), env, 0.32f, (phase, dt, t) =>
                    Osc.Saw(phase, dt) * 0.7f + Osc.Sine(phase) * 0.6f, cutoff: t => 250f + 1400f * MathF.Exp(-t / 0.07f), q: 1.1f);
            }
        }
    }

    /// <summary>Two detuned saws per chord note through one shared filter and envelope (the sum filters the same as each part).</summary>
    private static void AddPads(float[] pads)
    {
        var env = new Adsr(0.35f, 0.6f, 0.8f, 0.7f);
        var gate = Step * 16 * 0.92f / Rate;
        var n = ClipMath.Samples(env.Length(gate));
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar % 4];
            var dts = new float[chord.Length * 2];
            var phases = new float[dts.Length];
            for (var k = 0; k < dts.Length; k++)
            {
                dts[k] = ClipMath.Midi(chord[k / 2] + (k % 2 == 0 ? -0.09f : 0.08f)) / Rate;
                phases[k] = k * 0.37f % 1f;
            }
            var filter = new Biquad(Biquad.Kind.LowPass, 1500f, 0.7f);
            var at = bar * Step * 16;
            for (var i = 0; i < n; i++)
            {
                var sum = 0f;
                for (var k = 0; k < dts.Length; k++)
                {
                    phases[k] = Osc.Advance(phases[k], dts[k]);
                    sum += Osc.Saw(phases[k], dts[k]);
                }
                pads[Wrap(at + i)] += filter.Process(sum) * env.Level(i * (1f / Rate), gate) * 0.08f;
            }
        }
    }

    private static void AddArp(float[] arp)
    {
        var env = new Adsr(0.002f, 0.09f, 0.15f, 0.05f);
        int[] order = [0, 1, 2, 3, 2, 1, 0, 1];
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar % 4];
            // the filter opens toward the middle of the loop and closes again, so the loop point matches
            var open = 0.5f - 0.5f * MathF.Cos(bar / (float)Bars * 2f * MathF.PI);
            for (var s = 0; s < 16; s++)
            {
                var k = order[s % order.Length];
                var note = (k == 3 ? chord[0] + 12 : chord[k]) + 12;
                Voice(arp, bar * Step * 16 + s * Step, Step * 0.5f / Rate, ClipMath.Midi(note), env, 0.1f,
                    (phase, dt, _) => Osc.Pulse(phase, dt, 0.3f), cutoff: t => 900f + 2600f * open + 1500f * MathF.Exp(-t / 0.03f), q: 1.4f);
            }
        }
    }

    private static void AddLead(float[] bus)
    {
        var env = new Adsr(0.02f, 0.2f, 0.7f, 0.18f);
        for (var pass = 0; pass < 2; pass++)
        {
            var start = (8 + pass * 4) * Step * 16;
            var notes = pass == 0 ? Phrase : Phrase.Where(n => n.At < 48).Concat(Ending);
            foreach (var (at, len, note) in notes)
            {
                Voice(bus, start + at * Step, len * Step * 0.9f / Rate, ClipMath.Midi(note), env, 0.13f,
                    (phase, dt, _) => Osc.Saw(phase, dt) * 0.5f + Osc.Pulse(phase, dt, 0.5f) * 0.35f,
                    cutoff: t => 2400f + 1200f * MathF.Exp(-t / 0.1f), q: 0.9f, vibrato: 0.005f);
            }
        }
    }

    /// <summary>An index past the end of the loop lands back at its start (notes never run longer than the loop).</summary>
    private static int Wrap(int i) => i >= Length ? i - Length : i;

    /// <summary>Renders one enveloped, filtered note into a bus, wrapping past the end back to the start.</summary>
    private static void Voice(float[] bus, int at, float gate, float hz, Adsr env, float gain,
        Func<float, float, float, float> wave, Func<float, float> cutoff, float q, float vibrato = 0f)
    {
        var n = ClipMath.Samples(env.Length(gate));
        var dt = hz / Rate;
        var phase = 0f;
        var filter = new Biquad(Biquad.Kind.LowPass, cutoff(0f), q);
        var bent = dt;
        for (var i = 0; i < n; i++)
        {
            var t = i * (1f / Rate);
            if ((i & 31) == 0)
            {
                // filter sweeps and vibrato move slowly, so they are updated at a control rate
                filter.Set(Biquad.Kind.LowPass, cutoff(t), q);
                bent = dt * (1f + vibrato * MathF.Sin(t * 2f * MathF.PI * 5.5f) * MathF.Min(1f, t / 0.3f));
            }
            phase = Osc.Advance(phase, bent);
            bus[Wrap(at + i)] += filter.Process(wave(phase, dt, t)) * env.Level(t, gate) * gain;
        }
    }
}
