/*
 * Builds the taxi ship's geometry and colours. Design computes the body's cross-sections from the
 * local Profile curve, lofts them with a checker pattern, then adds the nozzle, mirrored stub
 * wings, windscreen, lamps and engine glow to one new ShipDesign. ShipModels.Make calls it and
 * turns the builders into meshes.
 */
using System.Numerics;
using Voltaro.Engine;
using static Voltaro.ModelColors;

namespace Voltaro;

/// <summary>Ship 03 "TAXI": a stubby, friendly, rounded yellow shuttle with a checker band, a bubble windscreen and a roof light.</summary>
internal static class TaxiShip
{
    public static ShipDesign Design()
    {
        var yellow = Hex(0xFFC41E);
        var ink = Hex(0x202228);
        var cream = Hex(0xF4F0E4);
        var d = new ShipDesign { GlassEmission = new Color(0.06f, 0.22f, 0.32f), Accent = Hex(0xFFD040), Exhaust = new Vector3(0f, 0f, -0.48f) };

        // An egg: fuller at the back, rounder at the nose, cut flat at the tail for the nozzle.
        static float Profile(float z)
        {
            // The curve is 1 at z = 0.02 and falls to zero at 0.45 in front and -0.48 behind. At
            // the first section, z = -0.40, u is 0.84 and the result about 0.54, which leaves a
            // flat tail.
            var u = z >= 0.02f ? (z - 0.02f) / 0.43f : (0.02f - z) / 0.5f;
            return MathF.Sqrt(MathF.Max(0f, 1f - u * u));
        }
        var sections = new List<LoftSection>();
        // Yields 14 sections, from -0.40 to 0.38. The nose section is added by hand to end in a
        // small blunt face.
        for (var z = -0.40f; z < 0.43f; z += 0.06f)
        {
            var k = Profile(z);
            sections.Add(new LoftSection(z, 0.29f * k, 0.2f * k, 0.01f, Bottom: 0.75f, Round: 2.3f));
        }
        sections.Add(new LoftSection(0.445f, 0.07f, 0.05f, 0f, Bottom: 0.75f, Round: 2.3f));
        const int sides = 18;
        var body = ModelShapes.Loft(sections, sides, p => yellow, quadColor: (i, j) =>
        {
            // The checker band runs along both flanks.
            var flank = j is 0 or 8 or 9 or 17;
            if (!flank || i < 1 || i > 9)
            {
                return null;
            }
            // Columns 17 and 0, like 8 and 9, differ in parity, so the squares alternate across
            // the middle of each flank too.
            return (i + j) % 2 == 0 ? ink : cream;
        });
        body.Paint((_, n, c) => Belly(c, n, 0.55f));
        d.Hull.Append(body);

        var nozzle = ModelShapes.Loft(
        [
            new(-0.47f, 0.085f, 0.07f),
            new(-0.44f, 0.1f, 0.085f),
            new(-0.39f, 0.12f, 0.1f),
        ], 12, _ => ink);
        d.Hull.Append(nozzle);

        Vector2[] stub = [new(0.22f, 0.06f), new(0.38f, -0.04f), new(0.41f, -0.15f), new(0.36f, -0.2f), new(0.22f, -0.2f)];
        var wing = ModelShapes.Plate(stub, -0.06f, 0.045f, p => p.X > 0.35f ? ink : yellow);
        wing.Paint((_, n, c) => Belly(c, n, 0.55f));
        ShipDesign.Symmetric(d.Hull, wing);

        // The first and last sections have zero size, which draws the bubble to a point at both
        // ends.
        d.Glass.Append(ModelShapes.Loft(
        [
            new(-0.05f, 0f, 0f, 0.19f),
            new(0.0f, 0.13f, 0.06f, 0.19f, Bottom: 0.6f),
            new(0.1f, 0.17f, 0.075f, 0.18f, Bottom: 0.6f),
            new(0.2f, 0.16f, 0.06f, 0.15f, Bottom: 0.6f),
            new(0.29f, 0.1f, 0.03f, 0.12f, Bottom: 0.6f),
            new(0.33f, 0f, 0f, 0.1f),
        ], 16, _ => Hex(0x10283C), smooth: true));

        d.Lamps.Append(ModelShapes.Box(new Vector3(0f, 0.225f, -0.14f), new Vector3(0.07f, 0.025f, 0.035f), Hex(0xFFF2B0)));
        var headlight = ModelShapes.Box(new Vector3(0.1f, -0.01f, 0.405f), new Vector3(0.03f, 0.018f, 0.02f), Hex(0xFFFFE0));
        ShipDesign.Symmetric(d.Lamps, headlight);

        // Five times the radius would be 0.375, so Engine caps this flame at 0.2. The glow starts
        // just behind the nozzle's end at -0.47.
        d.Engine(new Vector3(0f, 0f, -0.475f), 0.075f, Hex(0xFFC040));
        return d;
    }
}
