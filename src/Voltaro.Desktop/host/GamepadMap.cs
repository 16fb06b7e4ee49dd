using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// A gamepad as the keys the game already knows: the stick or the d-pad steer (and move the menu
/// focus), A confirms (Enter), B backs (Escape), Start pauses (P).
/// </summary>
public static class GamepadMap
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>One gamepad's buttons and left stick (stick y grows downwards, as gamepads report it).</summary>
    public readonly record struct Pad(bool A, bool B, bool Start, bool DLeft, bool DRight, bool DUp, bool DDown, float StickX, float StickY);

    /// <summary>
    /// Whether the pad holds a key once the player's bindings are counted: the pad steers and pauses
    /// through whatever keys are bound to those actions, and its directions also arrive as the arrows
    /// for the menus, unless an arrow now does another action.
    /// </summary>
    public static bool HoldsBound(in Pad pad, Key key)
    {
        if (KeyBindings.ActionOf(key) is not { } action)
        {
            return Holds(pad, key);
        }
        Key? padKey = action switch
        {
            KeyAction.SteerLeft => Key.Left,
            KeyAction.SteerRight => Key.Right,
            KeyAction.Pause => Key.P,
            _ => null,
        };
        return padKey is { } k && Holds(pad, k);
    }

    /// <summary>Whether the pad holds the given key down.</summary>
    public static bool Holds(in Pad pad, Key key) => key switch
    {
        Key.Left => pad.DLeft || pad.StickX <= -StickThreshold,
        Key.Right => pad.DRight || pad.StickX >= StickThreshold,
        Key.Up => pad.DUp || pad.StickY <= -StickThreshold,
        Key.Down => pad.DDown || pad.StickY >= StickThreshold,
        Key.Enter => pad.A,
        Key.Escape => pad.B,
        Key.P => pad.Start,
        _ => false,
    };
}
