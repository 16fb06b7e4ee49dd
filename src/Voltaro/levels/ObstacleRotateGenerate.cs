using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The turning state of one obstacle: its arc, its direction and the last ratio it saw. Each pattern
/// returns the increment for one physics step, so the steps of a stretch add up to its net turn.
/// </summary>
public sealed class ObstacleRotateGenerate
{
    public float lastRatio;
    public float animatorArc;
    public int sign;

    // The source the arc and direction are drawn from: the generator's that made this pattern.
    private readonly IRandomSource random;

    /// <summary>An arc between 30 and 60 degrees and a random direction.</summary>
    public ObstacleRotateGenerate()
        : this(Platform.Random)
    {
    }

    /// <summary>An arc between the bounds (in either order) and a random direction.</summary>
    public ObstacleRotateGenerate(float min, float max)
        : this(Platform.Random, min, max)
    {
    }

    /// <summary>An arc between the bounds and a fixed direction; only the arc is drawn.</summary>
    public ObstacleRotateGenerate(float min, float max, int sign)
        : this(Platform.Random, min, max, sign)
    {
    }

    /// <summary>An arc between 30 and 60 degrees and a direction, drawn from <paramref name="random"/>.</summary>
    public ObstacleRotateGenerate(IRandomSource random)
        : this(random, 30f, 60f)
    {
    }

    /// <summary>An arc between the bounds (in either order) and a direction, drawn from <paramref name="random"/>.</summary>
    public ObstacleRotateGenerate(IRandomSource random, float min, float max)
    {
        this.random = random;
        initParameter(min, max);
    }

    /// <summary>An arc between the bounds, drawn from <paramref name="random"/>, and a fixed direction.</summary>
    public ObstacleRotateGenerate(IRandomSource random, float min, float max, int sign)
    {
        this.random = random;
        animatorArc = random.Range(min, max);
        this.sign = sign;
    }

    /// <summary>Draws the arc and the direction again, arc first.</summary>
    public void initParameter(float min, float max)
    {
        animatorArc = random.Range(min, max);
        sign = RandomSign();
    }

    /// <summary>Stands still.</summary>
    public Vector3 RotateNone(float ratio) => Vector3.Zero;

    /// <summary>Turns by the arc during the first half of the travel, then stands still.</summary>
    public Vector3 RotateHalf(float ratio)
    {
        if (ratio < 0.5f)
        {
            var d = animatorArc * (2f * (ratio - lastRatio)) * sign;
            lastRatio = ratio;
            return Turn(d);
        }
        return Vector3.Zero;
    }

    /// <summary>Turns by the arc over the whole travel at a steady rate.</summary>
    public Vector3 RotateKeep(float ratio)
    {
        var d = (ratio - lastRatio) * animatorArc * sign;
        lastRatio = ratio;
        return Turn(d);
    }

    /// <summary>Turns out by the arc until halfway and back by the end.</summary>
    public Vector3 RotateBackAndForth(float ratio)
    {
        // The step that crosses the middle already counts as a step back.
        var d = ratio < 0.5f
            ? animatorArc * (2f * (ratio - lastRatio)) * sign
            : animatorArc * (2f * (lastRatio - ratio)) * sign;
        lastRatio = ratio;
        return Turn(d);
    }

    /// <summary>Turns in the tenths 0, 4 and 8 of the travel and stands still in the others.</summary>
    public Vector3 RotateRunAndStop(float ratio)
    {
        var s = ratio * 10f;
        var n = (int)s;
        if ((n & 3) != 0)
        {
            // Stopped: the next moving tenth then starts from a fraction of 0.
            lastRatio = 0f;
            return Vector3.Zero;
        }
        var f = s - n;
        var d = (f - lastRatio) * animatorArc * sign;
        lastRatio = f;
        return Turn(d);
    }

    private int RandomSign() => random.Range(-1f, 1f) < 0f ? -1 : 1;

    private static Vector3 Turn(float d) => new(0f, d, 0f);
}
