using System.Numerics;

namespace Voltaro.Engine;

/// <summary>
/// The input of one frame, filled by the host before the tick: the primary pointer in game-viewport
/// pixels (origin bottom left, y up) and the keys. Pointer presses and releases wait in a short
/// ordered queue and each tick takes its share, so a press and release that both came between two
/// frames still reach the game, in order, as a click.
/// </summary>
public sealed class InputState
{
    /// <summary>Transitions kept at most; a host that stops ticking must not grow the queue for ever.</summary>
    public const int MaxQueuedTransitions = 32;

    /// <summary>One more than the highest key code: key states are kept in arrays indexed by code.</summary>
    public const int KeyCodeLimit = 512;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly bool[] held = new bool[KeyCodeLimit];
    private readonly bool[] pressed = new bool[KeyCodeLimit];
    private readonly bool[] released = new bool[KeyCodeLimit];
    private readonly Queue<PointerTransition> transitions = new();
    private readonly Queue<string> droppedFiles = new();
    private bool queuedHeld;

    /// <summary>Dropped files kept at most until a screen takes them.</summary>
    public const int MaxDroppedFiles = 16;

    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer is down (it went down in this or an earlier frame and is not up).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went up in this frame (after going down in it, when both are set).</summary>
    public bool PointerUp { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Where the pointer went down, when <see cref="PointerDown"/> is set.</summary>
    public Vector2 PointerDownPosition { get; private set; }

    /// <summary>Where the pointer went up, when <see cref="PointerUp"/> is set.</summary>
    public Vector2 PointerUpPosition { get; private set; }

    /// <summary>Transitions waiting for the coming frames.</summary>
    public int QueuedTransitions => transitions.Count;

    /// <summary>Mouse-wheel movement in this frame, in notches; positive turns away from the player (scrolls up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Sets the wheel movement for the coming frame.</summary>
    public void SetScroll(float notches) => ScrollDelta = notches;

    /// <summary>
    /// Sets the pointer for the coming frame: its position, and whether it is held. A change of held
    /// from the last known state is queued as a press or a release at this position.
    /// </summary>
    public void SetPointer(Vector2 position, bool isHeld)
    {
        PointerPosition = position;
        QueueTransition(isHeld, position);
    }

    /// <summary>Moves the pointer without pressing or releasing it.</summary>
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>
    /// Queues a press (true) or release (false) seen by a fast source between frames; a repeat of
    /// the last queued state is ignored.
    /// </summary>
    public void QueueTransition(bool down, Vector2 position)
    {
        if (down == queuedHeld)
        {
            return;
        }
        queuedHeld = down;
        if (transitions.Count == MaxQueuedTransitions)
        {
            transitions.Dequeue();
        }
        transitions.Enqueue(new PointerTransition(down, position));
    }

    /// <summary>
    /// Takes this frame's transitions from the queue: one press or release, or a press followed by
    /// its release (a click shorter than a frame). The rest waits for the next frames.
    /// </summary>
    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        if (!transitions.TryDequeue(out var first))
        {
            return;
        }
        Apply(first);
        if (first.Down && transitions.TryPeek(out var next) && !next.Down)
        {
            Apply(transitions.Dequeue());
        }
    }

    private void Apply(PointerTransition t)
    {
        if (t.Down)
        {
            PointerDown = true;
            PointerDownPosition = t.Position;
            PointerHeld = true;
        }
        else
        {
            PointerUp = true;
            PointerUpPosition = t.Position;
            PointerHeld = false;
        }
    }

    /// <summary>
    /// Hands the oldest queued press or release to something that covers the game (an advert on
    /// screen) instead of the game, which never sees it. The held state follows it, so the game does
    /// not find the pointer still down once the cover has gone. False when nothing is queued.
    /// </summary>
    public bool TakeTransition(out PointerTransition transition)
    {
        if (!transitions.TryDequeue(out transition))
        {
            return false;
        }
        PointerHeld = transition.Down;
        return true;
    }

    /// <summary>
    /// A button took this frame's press (it went down and up on it within the frame): the rest of the
    /// frame does not see the press, so the click is not also a tap on what the button opened.
    /// </summary>
    internal void ConsumePointerDown() => PointerDown = false;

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

    /// <summary>Takes a key's press or release of this frame, so no later reader acts on it again.</summary>
    public void ConsumeKey(Key key)
    {
        pressed[(int)key] = false;
        released[(int)key] = false;
    }

    /// <summary>The first key (in code order) that went down in this frame, if any: what a key capture binds.</summary>
    public Key? FirstKeyPressed()
    {
        foreach (var key in AllKeys)
        {
            if (pressed[(int)key])
            {
                return key;
            }
        }
        return null;
    }

    /// <summary>Puts back a recorded frame's pointer, as it stood once the frame's transitions were taken.</summary>
    internal void RestorePointer(Vector2 position, bool isHeld, bool down, bool up, Vector2 downAt, Vector2 upAt)
    {
        PointerPosition = position;
        PointerHeld = isHeld;
        PointerDown = down;
        PointerUp = up;
        PointerDownPosition = downAt;
        PointerUpPosition = upAt;
    }

    /// <summary>Puts back a recorded frame's key state, edges included.</summary>
    internal void RestoreKey(Key key, bool isHeld, bool isPressed, bool isReleased)
    {
        var i = (int)key;
        held[i] = isHeld;
        pressed[i] = isPressed;
        released[i] = isReleased;
    }

    /// <summary>
    /// A file was dropped onto the window (its path, as the system gave it). Drops wait until a
    /// screen that takes them is up (a run in play leaves them for the menus).
    /// </summary>
    public void QueueDroppedFile(string path)
    {
        if (droppedFiles.Count == MaxDroppedFiles)
        {
            droppedFiles.Dequeue();
        }
        droppedFiles.Enqueue(path);
    }

    /// <summary>Whether a dropped file waits.</summary>
    public bool HasDroppedFiles => droppedFiles.Count > 0;

    /// <summary>Takes the files dropped so far, oldest first.</summary>
    public IReadOnlyList<string> TakeDroppedFiles()
    {
        var list = droppedFiles.ToArray();
        droppedFiles.Clear();
        return list;
    }

    /// <summary>The back key (Escape) went up in this frame.</summary>
    public bool BackReleased => released[(int)Key.Escape];

    // The reads of the static Input facade under the same names, so a behaviour's own Input reads
    // exactly as the facade did and code moves from one to the other unchanged.

    /// <summary>The primary pointer went down in this frame.</summary>
    public bool GetPointerDown() => PointerDown;

    public bool GetPointerHeld() => PointerHeld;

    public bool GetPointerUp() => PointerUp;

    public bool GetKey(Key key) => KeyHeld(key);

    public bool GetKeyDown(Key key) => KeyPressed(key);

    public bool GetKeyUp(Key key) => KeyReleased(key);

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
