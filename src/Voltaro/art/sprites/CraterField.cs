using System.Numerics;

namespace Voltaro;

/// <summary>Scattered bowl craters with raised rims on a unit sphere, one size class per call.</summary>
internal static class CraterField
{
    /// <summary>Adds the craters of one size class near a body point to its brightness and bumped normal.</summary>
    /// <param name="cell">Spacing of the scatter grid; crater radii stay below a third of it.</param>
    /// <param name="chance">Share of grid cells that hold a crater.</param>
    public static void Apply(Vector3 p, float cell, float chance, uint seed, ref float shade, ref Vector3 normal, float depth = 0.35f)
    {
        var g = p / cell - new Vector3(0.5f);
        var bx = (int)MathF.Floor(g.X);
        var by = (int)MathF.Floor(g.Y);
        var bz = (int)MathF.Floor(g.Z);
        for (var k = 0; k < 8; k++)
        {
            int cx = bx + (k & 1), cy = by + ((k >> 1) & 1), cz = bz + ((k >> 2) & 1);
            if (ArtNoise.Unit(cx, cy, cz, seed) > chance)
            {
                continue;
            }
            var h = ArtNoise.Hash(cx, cy, cz, seed + 7u);
            var offset = new Vector3((h & 255) / 255f, ((h >> 8) & 255) / 255f, ((h >> 16) & 255) / 255f);
            var centre = Vector3.Normalize((new Vector3(cx, cy, cz) + offset) * cell);
            var size = (h >> 24) / 255f;
            var radius = cell * (0.1f + 0.22f * size * size);
            var toP = p - centre;
            var d = toP.Length();
            var u = d / radius;
            if (u >= 1.45f || d < 1e-6f)
            {
                continue;
            }
            float slope;
            if (u < 1f)
            {
                slope = 2f * u;
                shade *= 0.86f + 0.1f * u * u;
            }
            else
            {
                var t = (u - 1f) / 0.45f;
                slope = -0.9f * (1f - t);
                shade *= 1f + 0.1f * (1f - t);
            }
            normal -= toP / d * (slope * depth);
        }
    }
}
