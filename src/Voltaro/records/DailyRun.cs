using Voltaro.Engine;

namespace Voltaro;

/// <summary>Whether the run being played is a daily challenge, and of which day.</summary>
public static class DailyRun
{
    /// <summary>The challenge's UTC date as yyyymmdd while a daily run is prepared or played; 0 otherwise.</summary>
    public static int ActiveDate
    {
        get => GameEngine.StateOfCurrent<State>().ActiveDate;
        set => GameEngine.StateOfCurrent<State>().ActiveDate = value;
    }

    public static bool IsActive => ActiveDate != 0;

    // Per engine: a replay or a test's run beside the game never changes its mode.
    private sealed class State
    {
        public int ActiveDate;
    }
}
