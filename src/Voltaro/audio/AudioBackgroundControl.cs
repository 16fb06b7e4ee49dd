using Voltaro.Engine;

namespace Voltaro;

/// <summary>Plays the music in a loop; each call starts it again from the beginning.</summary>
public sealed class AudioBackgroundControl : Behaviour
{
    public AudioClip audio = null!;

    private AudioSource aud = null!;

    protected override void Awake() => aud = SceneObject.Get<AudioSource>()!;

    public void playBackground(int level)
    {
        if (aud.IsPlaying)
        {
            aud.Stop();
        }
        aud.Loop = true;
        aud.Clip = audio;
        aud.Play();
    }

    public void stopBackground() => aud.Stop();
}
