namespace Voltaro;

/// <summary>The kinds of globe the game's art paints for a player's planet from a palette and a seed.</summary>
public enum GlobeKind
{
    Rocky,
    Banded,
    Ringed,
    Cloudy,
}
