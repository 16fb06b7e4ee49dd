/*
 * Builds the geometry and colours of the shield ship by hand-placed numbers. Design fills a fresh
 * ShipDesign step by step: a lofted disc, mirrored flanks and prongs, the engine block with its
 * nozzles, the glass dome and a ring of lamps. Hull pieces are shaped first, then shaded by Belly,
 * then appended to the shared Hull builder. ShipModels.Make turns the result into meshes and
 * caches it, so Design itself keeps no state.
 */
using System.Numerics;
using Voltaro.Engine;
using static Voltaro.ModelColors;

namespace Voltaro;

/// <summary>Ship 05 "SHIELD": a broad, heavy, armour-plated disc with a dome, side armour, front prongs and a three-nozzle engine block.</summary>
internal static class ShieldShip
{
    public static ShipDesign Design()
    {
        var steel = Hex(0x8498AE);
        var plate = Hex(0x56687C);
        var gold = Hex(0xE8B040);
        var dark = Hex(0x30363F);
        var d = new ShipDesign { GlassEmission = new Color(0.06f, 0.26f, 0.36f), Accent = Hex(0x60B0FF), Exhaust = new Vector3(0f, 0f, -0.47f) };

        // The disc is lofted along its height, then stood on its belly and widened a little.
        LoftSection[] profile =
        [
            new(-0.085f, 0.25f, 0.25f),
            new(-0.06f, 0.37f, 0.37f),
            new(-0.025f, 0.42f, 0.42f),
            new(0.0f, 0.43f, 0.43f),
            new(0.025f, 0.42f, 0.42f),
            new(0.06f, 0.35f, 0.35f),
            new(0.09f, 0.22f, 0.22f),
        ];
        // The phase of pi / 16 turns the disc by half a facet, since one of the 16 sides spans pi
        // / 8. The seven rings give bands 0 to 5: the two bands beside the widest ring are gold,
        // the two above them alternate steel and plate by column, and band 1 returns null, so it
        // sets no colour of its own.
        const int sides = 16;
        var disc = ModelShapes.Loft(profile, sides, _ => plate, phase: MathF.PI / sides, quadColor: (i, j) => i switch
        {
            0 => dark,
            2 or 3 => gold,
            4 or 5 => j % 2 == 0 ? steel : plate,
            _ => null,
        });
        var hull = new MeshBuilder();
        // The turn maps the loft's z to height y, so the ring at 0.09 ends up on top. The widening
        // makes the half width 0.43 * 1.06 = 0.456.
        hull.Append(disc, Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateScale(1.06f, 1f, 1f));
        // Belly works from the normal, so the shading has to wait until the disc lies in its final
        // position.
        hull.Paint((_, n, c) => Belly(c, n));
        d.Hull.Append(hull);

        // Heavy armour blocks on the flanks and two prongs in front.
        var flank = ModelShapes.Loft(
        [
            new(-0.2f, 0.035f, 0.05f, 0f, 0.43f, Round: 4f),
            new(-0.14f, 0.05f, 0.07f, 0f, 0.44f, Round: 4f),
            new(0.1f, 0.05f, 0.07f, 0f, 0.44f, Round: 4f),
            new(0.18f, 0.035f, 0.05f, 0f, 0.43f, Round: 4f),
        ], 8, p => p.Y > 0.05f ? gold : steel, phase: MathF.PI / 8f);
        // Shading the one half before Symmetric copies it means a single pass serves both sides.
        flank.Paint((_, n, c) => Belly(c, n));
        ShipDesign.Symmetric(d.Hull, flank);

        var prong = ModelShapes.Loft(
        [
            new(0.2f, 0.075f, 0.05f, 0f, 0.19f, Round: 3f),
            new(0.38f, 0.065f, 0.042f, 0f, 0.2f, Round: 3f),
            new(0.45f, 0.04f, 0.03f, -0.005f, 0.2f, Round: 3f),
            new(0.47f, 0.02f, 0.015f, -0.01f, 0.2f, Round: 3f),
        ], 8, p => p.Z > 0.37f ? gold : steel, phase: MathF.PI / 8f);
        prong.Paint((_, n, c) => Belly(c, n));
        ShipDesign.Symmetric(d.Hull, prong);

        var block = ModelShapes.Loft(
        [
            new(-0.45f, 0.17f, 0.045f, 0f, Round: 5f),
            new(-0.38f, 0.2f, 0.06f, 0.005f, Round: 5f),
            new(-0.25f, 0.16f, 0.06f, 0.01f, Round: 5f),
        ], 12, p => p.Z < -0.43f ? dark : plate);
        block.Paint((_, n, c) => Belly(c, n));
        d.Hull.Append(block);
        // Three nozzles sit at x = -0.1, 0 and 0.1. Each glow lies at z = -0.472, just behind the
        // nozzle's end at -0.47, so the dark cap does not cover it.
        for (var k = -1; k <= 1; k++)
        {
            d.Hull.Append(ModelShapes.Loft(
            [
                new(-0.47f, 0.032f, 0.032f, 0f, k * 0.1f),
                new(-0.445f, 0.038f, 0.038f, 0f, k * 0.1f),
            ], 10, _ => dark));
            d.Engine(new Vector3(k * 0.1f, 0f, -0.472f), 0.03f, Hex(0x70C8FF));
        }

        d.Glass.Append(ModelShapes.Sphere(new Vector3(0f, 0.085f, 0.03f), new Vector3(0.13f, 0.075f, 0.16f), 16, 10, _ => Hex(0x102438)));

        for (var k = 0; k < 10; k++)
        {
            // The half step puts the lamps at 18, 54, 90 degrees and so on, which keeps left and
            // right symmetric with one lamp at the nose and one at the tail.
            var a = MathF.Tau * (k + 0.5f) / 10f;
            // These factors repeat the widest ring's radius and the disc's widening; change them
            // together or the lamps leave the rim.
            var p = new Vector3(MathF.Cos(a) * 0.43f * 1.06f, 0.0f, MathF.Sin(a) * 0.43f);
            d.Lamps.Append(ModelShapes.Box(p, new Vector3(0.014f, 0.012f, 0.014f), Hex(0xFFD070)));
        }
        return d;
    }
}
