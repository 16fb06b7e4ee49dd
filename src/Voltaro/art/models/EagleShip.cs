/*
 * Builds the eagle-like ship from lofts and plates, with the nose towards +z. Design fills a new
 * ShipDesign's hull, glass and lamps and finishes with the engine. Wings, pods, canards, fins and
 * lights are shaped for the +x side only and handed to ShipDesign.Symmetric.
 */
using System.Numerics;
using Voltaro.Engine;
using static Voltaro.ModelColors;

namespace Voltaro;

/// <summary>Ship 04 "EAGLE": wide forward-swept wings with tip pods, canards and twin canted tails.</summary>
internal static class EagleShip
{
    public static ShipDesign Design()
    {
        var white = Hex(0xF2F2F0);
        var red = Hex(0xE8302A);
        var slate = Hex(0x3A3F4A);
        var d = new ShipDesign { GlassEmission = new Color(0.32f, 0.2f, 0.02f), Accent = Hex(0xFF5A40), Exhaust = new Vector3(0f, 0.01f, -0.44f) };

        var body = ModelShapes.Loft(
        [
            new(-0.42f, 0.06f, 0.05f, 0.01f),
            new(-0.30f, 0.075f, 0.06f, 0.01f),
            new(-0.10f, 0.09f, 0.07f, 0.015f),
            new(0.15f, 0.08f, 0.065f, 0.015f),
            new(0.32f, 0.05f, 0.045f, 0.005f),
            new(0.45f, 0f, 0f),
        ], 8, p => p.Z > 0.3f ? red : p.Z < -0.34f ? slate : white, phase: MathF.PI / 8f);
        body.Paint((_, n, c) => Belly(c, n));
        d.Hull.Append(body);

        Vector2[] wing = [new(0.06f, 0.02f), new(0.42f, 0.16f), new(0.475f, 0.15f), new(0.475f, 0.08f), new(0.42f, 0.06f), new(0.12f, -0.27f), new(0.06f, -0.27f)];
        float Lift(Vector2 p) => 0.08f * p.X;
        // The 0.012 floor takes over from x = 0.4375; at the tip, x = 0.475, the slope alone would
        // give 0.0096.
        float Thick(Vector2 p) => MathF.Max(0.012f, 0.04f * (1f - p.X * 1.6f));
        Color WingColour(Vector3 p) => Mix(white, red, Math.Clamp((p.X - 0.3f) / 0.12f, 0f, 1f));
        var w = ModelShapes.Plate(wing, p => Lift(p) - Thick(p) / 2f, p => Lift(p) + Thick(p) / 2f, WingColour);
        w.Paint((_, n, c) => Belly(c, n));
        // Added after Paint so the stripe keeps its plain slate, and before Symmetric so it goes
        // along with the wing.
        w.Append(ModelShapes.Stripe(wing, 0.2f, 0.245f, p => Lift(p) + Thick(p) / 2f, slate));
        ShipDesign.Symmetric(d.Hull, w);

        // Centred at x = 0.475, y = 0.04 to meet the wing tip, where Lift gives 0.038; changing
        // Lift means moving the pod and its light too.
        var tipPod = ModelShapes.Loft(
        [
            new(-0.02f, 0.016f, 0.016f, 0.04f, 0.475f),
            new(0.17f, 0.018f, 0.018f, 0.04f, 0.475f),
            new(0.24f, 0f, 0f, 0.04f, 0.475f),
        ], 6, _ => slate);
        ShipDesign.Symmetric(d.Hull, tipPod);

        Vector2[] canard = [new(0.05f, 0.27f), new(0.16f, 0.23f), new(0.17f, 0.2f), new(0.05f, 0.18f)];
        ShipDesign.Symmetric(d.Hull, ModelShapes.Plate(canard, 0.01f, 0.014f, _ => red));

        Vector2[] fin = [new(0f, -0.42f), new(0f, -0.2f), new(0.13f, -0.37f), new(0.14f, -0.44f)];
        var tail = new MeshBuilder();
        // The fin is drawn flat, with x as its height, so the colour blend runs from root to tip.
        // The rotation, applied before the shift, raises it to about 70°, leaning outward: the
        // corner at x = 0.14 ends near (0.098, 0.18).
        tail.Append(ModelShapes.Plate(fin, 0f, 0.016f, p => Mix(white, red, Math.Clamp(p.X / 0.12f, 0f, 1f))),
            Matrix4x4.CreateRotationZ(MathF.PI / 2f - 0.35f) * Matrix4x4.CreateTranslation(0.05f, 0.05f, 0f));
        ShipDesign.Symmetric(d.Hull, tail);

        d.Glass.Append(ModelShapes.Loft(
        [
            new(-0.06f, 0f, 0f, 0.07f),
            new(0.0f, 0.04f, 0.03f, 0.075f, Bottom: 0.3f),
            new(0.12f, 0.05f, 0.04f, 0.075f, Bottom: 0.3f),
            new(0.22f, 0.035f, 0.025f, 0.06f, Bottom: 0.3f),
            new(0.28f, 0f, 0f, 0.045f),
        ], 12, _ => Hex(0x9A6A18), smooth: true));

        // Sits just short of the pod's point at z = 0.24, where the pod is thin enough for the
        // light to show.
        var tipLight = ModelShapes.Box(new Vector3(0.475f, 0.04f, 0.235f), new Vector3(0.008f, 0.008f, 0.01f), Hex(0xFF4030));
        ShipDesign.Symmetric(d.Lamps, tipLight);

        d.Engine(new Vector3(0f, 0.01f, -0.425f), 0.045f, Hex(0x80B8FF));
        return d;
    }
}
