using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The six player ships, made in code: each about 0.9 units long with its nose at +z, belly down,
/// centred on the origin, in its own colours. Meshes are built once and shared; materials are new
/// for every call so a renderer can tint its own.
/// </summary>
public static class ShipModels
{
    // The exhaust marker under a ship's root, found by name; the text stays.
    public const string Exhaust = "Exhaust";

    public const int Count = 6;

    private static readonly Lazy<Built>[] Cache = Enumerable.Range(1, Count)
        .Select(n => new Lazy<Built>(() => Make(n), LazyThreadSafetyMode.ExecutionAndPublication))
        .ToArray();

    /// <summary>The resource path of a ship's object template ("Prefab/Ship/Spaceships_01" …).</summary>
    public static string TemplatePath(int number) => $"Prefab/Ship/Spaceships_{number:00}";

    /// <summary>The parts of ship 1..6: hull, cockpit glass, lamps and engine glow.</summary>
    public static IReadOnlyList<ModelPart> Build(int number)
    {
        var built = Get(number);
        var parts = new List<ModelPart>
        {
            new(built.Hull, ModelMaterials.Hull()),
            new(built.Glass, ModelMaterials.Glowing(built.Design.GlassEmission, 0.5f)),
        };
        if (built.Lamps is not null)
        {
            parts.Add(new ModelPart(built.Lamps, ModelMaterials.Lamp()));
        }
        parts.Add(new ModelPart(built.Glow, ModelMaterials.Glow(Color.White)) { SortOrder = 1 });
        return parts;
    }

    /// <summary>Where the engine exhaust leaves ship 1..6, in the ship's own frame.</summary>
    public static Vector3 ExhaustOffset(int number) => Get(number).Design.Exhaust;

    /// <summary>The colour of ship 1..6's glow outline on its hangar picture.</summary>
    public static Color AccentColor(int number) => Get(number).Design.Accent;

    /// <summary>Registers "Prefab/Ship/Spaceships_01" … "_06": a root at the origin with one renderer child per part and an "Exhaust" marker.</summary>
    public static void Register(ResourceRegistry registry)
    {
        for (var n = 1; n <= Count; n++)
        {
            var number = n;
            registry.RegisterTemplate(TemplatePath(number), root =>
            {
                ModelParts.Attach(root, Build(number));
                var exhaust = root.Scene.CreateObject(Exhaust, root.Transform);
                exhaust.Transform.LocalPosition = ExhaustOffset(number);
            });
        }
    }

    private static Built Get(int number)
    {
        if (number < 1 || number > Count)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "ships are numbered 1 to 6");
        }
        return Cache[number - 1].Value;
    }

    private static Built Make(int number)
    {
        var design = number switch
        {
            1 => BirdShip.Design(),
            2 => TrackerShip.Design(),
            3 => TaxiShip.Design(),
            4 => EagleShip.Design(),
            5 => ShieldShip.Design(),
            _ => XWaveShip.Design(),
        };
        var name = $"Spaceship_{number:00}";
        return new Built(design,
            design.Hull.ToMesh(name + "_Hull"),
            design.Glass.ToMesh(name + "_Cockpit"),
            design.Lamps.TriangleCount > 0 ? design.Lamps.ToMesh(name + "_Lamps") : null,
            design.Glow.ToMesh(name + "_EngineGlow"));
    }

    private sealed record Built(ShipDesign Design, Mesh Hull, Mesh Glass, Mesh? Lamps, Mesh Glow);
}
