using Raylib_cs;
using Voltaro.Engine;

namespace Voltaro.Desktop.Audio;

/// <summary>
/// Engine audio on the sound card through raylib: effects as sounds with a few voices each, music as
/// a gapless looping stream per audio source. Without a sound card every call is a no-op (looping
/// sources still report playing, so the game sees the same state either way).
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly IDebugLog log;
    private readonly Dictionary<AudioClip, VoicePool> effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, LoopStream> streams = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Pending> requested = new(ReferenceEqualityComparer.Instance);
    private readonly List<LoopStream> idle = new();
    private readonly List<AudioSource> finished = new();
    private readonly float[] volumes = [1f, 1f];
    private bool muted;

    public RaylibAudioOutput(IDebugLog log) => this.log = log;

    /// <summary>Whether the system sound library's own messages reach the terminal (--debug).</summary>
    public bool ShowSystemMessages { get; init; }

    /// <summary>The device is open and working.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Whether <see cref="Start"/> has run.</summary>
    public bool IsStarted { get; private set; }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            if (IsReady)
            {
                Raylib.SetMasterVolume(muted ? 0f : 1f);
            }
        }
    }

    public float GetVolume(SoundKind kind) => volumes[(int)kind];

    /// <summary>Sets a kind's volume; music already streaming follows at once.</summary>
    public void SetVolume(SoundKind kind, float volume)
    {
        volume = Math.Clamp(volume, 0f, IAudioOutput.MaxVolume);
        if (volume != volumes[(int)kind])
        {
            log.Log($"audio: {(kind == SoundKind.Music ? "music" : "effects")} at {volume * 100f:0} % of the mix");
        }
        volumes[(int)kind] = volume;
        if (!IsReady)
        {
            return;
        }
        foreach (var (source, s) in streams)
        {
            if (source.Kind == kind)
            {
                s.SetVolume(source.Volume * volumes[(int)kind]);
            }
        }
    }

    /// <summary>
    /// Opens the sound device. The window opens first so the first frame is not held up by it;
    /// music asked for before then starts now.
    /// </summary>
    public void Start()
    {
        if (IsStarted)
        {
            return;
        }
        IsStarted = true;
        if (!ShowSystemMessages)
        {
            AlsaMessages.Silence();
        }
        Raylib.SetAudioStreamBufferSizeDefault(LoopStream.BufferFrames);
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            log.Log("audio: no sound device; playing silently");
            return;
        }
        Raylib.SetMasterVolume(muted ? 0f : 1f);
        foreach (var (source, p) in requested)
        {
            StreamFor(source, p.Clip.SampleRate).Start(p.Clip, p.Loop, p.Volume * volumes[(int)source.Kind]);
        }
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (loop)
        {
            requested[source] = new Pending(clip, loop, volume);
        }
        else
        {
            requested.Remove(source);
        }
        if (IsReady)
        {
            StreamFor(source, clip.SampleRate).Start(clip, loop, volume * volumes[(int)source.Kind]);
        }
    }

    public void Stop(AudioSource source)
    {
        requested.Remove(source);
        if (streams.Remove(source, out var s))
        {
            s.Stop();
            idle.Add(s);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!IsReady || clip.Samples.Length == 0)
        {
            return;
        }
        if (!effects.TryGetValue(clip, out var pool))
        {
            pool = new VoicePool(clip);
            effects[clip] = pool;
        }
        pool.Play(volume * volumes[(int)source.Kind]);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!IsReady)
        {
            return requested.ContainsKey(source);
        }
        return streams.TryGetValue(source, out var s) && s.IsPlaying;
    }

    /// <summary>Keeps the streams fed; the engine calls it once a frame.</summary>
    public void Update()
    {
        if (!IsReady)
        {
            return;
        }
        foreach (var (source, s) in streams)
        {
            s.Feed();
            if (!s.IsPlaying)
            {
                finished.Add(source);
            }
        }
        foreach (var source in finished)
        {
            Stop(source);
        }
        finished.Clear();
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }
        foreach (var s in streams.Values)
        {
            s.Dispose();
        }
        foreach (var s in idle)
        {
            s.Dispose();
        }
        foreach (var p in effects.Values)
        {
            p.Dispose();
        }
        streams.Clear();
        idle.Clear();
        effects.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    private LoopStream StreamFor(AudioSource source, int sampleRate)
    {
        if (streams.TryGetValue(source, out var s))
        {
            if (s.SampleRate == sampleRate)
            {
                return s;
            }
            s.Stop();
            idle.Add(s);
        }
        s = null;
        for (var i = 0; i < idle.Count; i++)
        {
            if (idle[i].SampleRate == sampleRate)
            {
                s = idle[i];
                idle.RemoveAt(i);
                break;
            }
        }
        s ??= new LoopStream(sampleRate);
        streams[source] = s;
        return s;
    }

    private readonly record struct Pending(AudioClip Clip, bool Loop, float Volume);
}
