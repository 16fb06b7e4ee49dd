using System.Numerics;

namespace Voltaro;

/// <summary>Orientation helpers and the size every planet picture shares.</summary>
internal static class PlanetFrame
{
    public const int Size = 512;

    /// <summary>View-to-body rotation: spin about the pole, then tip the pole toward the viewer, then roll in the picture plane.</summary>
    public static Matrix4x4 Orient(float tiltDeg, float rollDeg = 0f, float spinDeg = 0f)
    {
        var bodyToView = Matrix4x4.CreateRotationY(Rad(spinDeg)) * Matrix4x4.CreateRotationX(Rad(tiltDeg)) * Matrix4x4.CreateRotationZ(Rad(rollDeg));
        Matrix4x4.Invert(bodyToView, out var viewToBody);
        return viewToBody;
    }

    /// <summary>The body's pole in view space.</summary>
    public static Vector3 Pole(Matrix4x4 viewToBody)
    {
        Matrix4x4.Invert(viewToBody, out var bodyToView);
        return Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, bodyToView));
    }

    public static float Rad(float deg) => deg * MathF.PI / 180f;

    public static float Latitude(Vector3 p) => MathF.Asin(Math.Clamp(p.Y, -1f, 1f));

    public static float Longitude(Vector3 p) => MathF.Atan2(p.X, p.Z);

    /// <summary>Offset from a spot in a flat local frame (east, north), in radians.</summary>
    public static Vector2 Local(Vector3 p, float lat0, float lon0)
    {
        var dl = Longitude(p) - lon0;
        dl = MathF.IEEERemainder(dl, 2f * MathF.PI);
        return new Vector2(dl * MathF.Cos(lat0), Latitude(p) - lat0);
    }

    public static PixelCanvas Paint(Globe globe)
    {
        var c = new PixelCanvas(Size, Size);
        globe.Paint(c);
        return c;
    }
}
