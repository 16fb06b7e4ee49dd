namespace Voltaro.Engine;

/// <summary>Where audio sources send their sound: the sound card, or a recorder in tests.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip on a source, from its beginning, looping or not; replaces what the source played.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);

    /// <summary>Stops whatever the source plays.</summary>
    void Stop(AudioSource source);

    /// <summary>Plays a clip once on top of everything else that sounds.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Whether the source's clip is still sounding.</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>Silences or restores all sound.</summary>
    bool Muted { get; set; }

    /// <summary>Called once a frame to keep streams fed.</summary>
    void Update();
}
