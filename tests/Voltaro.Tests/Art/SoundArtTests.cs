/*
 * Checks the synthesised sounds by measuring their raw samples: length, peak, loudness, quiet ends
 * and a smooth loop. SoundArtFixture fills one registry, and xUnit hands that same instance to the
 * test class for every case, so the tests must only read from it. The Clips table drives both the
 * registration check and the per-clip cases, so a new sound needs a row there before the tests
 * pass.
 */
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Art;

/// <summary>One registry for the class so each sound is synthesised once.</summary>
public sealed class SoundArtFixture
{
    /// <summary>
    /// The property initialiser runs before this constructor body, so Registry already exists here.
    /// </summary>
    public SoundArtFixture() => SoundArt.Register(Registry);

    public ResourceRegistry Registry { get; } = new();
}

public class SoundArtTests(SoundArtFixture sound) : IClassFixture<SoundArtFixture>
{
    /// <summary>Path, shortest and longest acceptable length in seconds, and the peak level it is mastered to.</summary>
    private static readonly (string Path, float Min, float Max, float Peak)[] Clips =
    [
        ("Audio/Music", 30.5f, 31.5f, 0.6f),
        ("Audio/Pass", 0.2f, 0.3f, 0.8f),
        ("Audio/Hit", 0.3f, 0.4f, 0.8f),
        ("Audio/HitStar", 0.25f, 0.35f, 0.8f),
        ("Audio/Click", 0.03f, 0.07f, 0.8f),
        ("Audio/Purchase", 0.35f, 0.45f, 0.8f),
        ("Audio/LevelClear", 1.0f, 1.4f, 0.8f),
    ];

    public static TheoryData<string, float, float, float> ClipTable
    {
        get
        {
            var table = new TheoryData<string, float, float, float>();
            foreach (var (path, min, max, peak) in Clips)
            {
                table.Add(path, min, max, peak);
            }
            return table;
        }
    }

    /// <summary>
    /// Music is left out because it loops: its two ends must meet each other, not fall to silence.
    /// </summary>
    public static TheoryData<string> EffectTable => new(Clips.Select(c => c.Path).Where(p => p != "Audio/Music"));

    [Fact]
    public void Exactly_the_listed_clips_are_registered()
    {
        // Both sides are sorted, so order is free, but a missing, extra or repeated path fails.
        Assert.Equal(Clips.Select(c => c.Path).Order(), SoundArt.Paths.Order());
    }

    [Theory]
    [MemberData(nameof(ClipTable))]
    public void Each_clip_has_its_length_and_level(string path, float min, float max, float peak)
    {
        var clip = sound.Registry.LoadClip(path);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, min, max);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(clip.Samples.Max(MathF.Abs), peak - 0.02f, peak + 0.02f);
        // The peak alone would pass a lone spike: one sample of 0.8 among 10,000 zeros gives an
        // rms of only 0.008.
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.True(rms > 0.03f, $"{path} is nearly silent (rms {rms})");
    }

    [Theory]
    [MemberData(nameof(EffectTable))]
    public void Effects_start_and_end_at_silence(string path)
    {
        var s = sound.Registry.LoadClip(path).Samples;
        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
        // the last millisecond is already nearly quiet, so stopping there cannot click
        Assert.All(s[^44..], v => Assert.InRange(v, -0.05f, 0.05f));
    }

    [Fact]
    public void Music_loops_without_a_jump()
    {
        var s = sound.Registry.LoadClip("Audio/Music").Samples;
        var seam = MathF.Abs(s[^1] - s[0]);
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }
        // Ascending order makes the entry at 90% of the length a step that about nine in ten do
        // not exceed. The 0.02 floor below stops very smooth music from making the limit
        // impossibly tight.
        Array.Sort(steps);
        // the step across the loop point is no bigger than the music's own usual sample-to-sample movement
        Assert.True(seam <= MathF.Max(0.02f, steps[(int)(steps.Length * 0.9)]), $"loop seam jumps by {seam}");
        // 16 bars of 4 beats: the tempo it implies is about 124 BPM
        Assert.InRange(64f * 60f * AudioClip.DefaultSampleRate / s.Length, 122f, 126f);
    }

    [Fact]
    public void Synthesising_again_gives_the_same_samples()
    {
        var again = new ResourceRegistry();
        SoundArt.Register(again);
        // Samples are compared exactly, so unseeded randomness or state carried over from the
        // first registration would fail here.
        foreach (var path in new[] { "Audio/Hit", "Audio/Pass", "Audio/LevelClear" })
        {
            Assert.Equal(sound.Registry.LoadClip(path).Samples, again.LoadClip(path).Samples);
        }
    }
}
