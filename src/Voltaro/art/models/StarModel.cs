using System.Numerics;
using Voltaro.Engine;
using static Voltaro.ModelColors;

namespace Voltaro;

/// <summary>
/// The star pick-up: a chunky, bevelled five-pointed star about 0.7 units across in the x-y plane,
/// its faceted face towards the camera (-z), with a soft additive halo behind it. It spins about z.
/// </summary>
public static class StarModel
{
    /// <summary>Distance from the centre to a point.</summary>
    public const float OuterRadius = 0.35f;

    public const float InnerRadius = 0.155f;

    private static readonly Lazy<(Mesh Star, Mesh Halo)> Meshes = new(Make);

    /// <summary>The star's faceted body (lit and glowing gold) and its additive halo.</summary>
    public static IReadOnlyList<ModelPart> Build()
    {
        var (star, halo) = Meshes.Value;
        return
        [
            new ModelPart(star, ModelMaterials.Glowing(new Color(0.42f, 0.28f, 0.04f), 0.5f)),
            new ModelPart(halo, ModelMaterials.Glow(new Color(1f, 0.85f, 0.4f, 0.55f))) { SortOrder = 1 },
        ];
    }

    private static (Mesh, Mesh) Make()
    {
        var face = Hex(0xFFB818);
        var bevel = Hex(0xFFE27A);
        var side = Hex(0xD88A10);
        const float edge = 0.035f;
        const float bevelDepth = 0.06f;
        const float peak = 0.12f;
        var outline = new Vector3[10];
        var inset = new Vector3[10];
        for (var k = 0; k < 10; k++)
        {
            var a = MathF.PI / 2f + k * MathF.PI / 5f;
            var r = k % 2 == 0 ? OuterRadius : InnerRadius;
            outline[k] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            inset[k] = outline[k] * (k % 2 == 0 ? 0.84f : 0.8f);
        }
        var b = new MeshBuilder();
        var inside = Vector3.Zero;
        foreach (var s in new[] { -1f, 1f })
        {
            var centre = new Vector3(0f, 0f, s * peak);
            for (var k = 0; k < 10; k++)
            {
                var j = (k + 1) % 10;
                var p = outline[k] + new Vector3(0f, 0f, s * edge);
                var q = outline[j] + new Vector3(0f, 0f, s * edge);
                var pi = inset[k] + new Vector3(0f, 0f, s * bevelDepth);
                var qi = inset[j] + new Vector3(0f, 0f, s * bevelDepth);
                b.FlatQuadOutward(p, q, qi, pi, bevel, inside);
                b.FlatTriangleOutward(pi, qi, centre, k % 2 == 0 ? face : Mix(face, bevel, 0.25f), inside);
            }
        }
        for (var k = 0; k < 10; k++)
        {
            var j = (k + 1) % 10;
            var dz = new Vector3(0f, 0f, edge);
            b.FlatQuadOutward(outline[k] - dz, outline[j] - dz, outline[j] + dz, outline[k] + dz, side, inside);
        }
        var halo = ModelShapes.GlowDisc(new Vector3(0f, 0f, 0.14f), 0.75f, Color.White, 24);
        return (b.ToMesh("Star"), halo.ToMesh("StarHalo"));
    }
}
