using Voltaro.Desktop.Ads;

namespace Voltaro.Tests.Desktop;

/// <summary>The ad service's real-time clock, stepped by hand.</summary>
internal sealed class ManualAdClock : IAdClock
{
    public double Now { get; set; }
}
