/*
 * Turns key codes into the short labels shown to the player. The whole table is built once, when
 * the class is first used, by walking the values of the Key enum; after that a lookup only reads
 * it and makes no new string.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Short names of keys for the options screen, made once so showing them costs nothing.</summary>
public static class KeyNames
{
    private static readonly Dictionary<Key, string> Names = Build();

    /// <summary>
    /// A value outside the enum, such as a stray number cast to Key, has no entry and reads as "?".
    /// </summary>
    public static string Of(Key key) => Names.TryGetValue(key, out var name) ? name : "?";

    private static Dictionary<Key, string> Build()
    {
        var names = new Dictionary<Key, string>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // Letters and digits are cast straight to char, so this needs their enum values to
            // equal their character codes. The other ranges count from their first key: F5 gives
            // F5 - F1 + 1 = 5, hence "F5". A key without an arm of its own falls to its enum name
            // in capitals.
            names[key] = key switch
            {
                >= Key.A and <= Key.Z => ((char)key).ToString(),
                >= Key.D0 and <= Key.D9 => ((char)key).ToString(),
                >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
                >= Key.Keypad0 and <= Key.Keypad9 => "PAD " + (key - Key.Keypad0),
                Key.Space => "SPACE",
                Key.Left => "LEFT",
                Key.Right => "RIGHT",
                Key.Up => "UP",
                Key.Down => "DOWN",
                Key.Enter => "ENTER",
                Key.Tab => "TAB",
                Key.Backspace => "BACKSPACE",
                Key.LeftShift => "L SHIFT",
                Key.RightShift => "R SHIFT",
                Key.LeftControl => "L CTRL",
                Key.RightControl => "R CTRL",
                Key.LeftAlt => "L ALT",
                Key.RightAlt => "R ALT",
                Key.PageUp => "PAGE UP",
                Key.PageDown => "PAGE DOWN",
                Key.KeypadDecimal => "PAD .",
                Key.KeypadDivide => "PAD /",
                Key.KeypadMultiply => "PAD *",
                Key.KeypadSubtract => "PAD -",
                Key.KeypadAdd => "PAD +",
                Key.Apostrophe => "'",
                Key.Comma => ",",
                Key.Minus => "-",
                Key.Period => ".",
                Key.Slash => "/",
                Key.Semicolon => ";",
                Key.Equal => "=",
                Key.LeftBracket => "[",
                Key.RightBracket => "]",
                Key.Backslash => "\\",
                Key.Grave => "`",
                _ => key.ToString().ToUpperInvariant(),
            };
        }
        return names;
    }
}
