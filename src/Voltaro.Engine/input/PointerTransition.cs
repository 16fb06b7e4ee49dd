using System.Numerics;

namespace Voltaro.Engine;

/// <summary>One press (Down) or release of the primary pointer, where it happened in game-viewport pixels.</summary>
public readonly record struct PointerTransition(bool Down, Vector2 Position);
