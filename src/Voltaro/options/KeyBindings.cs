using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The keys the player bound to steering, pause and mute. Binding a key that another action has
/// swaps the two, so every action keeps a key and no key does two things. A and D steer as well
/// while the arrows are the steering keys and no action took them. A hand-edited file may give
/// one key to several actions: the first of them (in <see cref="Actions"/> order) keeps it and each
/// other one reads as its own default, or, when that is taken too, as the first default still free
/// (what the swap of the options screen would have left it).
/// </summary>
public static class KeyBindings
{
    public static readonly KeyAction[] Actions = [KeyAction.SteerLeft, KeyAction.SteerRight, KeyAction.Pause, KeyAction.Mute];

    /// <summary>The option under which an action's key is stored.</summary>
    public static string OptionOf(KeyAction action) => action switch
    {
        KeyAction.SteerLeft => GameOptions.KeyLeft,
        KeyAction.SteerRight => GameOptions.KeyRight,
        KeyAction.Pause => GameOptions.KeyPause,
        _ => GameOptions.KeyMute,
    };

    public static Key DefaultOf(KeyAction action) => action switch
    {
        KeyAction.SteerLeft => Key.Left,
        KeyAction.SteerRight => Key.Right,
        KeyAction.Pause => Key.P,
        _ => Key.M,
    };

    public static Key KeyOf(KeyAction action)
    {
        Span<Key> keys = stackalloc Key[4];
        Resolve(keys);
        return keys[Array.IndexOf(Actions, action)];
    }

    // Four actions with four different defaults: a free default is always left for the one that needs it.
    private static void Resolve(Span<Key> keys)
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            var action = Actions[i];
            var key = GameOptions.StoredKey(OptionOf(action), DefaultOf(action));
            if (keys[..i].Contains(key))
            {
                key = DefaultOf(action);
                for (var d = 0; keys[..i].Contains(key); d++)
                {
                    key = DefaultOf(Actions[d]);
                }
            }
            keys[i] = key;
        }
    }

    /// <summary>
    /// Escape stays the back key (it cancels a capture) and F11 the fullscreen key; every other key can
    /// be bound.
    /// </summary>
    public static bool IsBindable(Key key) => key is not (Key.Escape or Key.F11) && Enum.IsDefined(key);

    /// <summary>Binds a key to an action; an action that had the key takes the action's old key instead.</summary>
    public static void Bind(KeyAction action, Key key)
    {
        if (!IsBindable(key))
        {
            return;
        }
        var old = KeyOf(action);
        if (old == key)
        {
            return;
        }
        // What the file held is written as it reads, so the swap below leaves no key doubled.
        foreach (var other in Actions)
        {
            var resolved = KeyOf(other);
            if (GameOptions.StoredKey(OptionOf(other), DefaultOf(other)) != resolved)
            {
                GameOptions.Set(OptionOf(other), resolved);
            }
        }
        foreach (var other in Actions)
        {
            if (other != action && KeyOf(other) == key)
            {
                GameOptions.Set(OptionOf(other), old);
            }
        }
        GameOptions.Set(OptionOf(action), key);
    }

    /// <summary>Every action back on its first key.</summary>
    public static void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            GameOptions.Set(OptionOf(action), DefaultOf(action));
        }
    }

    /// <summary>The action a key is bound to, if any.</summary>
    public static KeyAction? ActionOf(Key key)
    {
        foreach (var action in Actions)
        {
            if (KeyOf(action) == key)
            {
                return action;
            }
        }
        return null;
    }

    /// <summary>Whether a steering action is held this frame (its key, or its letter alternate).</summary>
    public static bool SteerHeld(InputState input, KeyAction action)
    {
        var key = KeyOf(action);
        if (input.KeyHeld(key))
        {
            return true;
        }
        var alternate = action == KeyAction.SteerLeft ? Key.A : Key.D;
        return key == DefaultOf(action) && ActionOf(alternate) is null && input.KeyHeld(alternate);
    }
}
