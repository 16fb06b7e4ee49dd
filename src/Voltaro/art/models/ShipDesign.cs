using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The pieces one ship is made of before they become meshes.</summary>
internal sealed class ShipDesign
{
    /// <summary>The lit hull, coloured by its vertex colours.</summary>
    public MeshBuilder Hull { get; } = new();

    /// <summary>Cockpit glass: lit and glowing softly.</summary>
    public MeshBuilder Glass { get; } = new();

    /// <summary>Small unlit lights (wing tips, signs).</summary>
    public MeshBuilder Lamps { get; } = new();

    /// <summary>Additive engine glow.</summary>
    public MeshBuilder Glow { get; } = new();

    public Color GlassEmission { get; init; } = new(0.1f, 0.35f, 0.5f);

    /// <summary>The colour of the ship's soft outline on its hangar picture.</summary>
    public Color Accent { get; init; } = Color.White;

    public Vector3 Exhaust { get; init; }

    /// <summary>Adds a nozzle glow and a short flame at a tail point.</summary>
    public void Engine(Vector3 at, float radius, Color color)
    {
        Glow.Append(ModelShapes.GlowDisc(at, radius, color));
        Glow.Append(ModelShapes.GlowDisc(at - new Vector3(0f, 0f, 0.005f), radius * 2.2f, color.WithAlpha(color.A * 0.35f)));
        // Big nozzles get stubbier flames so the flame never outgrows the ship.
        Glow.Append(ModelShapes.Flame(at, radius * 0.8f, MathF.Min(radius * 5f, 0.2f), color.WithAlpha(color.A * 0.8f)));
    }

    /// <summary>Adds a part and its mirror image across x = 0.</summary>
    public static void Symmetric(MeshBuilder into, MeshBuilder half)
    {
        into.Append(half);
        into.AppendMirroredX(half);
    }
}
