namespace Voltaro;

/// <summary>
/// Why a replay came back to the screen WATCH was pressed on, when it did not end as the player
/// asked (a file that could not be played on): that screen shows it once in a toast. Per engine.
/// </summary>
public sealed class ReplayReturnNote
{
    public string? Reason { get; set; }

    /// <summary>The reason, once: the next look finds none.</summary>
    public string? Take()
    {
        var r = Reason;
        Reason = null;
        return r;
    }
}
