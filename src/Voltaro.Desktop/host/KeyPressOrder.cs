namespace Voltaro.Desktop;

/// <summary>
/// Hands key presses to the game one frame at a time, in the order they were made. Presses that
/// come faster than frames (Escape then Enter within a few milliseconds) would otherwise reach the
/// game in one frame, where the screen on top and the one beneath it could each act on one of them;
/// here each press gets a frame of its own, a tap (pressed and let go between two frames) is shown
/// held for that frame and let go in the next, a frame in which a key is let go hands over no
/// press, and only then does the next press come, so every press goes to whatever screen its
/// predecessor left on top. Keys held the whole time stay held.
/// </summary>
public sealed class KeyPressOrder
{
    /// <summary>
    /// Presses kept waiting at most (a tap takes two frames to hand over, so fast typing on a slow
    /// frame builds up a few dozen); a flood beyond it drops the oldest.
    /// </summary>
    public const int MaxWaiting = 256;

    private readonly Queue<int> waiting = new();
    private readonly int[] waitingCount;
    private readonly bool[] shown;

    public KeyPressOrder(int keyCodeLimit)
    {
        waitingCount = new int[keyCodeLimit];
        shown = new bool[keyCodeLimit];
    }

    /// <summary>Presses not yet handed to the game.</summary>
    public int Waiting => waiting.Count;

    /// <summary>A press, as the window library queued it (oldest first).</summary>
    public void Pressed(int code)
    {
        if (code <= 0 || code >= shown.Length)
        {
            return;
        }
        if (waiting.Count == MaxWaiting)
        {
            waitingCount[waiting.Dequeue()]--;
        }
        waiting.Enqueue(code);
        waitingCount[code]++;
    }

    /// <summary>
    /// Fills <paramref name="held"/> with what the game sees held in the coming frame, from the keys
    /// that are <paramref name="down"/> now and the presses waiting.
    /// </summary>
    public void Frame(Func<int, bool> down, Span<bool> held)
    {
        var letGo = false;
        for (var code = 0; code < held.Length && code < shown.Length; code++)
        {
            // A key whose press waits its turn is not down yet, as far as the game knows.
            held[code] = waitingCount[code] == 0 && down(code);
            letGo |= shown[code] && !held[code];
        }
        // A key let go has this frame to itself: what it did (Escape acts as it is let go) is
        // handled before the next press comes.
        if (!letGo && waiting.TryPeek(out var next))
        {
            if (shown[next])
            {
                // Still held for the game from before (let go and pressed again between frames): let go first.
                held[next] = false;
            }
            else
            {
                waiting.Dequeue();
                waitingCount[next]--;
                held[next] = true;
            }
        }
        held[..Math.Min(held.Length, shown.Length)].CopyTo(shown);
    }
}
