using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The bubble that flashes around the ship when a hit costs armor: a smooth sphere for additive drawing.</summary>
public static class ShieldModel
{
    public const float Radius = 0.75f;

    private static readonly Lazy<Mesh> Bubble = new(() =>
        ModelShapes.Sphere(Vector3.Zero, new Vector3(Radius), 22, 10, u =>
        {
            // A touch brighter towards the poles and the equator ends, so the flat disc of the flash shows a curve.
            var k = 0.75f + 0.25f * MathF.Abs(u.Y);
            return new Color(0.7f * k, 0.9f * k, 1f * k, 1f);
        }).ToMesh("ShipShield"));

    /// <summary>The bubble; its material starts white at alpha 0.2, the value the fade begins from.</summary>
    public static IReadOnlyList<ModelPart> Build() =>
        [new ModelPart(Bubble.Value, ModelMaterials.Glow(Color.White.WithAlpha(0.2f))) { SortOrder = 2 }];
}
