/*
 * Builds the bird-like ship from lofted and flat parts, with z running from tail to beak and x
 * across the span. Design fills the hull, glass and lamp builders of a new ShipDesign, then adds
 * the engine. Wing, tail and lamp are modelled on the +x side only and go through
 * ShipDesign.Symmetric.
 */
using System.Numerics;
using Voltaro.Engine;
using static Voltaro.ModelColors;

namespace Voltaro;

/// <summary>Ship 01 "BIRD": a slim body with a beak and swept, feathered wings and a fanned tail.</summary>
internal static class BirdShip
{
    public static ShipDesign Design()
    {
        var pearl = Hex(0xE8F0F4);
        var beak = Hex(0xFFA030);
        var teal = Hex(0x18B8C8);
        var deep = Hex(0x2446B8);
        var coral = Hex(0xFF7050);
        var d = new ShipDesign { GlassEmission = new Color(0.05f, 0.3f, 0.45f), Accent = Hex(0x40E0FF), Exhaust = new Vector3(0f, 0.01f, -0.40f) };

        var body = ModelShapes.Loft(
        [
            new(-0.38f, 0.045f, 0.04f, 0.01f),
            new(-0.30f, 0.055f, 0.05f, 0.01f),
            new(-0.16f, 0.08f, 0.065f, 0.01f),
            new(0.00f, 0.095f, 0.075f, 0.01f),
            new(0.16f, 0.085f, 0.07f, 0.01f),
            new(0.30f, 0.06f, 0.05f, 0.005f),
            new(0.40f, 0.025f, 0.022f),
            new(0.46f, 0f, 0f, -0.005f),
        ], 8, p => p.Z > 0.33f ? beak : pearl, phase: MathF.PI / 8f);
        // Paint must come before Append, which copies the colours; painting body later would not
        // reach the hull.
        body.Paint((_, n, c) => Belly(c, n));
        d.Hull.Append(body);

        // Points are (x, z): out along the leading edge to x = 0.49, then back in a zigzag whose
        // rear points form the feathers. The root at x = 0.05 lies inside the body, hiding the
        // joint.
        Vector2[] wing =
        [
            new(0.07f, 0.16f), new(0.16f, 0.15f), new(0.26f, 0.10f), new(0.36f, 0.02f), new(0.44f, -0.07f), new(0.49f, -0.17f),
            new(0.44f, -0.17f), new(0.42f, -0.26f), new(0.37f, -0.15f), new(0.34f, -0.25f), new(0.29f, -0.13f), new(0.25f, -0.22f),
            new(0.20f, -0.11f), new(0.15f, -0.18f), new(0.10f, -0.08f), new(0.05f, -0.10f), new(0.05f, 0.14f),
        ];
        float Lift(Vector2 p) => -0.005f + 0.12f * p.X * p.X;
        // Thins from about 0.033 at the root to 0.011 at x = 0.49. The 0.01 floor takes over only
        // beyond x = 0.51.
        float Thick(Vector2 p) => MathF.Max(0.01f, 0.035f * (1f - p.X * 1.4f));
        Color WingColour(Vector3 p)
        {
            var c = Mix(teal, deep, Math.Clamp((p.X - 0.08f) / 0.4f, 0f, 1f));
            // Grows from 0 at z = -0.1 to 1 at z = -0.24, so the feather tip at z = -0.26 gets the
            // full 0.85 blend.
            var trailing = Math.Clamp((-0.1f - p.Z) / 0.14f, 0f, 1f);
            return Mix(c, coral, trailing * 0.85f);
        }
        var w = ModelShapes.Plate(wing, p => Lift(p) - Thick(p) / 2f, p => Lift(p) + Thick(p) / 2f, WingColour);
        w.Paint((_, n, c) => Belly(c, n));
        ShipDesign.Symmetric(d.Hull, w);

        Vector2[] tail = [new(0f, -0.27f), new(0.05f, -0.28f), new(0.16f, -0.44f), new(0.10f, -0.43f), new(0.06f, -0.47f), new(0f, -0.43f)];
        var t = ModelShapes.Plate(tail, 0.015f, 0.02f, p => Mix(teal, coral, Math.Clamp((-0.34f - p.Z) / 0.1f, 0f, 1f)));
        ShipDesign.Symmetric(d.Hull, t);

        d.Glass.Append(ModelShapes.Loft(
        [
            new(-0.13f, 0f, 0f, 0.065f),
            new(-0.08f, 0.03f, 0.025f, 0.07f, Bottom: 0.3f),
            new(0.00f, 0.042f, 0.035f, 0.075f, Bottom: 0.3f),
            new(0.12f, 0.045f, 0.04f, 0.075f, Bottom: 0.3f),
            new(0.22f, 0.03f, 0.025f, 0.062f, Bottom: 0.3f),
            new(0.27f, 0f, 0f, 0.055f),
        ], 12, _ => Hex(0x10284A), smooth: true));

        // Taking the height from Lift keeps the lamp on the wing if its curve is changed.
        var tipLamp = ModelShapes.Box(new Vector3(0.475f, Lift(new Vector2(0.475f, 0f)) + 0.012f, -0.16f), new Vector3(0.012f, 0.008f, 0.02f), Hex(0x80F4FF));
        ShipDesign.Symmetric(d.Lamps, tipLamp);
        d.Engine(new Vector3(0f, 0.01f, -0.385f), 0.034f, Hex(0x55E0FF));
        return d;
    }
}
