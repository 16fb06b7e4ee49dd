using System.Numerics;

namespace Voltaro;

/// <summary>What a globe's surface looks like at one point: colour, bumped normal (body frame), shine and own light.</summary>
internal readonly record struct SurfacePoint(Vector3 Albedo, Vector3 Normal, float Gloss = 0f, Vector3 Emission = default)
{
    public static SurfacePoint Plain(Vector3 albedo, Vector3 normal) => new(albedo, normal);
}
