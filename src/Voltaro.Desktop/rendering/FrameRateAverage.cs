namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Frames per second as the counter shows them: the frames of each whole second of real time,
/// counted once that second is over. The first second is not shown: its frames (the window opening,
/// the first scene's pictures uploaded, a few quick frames before the frame cap takes hold) are not
/// the pace the game keeps.
/// </summary>
public sealed class FrameRateAverage
{
    private const double Window = 1.0;

    private double elapsed;
    private int frames;
    private bool warmedUp;

    /// <summary>The figure of the last whole second, or null before one has been shown.</summary>
    public int? Shown { get; private set; }

    /// <summary>Counts one frame that took this many seconds of real time.</summary>
    public void Frame(double seconds)
    {
        if (!(seconds > 0))
        {
            return;
        }
        elapsed += seconds;
        frames++;
        if (elapsed >= Window)
        {
            if (warmedUp)
            {
                Shown = (int)Math.Round(frames / elapsed);
            }
            warmedUp = true;
            elapsed = 0;
            frames = 0;
        }
    }
}
