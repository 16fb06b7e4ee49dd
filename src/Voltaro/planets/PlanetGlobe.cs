namespace Voltaro;

/// <summary>The globe of a player's planet: its kind, three colours (0xRRGGBB: base, light, accent) and the seed of its surface.</summary>
public sealed record PlanetGlobe(GlobeKind Kind, int Base, int Light, int Accent, uint Seed);
