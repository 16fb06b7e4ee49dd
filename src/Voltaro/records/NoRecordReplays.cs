namespace Voltaro;

/// <summary>No replays at all: no row shows WATCH.</summary>
public sealed class NoRecordReplays : IRecordReplays
{
    public bool Has(RecordRow row) => false;

    public bool TryWatch(RecordRow row, out string? error)
    {
        error = "NO REPLAY OF THIS RUN IS KEPT";
        return false;
    }
}
