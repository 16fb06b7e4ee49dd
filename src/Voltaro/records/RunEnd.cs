namespace Voltaro;

/// <summary>What a run came to when it ended: the figures the records keep.</summary>
/// <param name="Cleared">A planet run reached its end.</param>
/// <param name="Percent">How far a planet run got.</param>
/// <param name="Score">Obstacles passed in an endless run.</param>
/// <param name="Stars">Stars collected in an endless run (before any multiplier).</param>
/// <param name="Ship">The ship flown.</param>
/// <param name="Continues">Continues used.</param>
public readonly record struct RunEnd(bool Cleared, int Percent, int Score, int Stars, int Ship, int Continues);
