using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>Passes events on to the real writer and counts them, so the file can be checked line for line.</summary>
public sealed class CountingAnalytics(IAnalytics inner) : IAnalytics
{
    public long Events { get; private set; }

    public void LogEvent(string name, IReadOnlyList<EventParameter> parameters)
    {
        Events++;
        inner.LogEvent(name, parameters);
    }
}
