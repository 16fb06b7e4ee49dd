namespace Voltaro.Engine;

/// <summary>Game time: frame delta, the fixed physics step and the global time scale.</summary>
public sealed class Clock
{
    /// <summary>Physics steps run at this fixed duration of game time (60 per second).</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>A frame longer than this (a dragged or minimised window) counts as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>At most this many physics steps catch up in one frame; the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 4;

    /// <summary>1 runs the game, 0 freezes it (physics, routines and frame delta).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>This frame's scaled duration, in seconds.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>This frame's real duration after the clamp, in seconds.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; internal set; }

    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run in the last frame.</summary>
    public int StepsLastFrame { get; internal set; }

    internal double Accumulator { get; set; }

    internal bool InTick { get; set; }
}

/// <summary>The running engine's clock, for game code that has no behaviour at hand (a behaviour reads its own, <see cref="Behaviour.Clock"/>).</summary>
public static class Time
{
    private static Clock C => GameEngine.Current.Clock;

    public static float deltaTime => C.DeltaTime;

    public static float fixedDeltaTime => C.FixedDeltaTime;

    public static float unscaledDeltaTime => C.UnscaledDeltaTime;

    public static float timeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static float time => (float)C.Time;

    public static long frameCount => C.FrameCount;
}
