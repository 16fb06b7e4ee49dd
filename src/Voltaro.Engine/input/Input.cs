using System.Numerics;

namespace Voltaro.Engine;

/// <summary>The current frame's input, for game code that has no behaviour at hand (a behaviour reads its own, <see cref="Behaviour.Input"/>).</summary>
public static class Input
{
    private static InputState State => GameEngine.Current.Input;

    /// <summary>The primary pointer (main mouse button or first touch) went down in this frame.</summary>
    public static bool GetPointerDown() => State.PointerDown;

    public static bool GetPointerHeld() => State.PointerHeld;

    public static bool GetPointerUp() => State.PointerUp;

    /// <summary>Pointer position in game-viewport pixels, origin at the bottom left.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>Mouse-wheel notches this frame; positive scrolls up.</summary>
    public static float ScrollDelta => State.ScrollDelta;

    public static bool GetKey(Key key) => State.KeyHeld(key);

    public static bool GetKeyDown(Key key) => State.KeyPressed(key);

    public static bool GetKeyUp(Key key) => State.KeyReleased(key);

    /// <summary>The back key went up in this frame.</summary>
    public static bool BackReleased => State.BackReleased;
}
