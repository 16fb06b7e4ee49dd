namespace Voltaro;

/// <summary>Whether the run being played is a daily challenge, and of which day.</summary>
public static class DailyRun
{
    /// <summary>The challenge's UTC date as yyyymmdd while a daily run is prepared or played; 0 otherwise.</summary>
    public static int ActiveDate { get; set; }

    public static bool IsActive => ActiveDate != 0;
}
