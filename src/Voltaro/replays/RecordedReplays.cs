namespace Voltaro;

/// <summary>The writer an engine's runs are recorded to (per engine), so the replays it has not written yet can be found too.</summary>
public sealed class RecordedReplays
{
    public ReplayWriter? Writer { get; set; }
}
