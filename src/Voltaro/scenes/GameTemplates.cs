using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The object templates of the game scene: obstacle rings, the star, the shield flash, the hint badge, the background shapes.</summary>
public static class GameTemplates
{
    public const string StarPrefab = "Prefab/StarPrefab";
    public const string ShipShield = "Prefab/ShipShield";
    public const string GameHint = "Prefab/GameHint";
    public const string StarTag = "Star";

    // The star's model under its root, found by name by the tests.
    public const string StarModelName = "StarModel";

    /// <summary>The light layer of the obstacle light, which tints the obstacles only.</summary>
    public const int ObstacleLightLayer = 1;

    public static readonly string[] BackgroundShapePaths =
    [
        "Prefab/BackgroundShape/Shape_01",
        "Prefab/BackgroundShape/Shape_02",
        "Prefab/BackgroundShape/Shape_03",
    ];

    public static void Register(ResourceRegistry r)
    {
        foreach (var path in RingShapes.Paths)
        {
            var arcs = RingShapes.For(path);
            var meshes = new Lazy<(Mesh Body, Mesh Glow)>(() => (RingMesh.Build(arcs), RingMesh.BuildEdgeGlow(arcs)));
            var shape = new ArcRingShape(arcs);
            r.RegisterTemplate(path, root => BuildRing(root, shape, meshes.Value));
            // Built ahead, not when the ring first comes down the tube in the middle of a run.
            r.RegisterWarmup(() => _ = meshes.Value);
        }
        var star = new Lazy<IReadOnlyList<ModelPart>>(StarModel.Build);
        r.RegisterTemplate(StarPrefab, root => BuildStar(root, star.Value));
        r.RegisterWarmup(() => _ = star.Value);
        var shield = new Lazy<IReadOnlyList<ModelPart>>(ShieldModel.Build);
        r.RegisterTemplate(ShipShield, root => BuildShield(root, shield.Value));
        for (var i = 0; i < BackgroundShapePaths.Length; i++)
        {
            var index = i;
            var parts = new Lazy<IReadOnlyList<ModelPart>>(() => BackgroundShapes.Build(index));
            r.RegisterWarmup(() => _ = parts.Value);
            r.RegisterTemplate(BackgroundShapePaths[i], root =>
            {
                root.Add<BackgroundShapControl>();
                ModelParts.Attach(root, parts.Value);
            });
        }
        r.RegisterTemplate(GameHint, BuildHint);
        r.RegisterTemplate(ToastTemplate.Path, ToastTemplate.Build);
    }

    // The ring's root turns about its own y axis (start angles and patterns); a quarter turn about x
    // lays that axis along the tube, and the child turns back so the arcs lie across the tube.
    private static void BuildRing(SceneObject root, ArcRingShape shape, (Mesh Body, Mesh Glow) meshes)
    {
        root.Tag = "Obstacle";
        root.Transform.LocalRotation = Euler.ToQuaternion(90, 0, 0);
        root.Add<ObstacieControl>();
        var ring = root.Scene.CreateObject("Ring", root.Transform);
        ring.Tag = "Obstacle";
        ring.Transform.LocalRotation = Euler.ToQuaternion(-90, 0, 0);
        var body = ring.Add<MeshRenderer>();
        body.Mesh = meshes.Body;
        body.Material = new Material(new Color(0.5f, 0.5f, 0.5f, 0.5f)) { Lit = true, Rim = 0.8f };
        body.LightLayer = ObstacleLightLayer;
        ring.Add<TriggerVolume>().Shape = shape;
        var glow = root.Scene.CreateObject("Glow", ring.Transform);
        var edge = glow.Add<MeshRenderer>();
        edge.Mesh = meshes.Glow;
        edge.Material = new Material(Color.White) { Lit = true, Additive = true, Transparent = true, Rim = 0f };
        edge.LightLayer = ObstacleLightLayer;
    }

    // The star sits on the ship's circle, so turning the root about the tube axis places it round the tube.
    private static void BuildStar(SceneObject root, IReadOnlyList<ModelPart> parts)
    {
        root.Tag = StarTag;
        root.Add<StarPrefabControl>();
        root.Add<StarControl>();
        var place = new Vector3(0, -TrackGeometry.ShipOrbitRadius, 0);
        root.Add<TriggerVolume>().Shape = new SphereShape(0.45f, place);
        var model = root.Scene.CreateObject(StarModelName, root.Transform);
        model.Transform.LocalPosition = place;
        model.Add<Spin>().DegreesPerSecond = 140f;
        ModelParts.Attach(model, parts);
    }

    private static void BuildShield(SceneObject root, IReadOnlyList<ModelPart> parts)
    {
        var first = parts[0];
        var r = root.Add<MeshRenderer>();
        r.Mesh = first.Mesh;
        r.Material = new Material(Color.White.WithAlpha(0.2f)) { Lit = false, Transparent = true, Additive = true, Fog = false };
        r.SortOrder = 10;
        root.Add<ShipShieldControl>();
    }

    private static void BuildHint(SceneObject root)
    {
        var canvas = root.Add<UiCanvas>();
        canvas.Layer = CanvasLayer.Overlay;
        canvas.SortOrder = 30;
        root.Add<UiGroup>();
        var hint = root.Add<GameHintCanvasControl>();
        hint.Star = Resources.LoadSprite("UI/Star");
        hint.Shield = Resources.LoadSprite("UI/Shield");
        var badge = UiKit.Node(root, "Badge", 0.5f, 0.5f, 0, -40, 160, 56);
        hint.Icon = UiKit.Image(badge, "Icon", null, Color.White, 0.5f, 0.5f, -52, 0, 44, 44);
        hint.Description = UiKit.Text(badge, "Description", "", 30, Palette.Text, 0.5f, 0.5f, 8, 6, 70, 34);
        hint.Context = UiKit.Text(badge, "Context", "", 12, Palette.TextDim, 0.5f, 0.5f, 8, -18, 90, 16);
    }
}
