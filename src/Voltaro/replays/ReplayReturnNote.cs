namespace Voltaro;

/// <summary>
/// Why a replay came back to the screen WATCH was pressed on, when it did not end as the player
/// asked (a file that could not be played on). That screen is loaded with it and shows it in a
/// toast; nothing of it outlives that screen.
/// </summary>
public sealed record ReplayReturnNote(string Reason);
