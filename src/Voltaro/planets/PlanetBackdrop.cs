namespace Voltaro;

/// <summary>The backdrop behind a player's planet: the sky gradient top and bottom, two nebula tints (0xRRGGBB) and the seed of its stars and clouds.</summary>
public sealed record PlanetBackdrop(int Top, int Bottom, int NebulaA, int NebulaB, uint Seed);
