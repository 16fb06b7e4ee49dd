using System.Collections;

namespace Voltaro.Engine;

/// <summary>Yielded by a timed routine to wait this many seconds of game (scaled) time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running timed routine of one behaviour.</summary>
public sealed class Routine
{
    private readonly IEnumerator body;
    private float waitLeft;
    private bool waitingFrame;
    private long lastAdvanceFrame = -1;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>Stops the routine; it is not resumed again.</summary>
    public void Stop() => IsDone = true;

    internal void Advance(long frame)
    {
        if (IsDone)
        {
            return;
        }
        lastAdvanceFrame = frame;
        if (!body.MoveNext())
        {
            IsDone = true;
            return;
        }
        switch (body.Current)
        {
            case WaitSeconds w:
                waitLeft = w.Seconds;
                waitingFrame = false;
                break;
            default:
                waitLeft = 0;
                waitingFrame = true;
                break;
        }
    }

    /// <summary>One frame passed with the given scaled delta time; resumes the body when its wait is over.</summary>
    internal void Tick(float deltaTime, long frame)
    {
        // A wait begun in this frame counts from the next one.
        if (IsDone || frame == lastAdvanceFrame)
        {
            return;
        }
        if (!Owner.IsActiveAndEnabled)
        {
            // Like a deactivated object's routines: they end with it.
            IsDone = !Owner.Owner.IsAlive || !Owner.Owner.ActiveInHierarchy || IsDone;
            return;
        }
        if (waitingFrame)
        {
            Advance(frame);
            return;
        }
        waitLeft -= deltaTime;
        if (waitLeft <= 1e-6f)
        {
            Advance(frame);
        }
    }
}
