namespace Voltaro;

/// <summary>The rotation patterns a ring of a player's planet can turn by (those of <see cref="ObstacleRotateGenerate"/>).</summary>
public enum TurnPattern
{
    None,
    Half,
    Keep,
    BackAndForth,
    RunAndStop,
}
