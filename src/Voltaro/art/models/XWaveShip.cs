/*
 * Builds a ship around the Z axis: a needle and canopy on the centre line, plus one flat wing that
 * serves as the template for all four. The loop tilts a copy of that wing up and then down, and
 * ShipDesign.Symmetric adds each tilt's opposite side, giving 2 * 2 wings. Cannon lamps follow the
 * same path in their own mesh because they belong to Lamps, not Hull.
 */
using System.Numerics;
using Voltaro.Engine;
using static Voltaro.ModelColors;

namespace Voltaro;

/// <summary>Ship 06 "X-WAVE": a slim needle with four wings spread in an X, each tipped with a glowing cannon.</summary>
internal static class XWaveShip
{
    public static ShipDesign Design()
    {
        var white = Hex(0xEEF0F8);
        var violet = Hex(0x7A3CF0);
        var ink = Hex(0x2A2440);
        var pink = Hex(0xFF50D8);
        var d = new ShipDesign { GlassEmission = new Color(0.3f, 0.1f, 0.45f), Accent = Hex(0xC060FF), Exhaust = new Vector3(0f, 0f, -0.44f) };

        var needle = ModelShapes.Loft(
        [
            new(-0.42f, 0.05f, 0.045f),
            new(-0.30f, 0.056f, 0.05f),
            new(-0.10f, 0.05f, 0.045f),
            new(0.15f, 0.03f, 0.03f),
            new(0.35f, 0.014f, 0.014f),
            new(0.47f, 0f, 0f),
        ], 6, p => p.Z > 0.3f ? violet : p.Z < -0.36f ? ink : white);
        needle.Paint((_, n, c) => Belly(c, n));
        d.Hull.Append(needle);

        Vector2[] outline = [new(0.03f, -0.05f), new(0.35f, -0.21f), new(0.35f, -0.31f), new(0.03f, -0.38f)];
        // Stripes and cannon are appended to this mesh so that they tilt with the wing as one
        // piece.
        var wing = ModelShapes.Plate(outline, 0f, 0.014f, _ => white);
        wing.Append(ModelShapes.Stripe(outline, 0.2f, 0.26f, _ => 0.007f, violet));
        wing.Append(ModelShapes.Stripe(outline, 0.03f, 0.09f, _ => 0.007f, ink));
        wing.Append(ModelShapes.Loft(
        [
            new(-0.33f, 0.013f, 0.013f, 0f, 0.355f),
            new(0.04f, 0.011f, 0.011f, 0f, 0.355f),
            new(0.09f, 0f, 0f, 0f, 0.355f),
        ], 6, _ => ink));
        // Centred on the cannon's x = 0.355; both must move together.
        var lamp = ModelShapes.Box(new Vector3(0.355f, 0f, 0.07f), new Vector3(0.01f, 0.01f, 0.022f), pink);
        foreach (var angle in new[] { 0.55f, -0.55f })
        {
            // Turning about the ship's own axis keeps the wing roots in the needle. At 0.55 rad
            // the cannon centre goes from (0.355, 0) to about (0.30, 0.19).
            var turn = Matrix4x4.CreateRotationZ(angle);
            var w = new MeshBuilder();
            w.Append(wing, turn);
            // Painted after the turn, so Belly sees the normals of the tilted wing rather than the
            // flat template.
            w.Paint((_, n, c) => Belly(c, n));
            ShipDesign.Symmetric(d.Hull, w);
            var l = new MeshBuilder();
            l.Append(lamp, turn);
            ShipDesign.Symmetric(d.Lamps, l);
        }

        d.Glass.Append(ModelShapes.Loft(
        [
            new(-0.16f, 0f, 0f, 0.035f),
            new(-0.1f, 0.028f, 0.028f, 0.04f, Bottom: 0.3f),
            new(0.0f, 0.03f, 0.03f, 0.035f, Bottom: 0.3f),
            new(0.08f, 0f, 0f, 0.025f),
        ], 10, _ => Hex(0x20102E), smooth: true));

        d.Engine(new Vector3(0f, 0f, -0.425f), 0.045f, Hex(0xC070FF));
        return d;
    }
}
