using System.Numerics;

namespace Voltaro;

/// <summary>The colours of one planet's backdrop: sky gradient top to bottom and two nebula tints.</summary>
internal readonly record struct SpaceMood(Vector3 Top, Vector3 Bottom, Vector3 NebulaA, Vector3 NebulaB, uint Seed, float Nebula = 1f);
