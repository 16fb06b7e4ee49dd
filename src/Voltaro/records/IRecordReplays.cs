namespace Voltaro;

/// <summary>The replays the records screen can offer: which rows have one, and playing it.</summary>
public interface IRecordReplays
{
    /// <summary>Whether a replay of this row's run is kept (the row then shows WATCH).</summary>
    bool Has(RecordRow row);

    /// <summary>
    /// Starts watching the row's replay; false with a message for the player when its file is
    /// refused (damaged, of another version) or gone.
    /// </summary>
    bool TryWatch(RecordRow row, out string? error);
}
