using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Desktop.Demo;

/// <summary>Meshes of the engine demo, built in code.</summary>
public static class DemoMeshes
{
    /// <summary>
    /// A torus around the local z axis with the given major and minor radii, its vertex colours
    /// blending from <paramref name="from"/> to <paramref name="to"/> and back around the ring.
    /// </summary>
    public static Mesh Torus(string name, float major, float minor, int segments, int sides, Color from, Color to)
    {
        var n = (segments + 1) * (sides + 1);
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Color[n];
        var v = 0;
        for (var i = 0; i <= segments; i++)
        {
            var u = i / (float)segments * MathF.Tau;
            var centre = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f);
            var c = Color.Lerp(from, to, 0.5f - 0.5f * MathF.Cos(u));
            for (var j = 0; j <= sides; j++)
            {
                var w = j / (float)sides * MathF.Tau;
                var normal = centre * MathF.Cos(w) + Vector3.UnitZ * MathF.Sin(w);
                positions[v] = centre * major + normal * minor;
                normals[v] = normal;
                colors[v] = c;
                v++;
            }
        }
        var indices = new int[segments * sides * 6];
        var k = 0;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = i * (sides + 1) + j;
                var b = a + sides + 1;
                // Counter-clockwise seen from outside the tube: (b - a) × (a+1 - a) points outwards.
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = a + 1;
                indices[k++] = a + 1;
                indices[k++] = b;
                indices[k++] = b + 1;
            }
        }
        return new Mesh(name, positions, normals, colors, indices);
    }
}
