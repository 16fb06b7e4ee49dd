using Raylib_cs;
using Voltaro.Engine;

namespace Voltaro.Desktop.Audio;

/// <summary>
/// A clip loaded once as a raylib sound plus a few aliases sharing its samples, so a new play of an
/// effect takes a free voice instead of cutting off the one still sounding.
/// </summary>
internal sealed class VoicePool : IDisposable
{
    public const int Voices = 4;

    private readonly Sound[] voices = new Sound[Voices];
    private int next;

    public unsafe VoicePool(AudioClip clip)
    {
        var frames = clip.Samples.Length;
        var data = (short*)Raylib.MemAlloc((uint)Math.Max(2, frames * 2));
        for (var i = 0; i < frames; i++)
        {
            data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
        }
        var wave = new Wave
        {
            // Despite its name the field holds frames (one sample each in mono).
            SampleCount = (uint)frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        voices[0] = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        for (var i = 1; i < Voices; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(voices[0]);
        }
    }

    /// <summary>Plays on a free voice, or on the one started longest ago when all are busy.</summary>
    public void Play(float volume)
    {
        var v = -1;
        for (var i = 0; i < Voices; i++)
        {
            var k = (next + i) % Voices;
            if (!Raylib.IsSoundPlaying(voices[k]))
            {
                v = k;
                break;
            }
        }
        if (v < 0)
        {
            v = next;
            Raylib.StopSound(voices[v]);
        }
        next = (v + 1) % Voices;
        Raylib.SetSoundVolume(voices[v], Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voices[v]);
    }

    public void Dispose()
    {
        for (var i = 1; i < Voices; i++)
        {
            Raylib.UnloadSoundAlias(voices[i]);
        }
        Raylib.UnloadSound(voices[0]);
    }
}
