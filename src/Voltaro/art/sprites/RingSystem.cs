using System.Numerics;

namespace Voltaro;

/// <summary>A flat ring around a globe, in units of the globe's radius, seen in view space (x right, y up, z to the viewer).</summary>
internal sealed class RingSystem
{
    public required Vector3 Normal { get; init; }

    public required float Inner { get; init; }

    public required float Outer { get; init; }

    /// <summary>How dark the ring's shadow falls on the globe at full ring opacity.</summary>
    public float ShadowStrength { get; init; } = 0.8f;

    /// <summary>Colour and opacity at a distance from the centre.</summary>
    public required Func<float, Vector4> Profile { get; init; }

    /// <summary>Where the view ray through (x, y) meets the ring plane.</summary>
    public Vector3 OnPlane(float x, float y) => new(x, y, -(Normal.X * x + Normal.Y * y) / Normal.Z);

    public Vector4 At(float radius) =>
        radius < Inner || radius > Outer ? Vector4.Zero : Profile(radius);

    /// <summary>How much of the light the ring lets through toward a point of the globe.</summary>
    public float LightThrough(Vector3 surface, Vector3 light)
    {
        var facing = Vector3.Dot(Normal, light);
        if (MathF.Abs(facing) < 1e-4f)
        {
            return 1f;
        }
        var t = -Vector3.Dot(Normal, surface) / facing;
        if (t <= 0f)
        {
            return 1f;
        }
        var hit = surface + light * t;
        return 1f - ShadowStrength * At(hit.Length()).W;
    }
}
