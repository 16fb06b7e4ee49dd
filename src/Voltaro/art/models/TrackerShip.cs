/*
 * Assembles one ship from separate meshes: each loft, plate or box is built, given its colours,
 * then appended to the design's Hull, Glass or Lamps. Off-centre parts are modelled at +X only and
 * go through ShipDesign.Symmetric for the other side, while centred parts are appended once. Z
 * runs from the tail (negative) to the nose.
 */
using System.Numerics;
using Voltaro.Engine;
using static Voltaro.ModelColors;

namespace Voltaro;

/// <summary>Ship 02 "TRACKER": two chunky hulls joined by a bridge with a small cabin, tail fins and twin engines.</summary>
internal static class TrackerShip
{
    public static ShipDesign Design()
    {
        var graphite = Hex(0x56606C);
        var dark = Hex(0x2E343C);
        var orange = Hex(0xFF8A1E);
        var d = new ShipDesign { GlassEmission = new Color(0.35f, 0.22f, 0.05f), Accent = Hex(0xFF9A30), Exhaust = new Vector3(0f, 0.035f, -0.32f) };

        const float podX = 0.23f;
        // The stations at z = 0.16 and 0.24 are also the limits of the orange band, and the one at
        // -0.36 is where the dark tail begins, so move a station and its colour test together.
        var pod = ModelShapes.Loft(
        [
            new(-0.42f, 0.085f, 0.075f, X: podX, Round: 3f),
            new(-0.36f, 0.10f, 0.085f, X: podX, Round: 3f),
            new(0.10f, 0.105f, 0.09f, X: podX, Round: 3f),
            new(0.16f, 0.104f, 0.088f, X: podX, Round: 3f),
            new(0.24f, 0.10f, 0.085f, X: podX, Round: 3f),
            new(0.34f, 0.09f, 0.075f, -0.005f, podX, Round: 3f),
            new(0.41f, 0.065f, 0.05f, -0.01f, podX, Round: 3f),
            new(0.44f, 0.04f, 0.03f, -0.015f, podX, Round: 3f),
        ], 8, p => p.Z is > 0.16f and < 0.24f ? orange : p.Z < -0.36f ? dark : graphite, phase: MathF.PI / 8f);
        pod.Paint((_, n, c) => Belly(c, n, 0.5f));
        ShipDesign.Symmetric(d.Hull, pod);

        Vector2[] fin = [new(0f, -0.40f), new(0f, -0.16f), new(0.11f, -0.34f), new(0.13f, -0.43f)];
        // Colours are picked while the fin still lies flat, with X as its height: x = 0.06 mixes
        // in 0.5 * 0.8 = 40% orange, and from 0.12 outward it stays at 80%.
        var finPlate = ModelShapes.Plate(fin, 0f, 0.02f, p => Mix(graphite, orange, Math.Clamp(p.X / 0.12f, 0f, 1f) * 0.8f));
        var finOnPod = new MeshBuilder();
        // The quarter turn comes first and stands the fin up, X becoming Y; then it moves onto the
        // pod. Reversed, the turn would swing the offset (0.23, 0.08) round to (-0.08, 0.23).
        finOnPod.Append(finPlate, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(podX, 0.08f, 0f));
        ShipDesign.Symmetric(d.Hull, finOnPod);

        // The sides stop at x = ±0.2, just short of the pod centres at ±0.23, so the bridge's
        // edges are buried in the pods.
        Vector2[] bridge = [new(-0.2f, 0.04f), new(0f, 0.15f), new(0.2f, 0.04f), new(0.2f, -0.26f), new(-0.2f, -0.26f)];
        var bridgePlate = ModelShapes.Plate(bridge, 0.0f, 0.045f, p => MathF.Abs(p.X) < 0.03f ? orange : graphite);
        bridgePlate.Paint((_, n, c) => Belly(c, n, 0.5f));
        d.Hull.Append(bridgePlate);

        var cabin = ModelShapes.Loft(
        [
            new(-0.31f, 0.065f, 0.045f, 0.035f),
            new(-0.22f, 0.085f, 0.065f, 0.035f),
            new(0.04f, 0.08f, 0.065f, 0.04f),
            new(0.20f, 0.055f, 0.045f, 0.03f),
            new(0.27f, 0f, 0f, 0.02f),
        ], 8, p => p.Z < -0.27f ? dark : graphite, phase: MathF.PI / 8f);
        cabin.Paint((_, n, c) => Belly(c, n, 0.5f));
        d.Hull.Append(cabin);

        d.Glass.Append(ModelShapes.Loft(
        [
            new(-0.02f, 0f, 0f, 0.085f),
            new(0.03f, 0.05f, 0.03f, 0.09f, Bottom: 0.3f),
            new(0.12f, 0.055f, 0.035f, 0.08f, Bottom: 0.3f),
            new(0.19f, 0.035f, 0.02f, 0.06f, Bottom: 0.3f),
            new(0.22f, 0f, 0f, 0.05f),
        ], 12, _ => Hex(0x40301A), smooth: true));

        var head = ModelShapes.Box(new Vector3(podX, 0.0f, 0.425f), new Vector3(0.035f, 0.012f, 0.02f), Hex(0xFFE0A0));
        ShipDesign.Symmetric(d.Lamps, head);
        var tailLight = ModelShapes.Box(new Vector3(podX + 0.09f, 0.03f, -0.39f), new Vector3(0.012f, 0.02f, 0.02f), Hex(0xFF3020));
        ShipDesign.Symmetric(d.Lamps, tailLight);

        var flame = Hex(0xFFA040);
        d.Engine(new Vector3(podX, 0f, -0.425f), 0.05f, flame);
        // Engines are placed one by one, so the left pod's is written out with -podX.
        d.Engine(new Vector3(-podX, 0f, -0.425f), 0.05f, flame);
        d.Engine(new Vector3(0f, 0.035f, -0.315f), 0.035f, flame);
        return d;
    }
}
