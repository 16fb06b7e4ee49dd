using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// What the player chose: volumes, screen, controls, gentler effects and the ghost. Systems read
/// their values here, never from the store; each value lives in the preference store under its own
/// key, is written at once, and reads as its default when missing, out of range or unknown, so an
/// older preferences file plays exactly as before.
/// </summary>
public static class GameOptions
{
    public const int VOLUME_MIN = 0;
    public const int VOLUME_MAX = 10;
    public const int VOLUME_DEFAULT = 8;
    public const int SENSITIVITY_MIN = 50;
    public const int SENSITIVITY_MAX = 200;
    public const int SENSITIVITY_DEFAULT = 100;
    public const int WINDOW_MIN = 135;
    public const int WINDOW_MAX = 16384;

    public const string KeyMusicVolume = "music_volume";
    public const string KeyEffectsVolume = "effects_volume";
    public const string KeyReducedFlashing = "reduced_flashing";
    public const string KeyShowFps = "show_fps";
    public const string KeyFullscreen = "fullscreen";
    public const string KeySteerSensitivity = "steer_sensitivity";
    public const string KeyKeySensitivity = "key_sensitivity";
    public const string KeyLeft = "key_left";
    public const string KeyRight = "key_right";
    public const string KeyPause = "key_pause";
    public const string KeyMute = "key_mute";
    public const string KeyWindowWidth = "window_width";
    public const string KeyWindowHeight = "window_height";
    public const string KeyWindowX = "window_x";
    public const string KeyWindowY = "window_y";
    public const string KeyGhost = "ghost";
    public const string KeyGraphics = "graphics";

    /// <summary>Raised after any option was written, with the store key that changed.</summary>
    public static event Action<string>? Changed
    {
        add => GameEngine.StateOfCurrent<Listeners>().Changed += value;
        remove => GameEngine.StateOfCurrent<Listeners>().Changed -= value;
    }

    // Per engine: what one engine's player changes reaches only the systems of that engine.
    private sealed class Listeners
    {
        public Action<string>? Changed;
    }

    private static IPreferenceStore Prefs => Platform.Prefs;

    /// <summary>Music volume, 0..10.</summary>
    public static int MusicVolume => Ranged(KeyMusicVolume, VOLUME_MIN, VOLUME_MAX, VOLUME_DEFAULT);

    /// <summary>Effects volume, 0..10.</summary>
    public static int EffectsVolume => Ranged(KeyEffectsVolume, VOLUME_MIN, VOLUME_MAX, VOLUME_DEFAULT);

    /// <summary>Gentler effects: no large flashes, no fast strobing or pulsing. Off unless chosen.</summary>
    public static bool ReducedFlashing => Flag(KeyReducedFlashing, false);

    public static bool ShowFps => Flag(KeyShowFps, false);

    public static bool Fullscreen => Flag(KeyFullscreen, false);

    /// <summary>Mouse-drag steering sensitivity in percent, 50..200.</summary>
    public static int SteerSensitivity => Ranged(KeySteerSensitivity, SENSITIVITY_MIN, SENSITIVITY_MAX, SENSITIVITY_DEFAULT);

    /// <summary>Keyboard roll speed in percent, 50..200.</summary>
    public static int KeySensitivity => Ranged(KeyKeySensitivity, SENSITIVITY_MIN, SENSITIVITY_MAX, SENSITIVITY_DEFAULT);

    public static Key SteerLeftKey => KeyBindings.KeyOf(KeyAction.SteerLeft);

    public static Key SteerRightKey => KeyBindings.KeyOf(KeyAction.SteerRight);

    public static Key PauseKey => KeyBindings.KeyOf(KeyAction.Pause);

    public static Key MuteKey => KeyBindings.KeyOf(KeyAction.Mute);

    /// <summary>The remembered window width, or 0 when none (or an unusable one) is stored.</summary>
    public static int WindowWidth => Ranged(KeyWindowWidth, WINDOW_MIN, WINDOW_MAX, 0);

    /// <summary>The remembered window height, or 0 when none (or an unusable one) is stored.</summary>
    public static int WindowHeight => Ranged(KeyWindowHeight, WINDOW_MIN, WINDOW_MAX, 0);

    /// <summary>
    /// The remembered window position (its top-left corner on the desktop), or null when none is
    /// stored; kept where the platform lets a program place its window.
    /// </summary>
    public static (int X, int Y)? WindowPosition
    {
        get
        {
            var x = Ranged(KeyWindowX, -WINDOW_MAX, WINDOW_MAX, int.MinValue);
            var y = Ranged(KeyWindowY, -WINDOW_MAX, WINDOW_MAX, int.MinValue);
            return x == int.MinValue || y == int.MinValue ? null : (x, y);
        }
    }

    /// <summary>Whether the ghost of the best run flies along. On unless turned off.</summary>
    public static bool Ghost => Flag(KeyGhost, true);

    /// <summary>
    /// The graphics setting: AUTO (the default) or a fixed level. A start given one on its command
    /// line uses that instead, without storing it.
    /// </summary>
    public static GraphicsSetting Graphics =>
        GameEngine.StateOfCurrent<GraphicsOverride>()?.Setting ?? (GraphicsSetting)Ranged(KeyGraphics, 0, GraphicsSettings.Order.Length - 1, 0);

    /// <summary>Uses this setting for the rest of the engine's life instead of the stored one (the stored one is left as it is); null goes back to it.</summary>
    public static void OverrideGraphics(GraphicsSetting? setting) => GameEngine.Current.StateOf<GraphicsOverride>().Setting = setting;

    private sealed class GraphicsOverride
    {
        public GraphicsSetting? Setting;
    }

    /// <summary>Writes an option at once (values are not checked here: reading keeps them in range).</summary>
    public static void Set(string key, int value)
    {
        Prefs.SetInt(key, value);
        if (key == KeyGraphics && GameEngine.StateOfCurrent<GraphicsOverride>() is { } chosen)
        {
            // The player's choice on the options screen replaces one given for this start.
            chosen.Setting = null;
        }
        if (key is KeyMusicVolume or KeyEffectsVolume)
        {
            SoundOptions.Apply(GameEngine.Current.Services.Audio);
        }
        GameEngine.StateOfCurrent<Listeners>().Changed?.Invoke(key);
    }

    public static void Set(string key, bool value) => Set(key, value ? 1 : 0);

    public static void Set(string key, Key value) => Set(key, (int)value);

    private static int Ranged(string key, int min, int max, int fallback)
    {
        var v = Prefs.GetInt(key, fallback);
        return v < min || v > max ? fallback : v;
    }

    private static bool Flag(string key, bool fallback)
    {
        var v = Prefs.GetInt(key, fallback ? 1 : 0);
        return v switch
        {
            0 => false,
            1 => true,
            _ => fallback,
        };
    }

    /// <summary>The key stored for an action's option, or its default when none or an unbindable one is stored (two actions may share it: <see cref="KeyBindings"/> sorts that out).</summary>
    internal static Key StoredKey(string key, Key fallback)
    {
        var v = Prefs.GetInt(key, (int)fallback);
        return KeyBindings.IsBindable((Key)v) ? (Key)v : fallback;
    }
}
