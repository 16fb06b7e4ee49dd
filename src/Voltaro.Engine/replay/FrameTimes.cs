namespace Voltaro.Engine;

/// <summary>
/// How long recorded frames last in game time, each counted as a tick counts it (never longer than
/// the clock's longest frame): all of them, and those of one span (a run's own frames).
/// </summary>
/// <param name="AllSeconds">Seconds of all the frames.</param>
/// <param name="SpanSeconds">Seconds of the frames of the span asked for.</param>
public readonly record struct FrameTimes(double AllSeconds, double SpanSeconds);
