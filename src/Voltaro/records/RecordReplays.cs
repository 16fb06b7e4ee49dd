namespace Voltaro;

/// <summary>Where the records screen finds replays: the ones kept, unless a test gives others.</summary>
public static class RecordReplays
{
    public static IRecordReplays Current { get; set; } = new KeptReplays();
}
