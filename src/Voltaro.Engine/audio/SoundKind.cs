namespace Voltaro.Engine;

/// <summary>Which volume a sound follows: the music's or the effects'.</summary>
public enum SoundKind
{
    Effects,
    Music,
}
