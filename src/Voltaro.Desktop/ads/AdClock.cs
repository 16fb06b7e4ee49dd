using System.Diagnostics;

namespace Voltaro.Desktop.Ads;

/// <summary>The ad service's clock: real seconds, unaffected by the game's time scale or by a frozen game.</summary>
public interface IAdClock
{
    /// <summary>Seconds since some fixed start.</summary>
    double Now { get; }
}

/// <summary>The wall clock, as a stopwatch reads it.</summary>
public sealed class StopwatchAdClock : IAdClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
