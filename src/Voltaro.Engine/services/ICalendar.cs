namespace Voltaro.Engine;

/// <summary>
/// The date and time of day in the world outside the game, for records and the daily challenge.
/// Game code asks here rather than the system clock, so tests and replays can fix it.
/// </summary>
public interface ICalendar
{
    /// <summary>Now, in UTC.</summary>
    DateTime UtcNow { get; }
}

/// <summary>The system's clock.</summary>
public sealed class SystemCalendar : ICalendar
{
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that says what it is told: tests and simulations.</summary>
public sealed class FixedCalendar(DateTime utcNow) : ICalendar
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
