namespace Voltaro;

/// <summary>Where the records screen finds replays; until replays are kept, no row has one.</summary>
public static class RecordReplays
{
    public static IRecordReplays Current { get; set; } = new NoRecordReplays();
}
