namespace Voltaro.Engine;

/// <summary>An analytics event parameter: a name with a 64-bit integer or a string.</summary>
public readonly record struct EventParameter(string Name, long? Number, string? Text)
{
    public static EventParameter Of(string name, long value) => new(name, value, null);

    public static EventParameter Of(string name, string value) => new(name, null, value);

    public override string ToString() => Number is { } n ? $"{Name}={n}" : $"{Name}={Text}";
}

/// <summary>The analytics service: events by name with ordered parameters.</summary>
public interface IAnalytics
{
    void LogEvent(string name, IReadOnlyList<EventParameter> parameters);
}

/// <summary>An analytics service that keeps the events in memory.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    private readonly List<(string Name, EventParameter[] Parameters)> events = new();

    public IReadOnlyList<(string Name, EventParameter[] Parameters)> Events => events;

    public void LogEvent(string name, IReadOnlyList<EventParameter> parameters) => events.Add((name, parameters.ToArray()));
}
