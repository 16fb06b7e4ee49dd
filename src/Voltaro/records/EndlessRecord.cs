namespace Voltaro;

/// <summary>One of the best endless runs: obstacles passed, stars collected, the ship flown and the UTC day.</summary>
public readonly record struct EndlessRecord(int Score, int Stars, int Ship, int Date);
