namespace Voltaro;

/// <summary>
/// What a player's planet may hold. The built-in planets have 30 to 40 rings coming in 1.2 to 1.6 s,
/// arcs of 20 to 85 degrees and lists of up to seven shapes; these bounds leave room a little beyond.
/// </summary>
public static class PlanetBounds
{
    public const int MaxNameLength = 24;
    public const int MaxMakerLength = 24;
    public const int MaxStretches = 32;
    public const int MaxRingsPerStretch = 150;
    public const int MaxRings = 150;

    /// <summary>The quickest ring: the best ship takes 0.1 s off it, and it must still be flyable.</summary>
    public const int MinTimeMs = 1000;
    public const int MaxTimeMs = 2500;
    public const int MaxArc = 120;
    public const int MaxWeight = 99;

    /// <summary>A planet file is a few kilobytes, a proof a few tens; anything larger is not one.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>No line of a planet file comes near this (proof lines are 76 characters).</summary>
    public const int MaxLineLength = 200;
}
