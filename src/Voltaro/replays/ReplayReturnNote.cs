namespace Voltaro;

/// <summary>
/// What a replay hands back to the screen WATCH was pressed on: why it came back when it did not end
/// as the player asked (a file that could not be played on; empty otherwise), shown in a toast, and
/// where on the screen WATCH was pressed (<see cref="WatchedFrom"/>). That screen is loaded with it;
/// nothing of it outlives that screen.
/// </summary>
public sealed record ReplayReturnNote(string Reason, object? Place = null);
