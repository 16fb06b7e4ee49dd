using System.Numerics;

namespace Voltaro.Engine;

/// <summary>
/// The input of one frame, filled by the host before the tick: the primary pointer in game-viewport
/// pixels (origin bottom left, y up) and the keys.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] released = new bool[Enum.GetValues<Key>().Length];

    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer is down (it went down in this or an earlier frame and is not up).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went up in this frame.</summary>
    public bool PointerUp { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse-wheel movement in this frame, in notches; positive turns away from the player (scrolls up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Sets the wheel movement for the coming frame.</summary>
    public void SetScroll(float notches) => ScrollDelta = notches;

    /// <summary>Sets the pointer for the coming frame; down and up edges come from the change of held.</summary>
    public void SetPointer(Vector2 position, bool isHeld)
    {
        PointerPosition = position;
        PointerDown = isHeld && !PointerHeld;
        PointerUp = !isHeld && PointerHeld;
        PointerHeld = isHeld;
    }

    /// <summary>Sets one key for the coming frame.</summary>
    public void SetKey(Key key, bool isHeld)
    {
        var i = (int)key;
        pressed[i] = isHeld && !held[i];
        released[i] = !isHeld && held[i];
        held[i] = isHeld;
    }

    public bool KeyHeld(Key key) => held[(int)key];

    public bool KeyPressed(Key key) => pressed[(int)key];

    public bool KeyReleased(Key key) => released[(int)key];

    /// <summary>The back key (Escape) went up in this frame.</summary>
    public bool BackReleased => released[(int)Key.Escape];

    /// <summary>Edges last one frame: call after a tick when the next frame brings no new input.</summary>
    public void ClearEdges()
    {
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0;
        Array.Clear(pressed);
        Array.Clear(released);
    }
}
