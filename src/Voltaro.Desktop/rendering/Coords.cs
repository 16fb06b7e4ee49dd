using System.Numerics;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// The one place where engine space (y up, looking along +z, +x on the right) meets raylib's
/// right-handed space, where +x would show on the left: x is mirrored, F = diag(-1, 1, 1).
/// </summary>
internal static class Coords
{
    public static Vector3 ToRaylib(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    /// <summary>
    /// The raylib model matrix for an engine world matrix: F·M·F for meshes uploaded mirrored,
    /// transposed because raylib multiplies column vectors while System.Numerics multiplies rows.
    /// </summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 m)
    {
        // F·M·F flips the sign of every entry that mixes x with another axis.
        var f = m;
        f.M12 = -f.M12;
        f.M13 = -f.M13;
        f.M14 = -f.M14;
        f.M21 = -f.M21;
        f.M31 = -f.M31;
        f.M41 = -f.M41;
        return Matrix4x4.Transpose(f);
    }
}
