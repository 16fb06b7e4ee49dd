using Voltaro.Engine;

namespace Voltaro;

/// <summary>Hands the player's music and effects volumes to the audio output.</summary>
public static class SoundOptions
{
    /// <summary>
    /// The volume step at which the game sounds as it was mixed: the default, 8, plays every sound at
    /// its own level, 10 a quarter louder, 0 silent.
    /// </summary>
    public const float MixedStep = GameOptions.VOLUME_DEFAULT;

    public static float LevelOf(int step) => Math.Clamp(step, GameOptions.VOLUME_MIN, GameOptions.VOLUME_MAX) / MixedStep;

    /// <summary>Sets both volumes from the stored options.</summary>
    public static void Apply(IAudioOutput audio)
    {
        audio.SetVolume(SoundKind.Music, LevelOf(GameOptions.MusicVolume));
        audio.SetVolume(SoundKind.Effects, LevelOf(GameOptions.EffectsVolume));
    }
}
