namespace Voltaro.Engine;

/// <summary>The keys the game listens to (a gamepad's buttons arrive as these too).</summary>
public enum Key
{
    Left,
    Right,
    A,
    D,
    Space,
    Enter,
    Escape,
    P,
    M,
    F11,
    Up,
    Down,
    Tab,
}
