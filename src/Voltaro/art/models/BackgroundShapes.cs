using System.Numerics;
using Voltaro.Engine;
using static Voltaro.ModelColors;

namespace Voltaro;

/// <summary>
/// Three thin glowing shapes that float down the tube around it, framing the track. Every vertex
/// lies at or beyond the tube's radius, so they never cross the ship's path.
/// </summary>
public static class BackgroundShapes
{
    public const int Count = 3;

    private static readonly Lazy<Mesh[]> Meshes = new(() => [HexFrame(), ShardRing(), CornerGate()]);

    /// <summary>Shape 0 is a hexagonal frame, 1 a ring of floating shards, 2 a square gate with corner lights.</summary>
    public static IReadOnlyList<ModelPart> Build(int i)
    {
        if (i < 0 || i >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(i), i, "background shapes are numbered 0 to 2");
        }
        return [new ModelPart(Meshes.Value[i], ModelMaterials.Glow(Color.White.WithAlpha(0.5f))) { SortOrder = -1 }];
    }

    private static float Clearance => TrackGeometry.TubeRadius + 0.25f;

    private static Mesh HexFrame()
    {
        var b = new MeshBuilder();
        var cyan = Hex(0x40D8FF);
        var white = Hex(0xC8F4FF);
        const float beam = 0.09f;
        // The inner edge of each bar keeps the clearance, so its midpoint does too.
        var apothem = Clearance + beam / 2f;
        var corner = apothem / MathF.Cos(MathF.PI / 6f);
        var corners = new Vector3[6];
        for (var k = 0; k < 6; k++)
        {
            var a = MathF.PI / 6f + k * MathF.PI / 3f;
            corners[k] = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * corner;
        }
        for (var k = 0; k < 6; k++)
        {
            b.Append(ModelShapes.Beam(corners[k], corners[(k + 1) % 6], beam, beam, cyan));
            var outward = Vector3.Normalize(corners[k]);
            b.Append(ModelShapes.Shard(corners[k] + outward * 0.05f, Vector3.UnitZ, outward, 0.5f, 0.12f, white, cyan));
            // A second, fainter bar behind the first gives the frame some depth as it passes.
            b.Append(ModelShapes.Beam(corners[k] * 1.04f + new Vector3(0f, 0f, 0.6f), corners[(k + 1) % 6] * 1.04f + new Vector3(0f, 0f, 0.6f), beam * 0.5f, beam * 0.5f, cyan * 0.5f));
        }
        return b.ToMesh("BackgroundHexFrame");
    }

    private static Mesh ShardRing()
    {
        var b = new MeshBuilder();
        var violet = Hex(0xA060FF);
        var pink = Hex(0xFF70E0);
        const int shards = 16;
        var radius = Clearance + 0.45f;
        for (var k = 0; k < shards; k++)
        {
            var a = MathF.Tau * k / shards;
            var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var tangent = new Vector3(-radial.Y, radial.X, 0f);
            // A fixed pattern of tilts and depths, so the ring looks scattered yet is the same every run.
            var tilt = (k % 4 - 1.5f) * 0.35f;
            var axis = Vector3.Normalize(radial * MathF.Cos(tilt) + Vector3.UnitZ * MathF.Sin(tilt) + tangent * 0.3f);
            var dz = (k * 7 % 5 - 2) * 0.25f;
            var length = k % 2 == 0 ? 0.7f : 0.45f;
            b.Append(ModelShapes.Shard(radial * radius + new Vector3(0f, 0f, dz), axis, tangent, length, 0.1f, pink, violet));
        }
        var ringRadius = Clearance + 0.02f;
        const int around = 64;
        for (var j = 0; j < around; j++)
        {
            var a0 = MathF.Tau * j / around;
            var a1 = MathF.Tau * (j + 1) / around;
            var p = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * ringRadius;
            var q = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * ringRadius;
            b.Append(ModelShapes.Beam(p, q, 0.045f, 0.045f, violet * 0.7f));
        }
        return b.ToMesh("BackgroundShardRing");
    }

    private static Mesh CornerGate()
    {
        var b = new MeshBuilder();
        var gold = Hex(0xFFC050);
        var warm = Hex(0xFFF0C0);
        const float beam = 0.08f;
        var half = Clearance + beam / 2f;
        Vector3[] corners = [new(half, half, 0f), new(-half, half, 0f), new(-half, -half, 0f), new(half, -half, 0f)];
        for (var k = 0; k < 4; k++)
        {
            var p = corners[k];
            var q = corners[(k + 1) % 4];
            b.Append(ModelShapes.Beam(p, q, beam, beam, gold));
            b.Append(ModelShapes.Box(p, new Vector3(0.12f), warm));
            var light = ModelShapes.GlowDisc(p + new Vector3(0f, 0f, -0.13f), 0.5f, warm, 16);
            b.Append(light);
            // Chevrons on each bar point along the flight.
            var mid = (p + q) / 2f;
            var along = Vector3.Normalize(q - p);
            var outwardMid = Vector3.Normalize(mid);
            var tip = mid + outwardMid * 0.35f;
            b.Append(ModelShapes.Beam(mid + along * 0.3f + outwardMid * 0.05f, tip, 0.04f, 0.04f, gold * 0.7f));
            b.Append(ModelShapes.Beam(mid - along * 0.3f + outwardMid * 0.05f, tip, 0.04f, 0.04f, gold * 0.7f));
        }
        return b.ToMesh("BackgroundCornerGate");
    }
}
