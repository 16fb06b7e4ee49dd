namespace Voltaro.Engine;

/// <summary>The keys the game listens to.</summary>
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
}
