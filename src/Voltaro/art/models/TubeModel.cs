using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The tube the ship flies in, seen from inside: a faint additive grid of lines along the tube and
/// rings every 4 units, fading into the depth.
/// </summary>
public static class TubeModel
{
    public const float StartZ = -12f;
    public const float EndZ = 70f;
    public const int Lines = 24;
    public const float RingSpacing = 4f;

    private const int Around = 48;
    private const float LineWidth = 0.035f;
    private const float RingWidth = 0.045f;

    private static readonly Lazy<Mesh> Grid = new(Make);

    /// <summary>
    /// The grid, drawn additively. (A dark veil of a wall behind it was tried: it was all but invisible
    /// and, filling the screen, the costliest thing in the frame.)
    /// </summary>
    public static IReadOnlyList<ModelPart> Build() =>
    [
        new ModelPart(Grid.Value, ModelMaterials.Glow(new Color(1f, 1f, 1f, 0.2f))) { SortOrder = -1 },
    ];

    /// <summary>How much of the grid shows at a depth: full near the ship, nothing at the far end.</summary>
    public static float Fade(float z) => z <= 16f ? 1f : MathF.Max(0f, 1f - (z - 16f) / (EndZ - 16f));

    private static Mesh Make()
    {
        var r = TrackGeometry.TubeRadius;
        var tint = new Color(0.55f, 0.75f, 1f);
        var zs = new List<float>();
        for (var z = StartZ; z < EndZ; z += RingSpacing)
        {
            zs.Add(z);
        }
        zs.Add(EndZ);

        var grid = new MeshBuilder();
        for (var l = 0; l < Lines; l++)
        {
            var a = MathF.Tau * l / Lines;
            var half = LineWidth / r / 2f;
            var first = grid.VertexCount;
            foreach (var z in zs)
            {
                var c = tint.WithAlpha(Fade(z));
                grid.Vertex(OnWall(r, a - half, z), -Radial(a), c);
                grid.Vertex(OnWall(r, a + half, z), -Radial(a), c);
            }
            for (var k = 0; k + 1 < zs.Count; k++)
            {
                var i = first + k * 2;
                grid.Quad(i, i + 1, i + 3, i + 2);
            }
        }
        foreach (var z in zs.Take(zs.Count - 1))
        {
            var c = tint.WithAlpha(Fade(z));
            var first = grid.VertexCount;
            for (var j = 0; j <= Around; j++)
            {
                var a = MathF.Tau * j / Around;
                grid.Vertex(OnWall(r, a, MathF.Max(StartZ, z - RingWidth / 2f)), -Radial(a), c);
                grid.Vertex(OnWall(r, a, MathF.Min(EndZ, z + RingWidth / 2f)), -Radial(a), c);
            }
            for (var j = 0; j < Around; j++)
            {
                var i = first + j * 2;
                grid.Quad(i, i + 1, i + 3, i + 2);
            }
        }
        grid.OrientToNormals();

        return grid.ToMesh("TubeGrid");
    }

    private static Vector3 OnWall(float r, float a, float z) => new(MathF.Cos(a) * r, MathF.Sin(a) * r, z);

    private static Vector3 Radial(float a) => new(MathF.Cos(a), MathF.Sin(a), 0f);
}
