namespace Voltaro.Engine;

/// <summary>Silent audio that remembers what was played, for tests and headless runs.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioSource, AudioClip> playing = new();
    private readonly List<string> played = new();
    private readonly List<float> playedVolumes = new();
    private readonly float[] volumes = [1f, 1f];

    /// <summary>Names of clips started, in order ("loop:" before looping ones).</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>
    /// The loudness each clip in <see cref="Played"/> started at: the source's volume times its kind's
    /// volume, or 0 while muted.
    /// </summary>
    public IReadOnlyList<float> PlayedVolumes => playedVolumes;

    public bool Muted { get; set; }

    public float GetVolume(SoundKind kind) => volumes[(int)kind];

    public void SetVolume(SoundKind kind, float volume) => volumes[(int)kind] = Math.Clamp(volume, 0f, IAudioOutput.MaxVolume);

    /// <summary>How loud a source sounds now: what a sound card would be asked for.</summary>
    public float LoudnessOf(AudioSource source) => Muted ? 0f : source.Volume * GetVolume(source.Kind);

    /// <summary>Sources playing now.</summary>
    public int SourcesPlaying => playing.Count;

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        playing[source] = clip;
        played.Add(loop ? "loop:" + clip.Name : clip.Name);
        playedVolumes.Add(Muted ? 0f : volume * GetVolume(source.Kind));
    }

    public void Stop(AudioSource source) => playing.Remove(source);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        played.Add(clip.Name);
        playedVolumes.Add(Muted ? 0f : volume * GetVolume(source.Kind));
    }

    public bool IsPlaying(AudioSource source) => playing.ContainsKey(source);

    public int Count(string clipName) => played.Count(p => p == clipName);

    public void Update()
    {
    }
}
