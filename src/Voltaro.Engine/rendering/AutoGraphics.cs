namespace Voltaro.Engine;

/// <summary>
/// Chooses the graphics level from the time frames take: one level down when frames miss the
/// display's interval, one level up again only after a long stretch with ample headroom. Every
/// change waits for a moment the game calls quiet (no flash, no ring passing), so it is not seen.
/// It never oscillates: each step down from a level doubles how long the calm must last before that
/// level is tried again, and a level stepped down from <see cref="MaxReturns"/> times is not tried
/// again at all. Plain arithmetic on the times it is given: the same trace gives the same levels.
/// </summary>
public sealed class AutoGraphics
{
    /// <summary>Frames of the short look-back for misses, and how many of them step down.</summary>
    public const int ShortWindow = 60;
    public const int ShortMisses = 3;

    /// <summary>Frames of the long look-back, for misses too sparse for the short one (1 %), and how many step down.</summary>
    public const int LongWindow = 600;
    public const int LongMisses = 6;

    /// <summary>
    /// A frame whose work takes longer than this share of the interval missed the display visibly
    /// (20 ms at 60 Hz): a little over it is the timer's and the system's jitter, not the picture's cost.
    /// </summary>
    public const double MissShare = 1.2;

    /// <summary>
    /// A frame whose work takes no more than this share of the interval has room for the next level
    /// up. On a software rasteriser each level up costs about 1.4 (LOW to MEDIUM) to 1.8 (MEDIUM to
    /// HIGH) times the one below, so the level above still leaves a quarter of the interval free.
    /// </summary>
    public const double CalmShare = 0.4;

    /// <summary>Frames at a level before a step up is thought of (five seconds at 60 Hz), doubled by every step down from the level above.</summary>
    public const int UpWindow = 300;

    /// <summary>Frames of that window allowed above the calm share (noise: a page fault, another program), when every frame's work is measured; the same share of the frames measured otherwise.</summary>
    public const int UpNoise = 3;

    /// <summary>Measured frames the up window must hold before headroom is believed.</summary>
    public const int UpSamples = 8;

    /// <summary>Frames after a change that are not judged: the first frames at a level settle its buffers.</summary>
    public const int SettleFrames = 10;

    /// <summary>How often a level may be returned to after stepping down from it.</summary>
    public const int MaxReturns = 2;

    private readonly double interval;
    private readonly bool[] shortMiss = new bool[ShortWindow];
    private readonly bool[] longMiss = new bool[LongWindow];
    private readonly bool[] busy = new bool[UpWindow];
    private readonly bool[] sampled = new bool[UpWindow];
    private readonly int[] downsFrom = new int[3];
    private int shortCount;
    private int longCount;
    private int busyCount;
    private int sampleCount;
    private long framesAtLevel;
    private long frames;
    private int pending;

    /// <param name="start">The level to begin at (see <see cref="StartLevel"/>).</param>
    /// <param name="intervalSeconds">The display's frame interval.</param>
    public AutoGraphics(GraphicsLevel start, double intervalSeconds = 1.0 / 60.0)
    {
        Level = start;
        interval = intervalSeconds;
    }

    /// <summary>The level frames are drawn at now.</summary>
    public GraphicsLevel Level { get; private set; }

    /// <summary>Frames observed in all.</summary>
    public long Frames => frames;

    /// <summary>The frame (counted from 1) at which the level last changed, or 0 when it never did.</summary>
    public long LastChangeFrame { get; private set; }

    /// <summary>How many times the level changed.</summary>
    public int Changes { get; private set; }

    /// <summary>
    /// The level to start at, so the first seconds do not stutter: a graphics card draws the best
    /// picture; a software rasteriser shares the processor with the game and has four cores or more
    /// for it, two or three (one sample a pixel), or one (a smaller world too).
    /// </summary>
    public static GraphicsLevel StartLevel(bool softwareRenderer, int cores) =>
        !softwareRenderer || cores >= 4 ? GraphicsLevel.High
        : cores >= 2 ? GraphicsLevel.Medium
        : GraphicsLevel.Low;

