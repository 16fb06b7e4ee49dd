using Raylib_cs;
using Voltaro.Engine;

namespace Voltaro.Desktop.Audio;

/// <summary>
/// One audio source's music: a raylib audio stream fed from a clip's samples a buffer at a time,
/// wrapping around without a gap when the clip loops. Reused from source to source.
/// </summary>
internal sealed class LoopStream : IDisposable
{
    /// <summary>Frames per half of the stream's double buffer (about 93 ms at 44.1 kHz).</summary>
    public const int BufferFrames = 4096;

    private readonly short[] buffer = new short[BufferFrames];
    private AudioStream stream;
    private AudioClip? clip;
    private bool loop;
    private int cursor;
    private int silentBuffers;

    public LoopStream(int sampleRate)
    {
        SampleRate = sampleRate;
        stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
    }

    public int SampleRate { get; }

    public bool IsPlaying { get; private set; }

    /// <summary>Starts a clip from its beginning.</summary>
    public void Start(AudioClip newClip, bool looping, float volume)
    {
        Raylib.StopAudioStream(stream);
        clip = newClip;
        loop = looping;
        cursor = 0;
        silentBuffers = 0;
        IsPlaying = true;
        Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Changes the loudness of what plays, without restarting it.</summary>
    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));

    public void Stop()
    {
        Raylib.StopAudioStream(stream);
        IsPlaying = false;
        clip = null;
    }

    /// <summary>Refills every half of the double buffer the device has played.</summary>
    public void Feed()
    {
        if (!IsPlaying || clip is null)
        {
            return;
        }
        var guard = 0;
        while (Raylib.IsAudioStreamProcessed(stream) && guard++ < 2)
        {
            Fill(clip);
            Submit();
        }
        // A clip that does not loop ends once the silence after it has reached the device.
        if (!loop && silentBuffers >= 3)
        {
            Stop();
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(stream);

    private void Fill(AudioClip c)
    {
        var samples = c.Samples;
        for (var i = 0; i < BufferFrames; i++)
        {
            if (cursor >= samples.Length)
            {
                if (loop && samples.Length > 0)
                {
                    cursor = 0;
                }
                else
                {
                    Array.Clear(buffer, i, BufferFrames - i);
                    silentBuffers++;
                    return;
                }
            }
            buffer[i] = (short)(Math.Clamp(samples[cursor++], -1f, 1f) * 32767f);
        }
    }

    private unsafe void Submit()
    {
        fixed (short* p = buffer)
        {
            Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }
}
