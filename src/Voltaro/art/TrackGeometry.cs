namespace Voltaro;

/// <summary>The sizes of the tube and what flies in it, in world units. Depth runs along z.</summary>
public static class TrackGeometry
{
    /// <summary>Distance of the ship from the tube axis.</summary>
    public const float ShipOrbitRadius = 2.0f;

    /// <summary>Radius of the ship's contact sphere.</summary>
    public const float ShipContactRadius = 0.32f;

    /// <summary>Obstacle arcs reach from here…</summary>
    public const float RingInnerRadius = 1.25f;

    /// <summary>…to here, so the ship's whole sphere lies within their span.</summary>
    public const float RingOuterRadius = 2.8f;

    /// <summary>Thickness of an obstacle ring along the tube.</summary>
    public const float RingDepth = 0.5f;

    /// <summary>Radius of the tube's wall.</summary>
    public const float TubeRadius = 3.0f;
}