    /// <summary>
    /// Whether a measure of a frame's work would be used now: only below HIGH, and only while the
    /// level above may still be tried. Measuring costs (the processor waits for the drawing), so a
    /// caller measures a frame now and then, and never when this is false.
    /// </summary>
    public bool WantsWork => Level < GraphicsLevel.High && downsFrom[(int)Level + 1] <= MaxReturns;

    /// <summary>
    /// Takes one frame in play whose every part was measured: how long its work took (the game's
    /// tick, drawing and presenting, without the wait for the display) and whether a change would go
    /// unseen now. Returns the level the next frame is drawn at.
    /// </summary>
    public GraphicsLevel Observe(double workSeconds, bool quiet) => Observe(workSeconds, workSeconds, quiet);

    /// <summary>
    /// Takes one frame in play: the time from the last frame's present to this one's (what the
    /// player sees: the interval when on time), how long its work took when that was measured (null
    /// when not), and whether a change would go unseen now. Misses are judged by the first, headroom
    /// by the second. Returns the level the next frame is drawn at.
    /// </summary>
    public GraphicsLevel Observe(double frameSeconds, double? workSeconds, bool quiet)
    {
        frames++;
        framesAtLevel++;
        if (framesAtLevel > SettleFrames)
        {
            Note(frameSeconds, workSeconds);
        }
        // A step down, once due, waits for its quiet moment; a step up is judged again every frame.
        if (pending >= 0)
        {
            pending = Due();
        }
        if (pending != 0 && quiet)
        {
            var next = (GraphicsLevel)((int)Level + pending);
            if (pending < 0)
            {
                downsFrom[(int)Level]++;
            }
            pending = 0;
            Change(next);
        }
        return Level;
    }

    private void Note(double frame, double? work)
    {
        var i = (int)(framesAtLevel % LongWindow);
        var miss = frame > interval * MissShare;
        shortCount += (miss ? 1 : 0) - (shortMiss[i % ShortWindow] ? 1 : 0);
        shortMiss[i % ShortWindow] = miss;
        longCount += (miss ? 1 : 0) - (longMiss[i] ? 1 : 0);
        longMiss[i] = miss;
        // A missed frame tells of no headroom whether its work was measured or not.
        var measured = miss || work.HasValue;
        var heavy = miss || work > interval * CalmShare;
        var u = i % UpWindow;
        busyCount += (heavy ? 1 : 0) - (busy[u] ? 1 : 0);
        busy[u] = heavy;
        sampleCount += (measured ? 1 : 0) - (sampled[u] ? 1 : 0);
        sampled[u] = measured;
    }

    // -1 to step down, +1 to step up, 0 to stay.
    private int Due()
    {
        if (Level > GraphicsLevel.Low && (shortCount >= ShortMisses || longCount >= LongMisses))
        {
            return -1;
        }
        if (Level < GraphicsLevel.High)
        {
            var returns = downsFrom[(int)Level + 1];
            var judged = framesAtLevel - SettleFrames;
            // Heavy frames no more than UpNoise in UpWindow of those measured (so, when every frame is, UpNoise).
            var calm = sampleCount >= UpSamples && (long)busyCount * UpWindow <= (long)UpNoise * sampleCount;
            if (returns <= MaxReturns && judged >= (long)UpWindow << returns && calm)
            {
                return 1;
            }
        }
        return 0;
    }

    private void Change(GraphicsLevel next)
    {
        Level = next;
        LastChangeFrame = frames;
        Changes++;
        framesAtLevel = 0;
        Array.Clear(shortMiss);
        Array.Clear(longMiss);
        Array.Clear(busy);
        Array.Clear(sampled);
        shortCount = longCount = busyCount = sampleCount = 0;
    }
}
