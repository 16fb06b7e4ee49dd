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

    /// <summary>The loudest a kind's volume goes: above 1, so the default mix can sit below the top.</summary>
    const float MaxVolume = 2f;

    /// <summary>
    /// The volume, 0..<see cref="MaxVolume"/>, that scales every source of a kind (the source's own volume is multiplied by
    /// it); a change reaches music that is already playing.
    /// </summary>
    float GetVolume(SoundKind kind);

    /// <summary>Sets the volume of a kind, 0..<see cref="MaxVolume"/>; what a source plays at is capped at full scale.</summary>
    void SetVolume(SoundKind kind, float volume);

    /// <summary>Called once a frame to keep streams fed.</summary>
    void Update();
}
