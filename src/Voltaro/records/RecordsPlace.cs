namespace Voltaro;

/// <summary>Where the records screen was when WATCH was pressed: the row, and how far the list was scrolled.</summary>
public sealed record RecordsPlace(string Row, float Offset);
