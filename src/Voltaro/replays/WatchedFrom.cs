namespace Voltaro;

/// <summary>
/// Where on its screen WATCH was pressed (the records' row, say). The screen leaves it here as it asks
/// for the replay; the replay takes it as it opens and hands it back to that screen with its return
/// (in the scene's argument), so nothing of it outlives the visit. Per engine.
/// </summary>
public sealed class WatchedFrom
{
    public object? Place { get; set; }

    /// <summary>The place, once: the next look finds none.</summary>
    public object? Take()
    {
        var place = Place;
        Place = null;
        return place;
    }
}
