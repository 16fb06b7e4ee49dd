namespace Voltaro;

/// <summary>What the records hold for one player's planet: best percent, clears, fewest continues in a clear (null before one).</summary>
public readonly record struct PlanetRecord(int Best, int Clears, int? FewestContinues);
