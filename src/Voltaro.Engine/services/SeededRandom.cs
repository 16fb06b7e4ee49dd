namespace Voltaro.Engine;

/// <summary>
/// A small, fast, seedable generator (xoshiro128**) whose sequence is the same on every machine and
/// runtime, so a seed replays a run exactly.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private uint s0, s1, s2, s3;

    public SeededRandom(int seed) => Reseed(seed);

    /// <summary>
    /// The whole state of the generator: saved at a run's start and given back, it makes the same
    /// draws again (a replay; the daily challenge sets it from the day's seed).
    /// </summary>
    public (uint S0, uint S1, uint S2, uint S3) State
    {
        get => (s0, s1, s2, s3);
        set
        {
            (s0, s1, s2, s3) = value;
            if ((s0 | s1 | s2 | s3) == 0)
            {
                s0 = 1;
            }
        }
    }

    /// <summary>Starts the sequence of a seed again, as a new generator with that seed would.</summary>
    public void Reseed(int seed)
    {
        // splitmix32 spreads any seed over the state.
        var x = (uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>A generator seeded from the clock, for play without a fixed seed.</summary>
    public static SeededRandom FromTime() => new(Environment.TickCount ^ (int)DateTime.UtcNow.Ticks);

    public uint NextUInt()
    {
        var result = RotL(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    public int Range(int a, int b)
    {
        if (a == b)
        {
            return a;
        }
        var span = (ulong)Math.Abs((long)b - a);
        var k = (long)((NextUInt() * span) >> 32);
        return a < b ? (int)(a + k) : (int)(a - k);
    }

    public float Range(float a, float b)
    {
        // 24 random bits over 2^24 - 1 steps reach both 0 and 1 exactly.
        var u = (NextUInt() >> 8) / 16777215f;
        return a + (b - a) * u;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
