using System.Numerics;

namespace Voltaro.Engine;

/// <summary>Euler-angle helpers. Angles are degrees; z turns first, then x, then y.</summary>
public static class Euler
{
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>The rotation for Euler angles (x, y, z) in degrees.</summary>
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));
}
