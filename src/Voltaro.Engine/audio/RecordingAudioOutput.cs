namespace Voltaro.Engine;

/// <summary>Silent audio that remembers what was played, for tests and headless runs.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioSource, AudioClip> playing = new();
    private readonly List<string> played = new();

    /// <summary>Names of clips started, in order ("loop:" before looping ones).</summary>
    public IReadOnlyList<string> Played => played;

    public bool Muted { get; set; }

    /// <summary>Sources playing now.</summary>
    public int SourcesPlaying => playing.Count;

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        playing[source] = clip;
        played.Add(loop ? "loop:" + clip.Name : clip.Name);
    }

    public void Stop(AudioSource source) => playing.Remove(source);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => played.Add(clip.Name);

    public bool IsPlaying(AudioSource source) => playing.ContainsKey(source);

    public int Count(string clipName) => played.Count(p => p == clipName);

    public void Update()
    {
    }
}
