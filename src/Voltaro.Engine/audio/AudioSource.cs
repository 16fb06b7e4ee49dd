namespace Voltaro.Engine;

/// <summary>A player of clips on a scene object.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Which of the player's volumes scales this source.</summary>
    public SoundKind Kind { get; set; }

    private static IAudioOutput Output => GameEngine.Current.Services.Audio;

    public bool IsPlaying => Output.IsPlaying(this);

    /// <summary>Plays <see cref="Clip"/> from its beginning.</summary>
    public void Play()
    {
        if (Clip is not null)
        {
            Output.Play(this, Clip, Loop, Volume);
        }
    }

    public void Stop() => Output.Stop(this);

    /// <summary>Plays a clip once over whatever sounds already; nothing is cut off.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Output.PlayOneShot(this, clip, Volume * volumeScale);

    protected internal override void OnRemoved()
    {
        if (GameEngine.HasCurrent)
        {
            Output.Stop(this);
        }
    }
}
