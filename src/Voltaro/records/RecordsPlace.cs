namespace Voltaro;

/// <summary>
/// Where the records screen was when WATCH was pressed (the row and how far the list was scrolled),
/// so coming back from the replay finds that row in view with its WATCH focused. Per engine, taken once.
/// </summary>
public sealed class RecordsPlace
{
    public string? Row { get; set; }

    public float Offset { get; set; }

    /// <summary>The place, once: the next look finds none.</summary>
    public (string Row, float Offset)? Take()
    {
        if (Row is not { } row)
        {
            return null;
        }
        Row = null;
        return (row, Offset);
    }
}
