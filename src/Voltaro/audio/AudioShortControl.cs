using Voltaro.Engine;

namespace Voltaro;

/// <summary>Plays the short effects over one another: an obstacle passing, a hit, a star.</summary>
public sealed class AudioShortControl : Behaviour
{
    public AudioClip passSE = null!;
    public AudioClip hitSE = null!;
    public AudioClip hitStarSE = null!;

    private AudioSource aud = null!;

    protected override void Awake() => aud = SceneObject.Get<AudioSource>()!;

    public void playPassAudio() => aud.PlayOneShot(passSE);

    public void playHitAudio() => aud.PlayOneShot(hitSE);

    public void playHitStarAudio() => aud.PlayOneShot(hitStarSE);
}
